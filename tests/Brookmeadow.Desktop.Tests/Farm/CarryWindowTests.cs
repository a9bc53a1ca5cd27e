using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>Playing without a drag in the real window: clicks that carry, through X and the host's input path.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CarryWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Where the things to press are in a 1280 x 720 window, found on the same new farm run headless.</summary>
    private sealed record Spots(Vector2 RewardOk, Vector2[] Patches, Vector2 WheatSeed);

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
        Vector2[] patches = [.. Enumerable.Range(0, 6).Select(i => d.ScreenPointOf(group.GetChild(i)))];
        d.Tap(group.GetChild(0));
        d.StepSeconds(0.6f);
        var seed = Plan.Instance!.dat.Find(ConstGame.LUA_MI)!.Position;
        d.Runtime.Shutdown();
        GameStatics.Reset();
        return new Spots(ok, patches, new Vector2(seed.X, seed.Y));
    }

    private static bool Cream((double R, double G, double B) c) => c.R > 200 && c.G > 190 && c.B > 150;

    [XDisplayFact]
    public void Two_patches_are_planted_by_clicks_alone_and_the_right_button_puts_the_seed_down()
    {
        var spots = Find();
        using var x = XDisplay.Start();
        var screen = _folder.File("screen.png");
        using var game = GameProcess.Start(x, _folder.Path);
        _ = x.ScreenUntil(screen, p => Cream(p.Mean(640, 300, 20)), "the level-1 panel");
        GameProcess.Click(x, spots.RewardOk);
        _ = x.ScreenUntil(screen, p => !Cream(p.Mean(640, 300, 20)), "the level-1 panel to close");
        x.Screenshot(screen);
        var before = Picture.Load(screen);
        GameProcess.Click(x, spots.Patches[0]);
        _ = x.ScreenUntil(screen, p => p.ChangedShare(before, (int)spots.WheatSeed.X, (int)spots.WheatSeed.Y, 16) > 0.4, "the seed tray");
        Thread.Sleep(300);

        GameProcess.Click(x, spots.WheatSeed);
        Thread.Sleep(200);
        GameProcess.Click(x, spots.Patches[1]);
        Thread.Sleep(200);
        GameProcess.Click(x, spots.Patches[4]);
        Thread.Sleep(200);
        x.MoveMouse(1100f, 650f);
        Thread.Sleep(100);
        x.Run("xdotool", "click", "3");
        Thread.Sleep(300);
        // Put down, the seed plants nothing more: this click lands on a free patch as a plain tap.
        GameProcess.Click(x, spots.Patches[5]);
        Thread.Sleep(300);
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(
            ["False", "True", "False", "False", "True", "False"],
            Enumerable.Range(0, 6).Select(i => saved.GetString($"Patch{i}state")).ToArray());
        Assert.Equal(4, saved.GetInt("luami"));
    }
}
