namespace Brookmeadow.Desktop.Tests.Support;

/// <summary>A test that runs a POSIX command; skipped on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Needs the POSIX command 'false'.";
        }
    }
}
