namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>A fact that needs SIGKILL and POSIX rename semantics, so it is skipped on Windows.</summary>
public sealed class UnixOnlyFactAttribute : FactAttribute
{
    public UnixOnlyFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Killing a process at an arbitrary instant needs SIGKILL, which Windows does not have.";
        }
    }
}
