using Brookmeadow.Desktop.Tests.Farm;

namespace Brookmeadow.Desktop.Tests.Support;

/// <summary>A test that runs the game on a shifted calendar through libfaketime; skipped, with the reason, without it.</summary>
public sealed class FakeTimeFactAttribute : FactAttribute
{
    public FakeTimeFactAttribute()
    {
        if (GameProcess.FakeTimeLibrary is null)
        {
            Skip = "Needs libfaketime (Debian package faketime) to run the game on another date.";
        }
    }
}
