using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>Playing without a drag in the real window: clicks that carry, through X and the host's input path.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CarryWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XDisplayFact]
    public void Two_patches_are_planted_by_clicks_alone_and_the_right_button_puts_the_seed_down()
    {
        var spots = NewFarm.Find();
        using var x = XDisplay.Start();
        var screen = _folder.File("screen.png");
        using var game = GameProcess.Start(x, _folder.Path);
        NewFarm.Greet(x, screen, spots);
        GameProcess.Click(x, spots.Patches[0]);
        _ = x.ScreenUntil(screen, p => NewFarm.TrayShown(p, spots.WheatSeed), "the seed tray");
        // The seed in hand shows no more than a paler card: the patch it sows is the answer to both clicks.
        GameProcess.Click(x, spots.WheatSeed);
        GameProcess.Click(x, spots.Patches[1]);
        _ = x.ScreenUntil(screen, p => NewFarm.Sown(p, spots.Patches[1]), "wheat on the second patch");
        GameProcess.Click(x, spots.Patches[4]);
        _ = x.ScreenUntil(screen, p => NewFarm.Sown(p, spots.Patches[4]), "wheat on the fifth patch");
        x.MoveMouse(1100f, 650f);
        x.Run("xdotool", "click", "3");
        // Put down, the seed plants nothing more: this click lands on a free patch as a plain tap, which brings the
        // tray over it.
        GameProcess.Click(x, spots.Patches[5]);
        var last = x.ScreenUntil(screen, p => NewFarm.TrayShown(p, spots.WheatSeedOverLast), "the tray over the last patch");
        Assert.False(NewFarm.Sown(last, spots.Patches[5]), "The seed put down still sowed the last patch.");
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(
            ["False", "True", "False", "False", "True", "False"],
            Enumerable.Range(0, 6).Select(i => saved.GetString($"Patch{i}state")).ToArray());
        Assert.Equal(4, saved.GetInt("luami"));
    }
}
