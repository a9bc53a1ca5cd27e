using System.Numerics;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A new farm as the window tests meet it: where its level-1 panel, patches and trays put what there is to press,
/// found by playing the same farm headless, and the looks on screen that tell what a patch holds.
/// </summary>
internal static class NewFarm
{
    /// <summary>
    /// The spots of a 1280 x 720 window: the level-1 panel's OK, the six patches, the wheat in the seed tray over
    /// the first patch and over the last, and the sickle over the first patch once its wheat is ripe.
    /// </summary>
    public sealed record Spots(Vector2 RewardOk, Vector2[] Patches, Vector2 WheatSeed, Vector2 WheatSeedOverLast, Vector2 Sickle);

    public static Spots Find()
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
        Vector2[] patches = [.. Enumerable.Range(0, 6).Select(i => d.ScreenPointOf(group.GetChild(i)))];

        var plan = Plan.Instance!;
        Vector2 Seed()
        {
            var p = plan.dat.Find(ConstGame.LUA_MI)!.Position;
            return new Vector2(p.X, p.Y);
        }
        d.Tap(group.GetChild(0));
        d.StepSeconds(0.6f);
        var seed = Seed();
        // The tray is held inside the screen, so over the last patch it does not stand where it does over the first.
        d.Tap(group.GetChild(5));
        d.StepSeconds(0.6f);
        var seedOverLast = Seed();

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
        return new Spots(ok, patches, seed, seedOverLast, new Vector2(sickle.X, sickle.Y));
    }

    /// <summary>Waits for the level-1 panel of a new farm, presses its OK and waits for it to go.</summary>
    public static void Greet(XDisplay x, string screen, Spots spots)
    {
        ArgumentNullException.ThrowIfNull(spots);
        _ = x.ScreenUntil(screen, p => Cream(p.Mean(640, 300, 20)), "the level-1 panel");
        GameProcess.Click(x, spots.RewardOk);
        _ = x.ScreenUntil(screen, p => !Cream(p.Mean(640, 300, 20)), "the level-1 panel to close");
    }

    /// <summary>
    /// Whether the seed tray has grown in: the white card of its wheat is whole round the wheat. The first-visit
    /// guide's hand passes over the card now and then, which only makes a wait for it a moment longer.
    /// </summary>
    public static bool TrayShown(Picture p, Vector2 wheat) => p.Count(c => c.R > 235 && c.G > 235 && c.B > 225, wheat, 10) >= 200;

    /// <summary>The cream of a board's window; the farm around it is green.</summary>
    public static bool Cream((double R, double G, double B) c) => c.R > 200 && c.G > 190 && c.B > 150;

    // Pixels in the middle of a patch, inside its soil and clear of the grass round it: the shoots of young wheat
    // are green on the brown, its ripe ears gold. The level's rockets are red and white, and thin.
    private const int PatchMiddle = 12;

    private static bool Shoot((int R, int G, int B) c) => c.G > c.R + 10 && c.G > c.B + 30;

    private static bool RipeEar((int R, int G, int B) c) => c.R > 200 && c.G > 165 && c.B < 110;

    /// <summary>Whether the patch at a screen point shows young wheat.</summary>
    public static bool Sown(Picture p, Vector2 patch) => p.Count(Shoot, patch, PatchMiddle) >= 30;

    /// <summary>Whether the patch shows neither shoots nor ripe ears: bare soil.</summary>
    public static bool Bare(Picture p, Vector2 patch) => p.Count(Shoot, patch, PatchMiddle) + p.Count(RipeEar, patch, PatchMiddle) < 5;

    /// <summary>Whether the patch shows ripe wheat.</summary>
    public static bool Ripe(Picture p, Vector2 patch) => p.Count(RipeEar, patch, PatchMiddle) >= 30;
}
