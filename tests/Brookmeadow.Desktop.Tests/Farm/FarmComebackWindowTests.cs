using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The farm goes on while the game is closed: wheat sown with the mouse in one run is ripe when the game is
/// started again on a clock twelve minutes on, and the sickle cuts it into the silo.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FarmComebackWindowTests : IDisposable
{
    private static readonly string[] FakeTime =
    [
        "/usr/lib/x86_64-linux-gnu/faketime/libfaketimeMT.so.1",
        "/usr/lib/aarch64-linux-gnu/faketime/libfaketimeMT.so.1",
    ];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Where the things to press are in a 1280 x 720 window, found on the same farm run headless.</summary>
    private sealed record Spots(Vector2 RewardOk, Vector2[] Patches, Vector2 WheatSeed, Vector2 Sickle);

    private static Spots Find()
    {
        GameStatics.Reset();
        var d = HeadlessDriver.Create(new MemoryKeyValueStore(), new Brookmeadow.Engine.Audio.RecordingAudio(), GameProcess.Now);
        GameSetup.Register(d.Runtime);
        d.Runtime.Scenes.LoadImmediately(GameSetup.FarmScene);
        d.StepUntil(() => RewardManager.isShowReward, "the level-1 panel");
        d.StepSeconds(0.5f);
        var ok = d.ScreenPointOf(d.Scene.Find("PanelReward")!.Find("ButtonOk")!);
        RewardManager.Instance!.ButtonExit();
        d.Step(30);
        var group = d.Scene.Find("Farm")!.Find("Dat")!;
        Vector2[] patches = [.. Enumerable.Range(0, 3).Select(i => d.ScreenPointOf(group.GetChild(i)))];

        var plan = Plan.Instance!;
        d.Tap(group.GetChild(0));
        d.StepSeconds(0.6f);
        var seed = plan.dat.Find("Wheat")!.Position;

        plan.UnLock();
        group.GetChild(0).GetComponent<Dat>()!.TrongCay(ConstGame.LUA_MI);
        d.Step();
        d.AdvanceClock(TimeSpan.FromMinutes(12));
        d.Step();
        d.Tap(group.GetChild(0));
        d.StepSeconds(0.6f);
        var sickle = plan.cut.Find(ConstGame.CUT)?.Position ?? plan.cut.Position;
        d.Runtime.Shutdown();
        GameStatics.Reset();
        return new Spots(ok, patches, new Vector2(seed.X, seed.Y), new Vector2(sickle.X, sickle.Y));
    }

    // The cream of a board's window; the farm around it is green.
    private static bool Cream((double R, double G, double B) c) => c.R > 200 && c.G > 190 && c.B > 150;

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
        Assert.True(FakeTime.Any(File.Exists), "libfaketime is needed to start the game on a later clock (Debian package faketime).");
        var spots = Find();
        using var x = XDisplay.Start();
        var screen = _folder.File("screen.png");

        using (var first = GameProcess.Start(x, _folder.Path))
        {
            // A new farm: the level-1 panel first, then the seed tray of the first patch. Each step waits for
            // the screen to show the last one done: a loaded machine runs the game's frames late.
            _ = x.ScreenUntil(screen, p => Cream(p.Mean(640, 300, 20)), "the level-1 panel");
            GameProcess.Click(x, spots.RewardOk);
            _ = x.ScreenUntil(screen, p => !Cream(p.Mean(640, 300, 20)), "the level-1 panel to close");
            OpenTray(x, screen, spots.Patches[0], spots.WheatSeed, "the seed tray");
            GameProcess.Drag(x, spots.WheatSeed, spots.Patches);
            Thread.Sleep(400);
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
        _ = x.ScreenUntil(screen, p => Cream(p.Mean(360, 500, 10)), "the welcome-back board");
        GameProcess.Click(x, new Vector2(640f, 600f));
        _ = x.ScreenUntil(screen, p => !Cream(p.Mean(360, 500, 10)), "the welcome-back board to close");
        OpenTray(x, screen, spots.Patches[0], spots.Sickle, "the sickle");
        GameProcess.Drag(x, spots.Sickle, spots.Patches);
        Thread.Sleep(400);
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
