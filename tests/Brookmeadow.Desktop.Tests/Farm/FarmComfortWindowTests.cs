using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The farm under a real mouse, judged only from screenshots of the game's own window: resting the mouse on a
/// growing patch brings up a tooltip beside it whose countdown runs, the wheel zooms the farm toward the pointer so
/// the ground under it stays put and grows, and Home brings the view back to where it started.
/// </summary>
public sealed class FarmComfortWindowTests : IDisposable
{
    private static readonly Vector2 PatchAt = new(-2.5f, -0.8f);

    // Bare ground to the right of the patch, where nothing answers the mouse.
    private static readonly Vector2 GroundBesidePatch = new(160f, 40f);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The tooltip's cream card; the clouds are a grey white and the ground green or brown.
    private static bool Cream((int R, int G, int B) c) => c.R > 215 && c.G > 195 && c.B is > 150 and < 215 && c.R - c.B > 30;

    [XDisplayFact]
    public void Resting_the_mouse_shows_a_tooltip_the_wheel_zooms_toward_the_pointer_and_home_brings_the_view_back()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store => GameProcess.SowPatch(store, 0, "Corn", PatchAt, GameProcess.Now.AddMinutes(-1)));

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var onPatch = GameProcess.ScreenOf(PatchAt);
        var ground = onPatch + GroundBesidePatch;

        x.MoveMouse(ground.X, ground.Y);
        var plain = x.ScreenStill(Path.Combine(data, "screen.png"), onPatch, 150, "the farm to be drawn and still");

        // Resting on the patch: a card appears beside it, not over the point the mouse rests on.
        x.MoveMouse(onPatch.X, onPatch.Y);
        var tip = Until(p => Card(p).Count > 3000, "the tooltip to appear");
        var (_, left, top, right, bottom) = Card(tip);
        Assert.False(onPatch.X >= left && onPatch.X <= right && onPatch.Y >= top && onPatch.Y <= bottom,
            $"The tooltip ({left},{top})-({right},{bottom}) covers the patch the mouse rests on at {onPatch}.");
        var card = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        Assert.True(Vector2.Distance(card, onPatch) < 200f, $"The tooltip stands at {card}, far from the patch at {onPatch}.");
        Assert.True(right - left > 100 && bottom - top > 30, $"The tooltip is only {right - left} x {bottom - top}.");

        // Its countdown runs: within a few seconds the card's text changes while the card stays.
        _ = Until(p => Card(p).Count > 3000 && p.ChangedShare(tip, left, top, right, bottom) > 0.002,
            "the tooltip's countdown to move on");

        // Away from the patch the card goes.
        x.MoveMouse(ground.X, ground.Y);
        _ = Until(p => Card(p).Count < 100, "the tooltip to go");

        // Three notches of the wheel: around the pointer the view becomes the plain one enlarged about the pointer.
        var scale = MathF.Pow(FarmZoom.NotchFactor, 3);
        const int Around = 110;
        x.Run("xdotool", "click", "--repeat", "3", "--delay", "60", "4");
        var zoomed = Until(p => p.MismatchWithZoomOf(plain, (int)ground.X, (int)ground.Y, Around, scale) < 4, "the view to zoom in about the pointer");
        var unmoved = zoomed.MismatchWithZoomOf(plain, (int)ground.X, (int)ground.Y, Around, 1f);
        Assert.True(unmoved > 12, $"The zoomed view around the pointer is only {unmoved:F1} from the plain one: it did not grow.");

        x.Run("xdotool", "key", "Home");
        _ = Until(p => p.ChangedShare(plain, 640, 360, 340) < 0.05, "Home to bring the view back");
        game.Close();

        // Only near the patch: elsewhere the gift's rays turn and their pale gold would pass for the card.
        (int Count, int MinX, int MinY, int MaxX, int MaxY) Card(Picture p) => p.Appeared(plain, Cream, (int)onPatch.X, (int)onPatch.Y, 260, 200);

        Picture Until(Func<Picture, bool> holds, string what) => x.ScreenUntil(Path.Combine(data, "screen.png"), holds, what);
    }
}
