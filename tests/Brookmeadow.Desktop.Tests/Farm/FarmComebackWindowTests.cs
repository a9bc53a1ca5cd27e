using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The farm goes on while the game is closed: wheat sown with the mouse in one run is ripe when the game is
/// started again on a clock twelve minutes on, and the sickle cuts it into the silo.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FarmComebackWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Taps a patch and waits for its tray to show at <paramref name="spot"/>: two screenshots in a row that differ
    /// there from the one before the tap, so a rocket of the level's fireworks flying past does not count.
    /// </summary>
    private static void OpenTray(XDisplay x, string screen, Vector2 patch, Vector2 spot, string what)
    {
        x.Screenshot(screen);
        var before = Picture.Load(screen);
        GameProcess.Click(x, patch);
        var seen = 0;
        _ = x.ScreenUntil(screen, p => (seen = p.ChangedShare(before, (int)spot.X, (int)spot.Y, 16) > 0.4 ? seen + 1 : 0) >= 2, what);
    }

    [DesktopFact(NeedsPosixSignals = true)]
    public void Wheat_sown_before_closing_is_ripe_when_the_game_opens_again_and_is_cut()
    {
        Assert.True(GameProcess.FakeTimeLibrary is not null, "libfaketime is needed to start the game on a later clock (Debian package faketime).");
        var spots = NewFarm.Find();
        var sown = spots.Patches[..3];
        using var x = XDisplay.Start();
        var screen = _folder.File("screen.png");

        using (var first = GameProcess.Start(x, _folder.Path))
        {
            // A new farm: the level-1 panel first, then the seed tray of the first patch. Each step waits for
            // the screen to show the last one done: a loaded machine runs the game's frames late.
            NewFarm.Greet(x, screen, spots);
            OpenTray(x, screen, spots.Patches[0], spots.WheatSeed, "the seed tray");
            GameProcess.Drag(x, spots.WheatSeed, sown);
            _ = x.ScreenUntil(screen, p => sown.All(patch => NewFarm.Sown(p, patch)), "young wheat on the three patches");
            first.Close();
            using var saved = first.OpenSave();
            Assert.Equal("Wheat", saved.GetString("Patch0namechild"));
            Assert.Equal("True", saved.GetString("Patch2state"));
            Assert.Equal(3, saved.GetInt("luami"));
        }

        // Twelve minutes later; wheat takes five.
        var later = new Dictionary<string, string> { ["FAKETIME"] = "@" + GameProcess.Now.AddMinutes(12).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) };
        using var second = GameProcess.Start(x, _folder.Path, later);
        // The welcome-back card tells what happened meanwhile; a tap anywhere puts it away.
        _ = x.ScreenUntil(screen, p => NewFarm.Cream(p.Mean(360, 500, 10)), "the welcome-back board");
        GameProcess.Click(x, new Vector2(640f, 600f));
        var ripe = x.ScreenUntil(screen, p => !NewFarm.Cream(p.Mean(360, 500, 10)), "the welcome-back board to close");
        Assert.True(sown.All(patch => NewFarm.Ripe(ripe, patch)), "The wheat is not ripe on the screen.");
        OpenTray(x, screen, spots.Patches[0], spots.Sickle, "the sickle");
        GameProcess.Drag(x, spots.Sickle, sown);
        _ = x.ScreenUntil(screen, p => sown.All(patch => NewFarm.Bare(p, patch)), "the three patches cut bare");
        second.Close();
        Assert.Contains("The game was saved and closed.", second.Log, StringComparison.Ordinal);

        using var after = second.OpenSave();
        // Three patches of two wheat each came into the silo, and the patches are bare again.
        Assert.Equal(9, after.GetInt("luami"));
        Assert.Equal("False", after.GetString("Patch0state"));
        Assert.Equal("False", after.GetString("Patch2state"));
        Assert.Equal(6, after.GetInt("Experiecce"));
    }
}
