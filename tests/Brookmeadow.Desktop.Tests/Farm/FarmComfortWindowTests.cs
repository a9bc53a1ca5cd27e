using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Persistence;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The farm under a real mouse, read back from screenshots: resting it on a growing patch brings up the patch's
/// tooltip beside it, the wheel zooms the farm toward the pointer so the ground under it stays put and grows, and
/// Home brings the view back.
/// </summary>
public sealed class FarmComfortWindowTests : IDisposable
{
    private static readonly Vector2 PatchAt = new(-2.5f, -0.8f);

    // Bare ground to the right of the patch: nothing there answers the mouse.
    private static readonly Vector2 GroundBesidePatch = new(160f, 40f);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XDisplayFact]
    public void Resting_the_mouse_shows_a_tooltip_the_wheel_zooms_toward_the_pointer_and_home_brings_the_view_back()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store =>
        {
            // This window runs on the real clock: the daily bonus and a holiday greeting stay away.
            store.SetString("TimeBegin", DateText.Write(DateTime.Now.AddHours(-1)));
            foreach (var holiday in CalendarEventTable.All)
            {
                holiday.SaveFlag(store, 1);
            }
            store.SetFloat("Patch0posx", PatchAt.X);
            store.SetFloat("Patch0posy", PatchAt.Y);
            store.SetString("Patch0enable", "True");
            store.SetString("Patch0state", "True");
            store.SetString("Patch0stateplant", "False");
            store.SetString("Patch0namechild", "Corn");
            store.SetString("Patch0timestart", DateText.Write(DateTime.Now.AddMinutes(-1)));
        });

        using var x = XDisplay.Start();
        using var window = FarmWindow.Open(x, data);
        var runtime = window.Runtime;
        window.WaitUntil(() => Save.Instance is { IsRestored: true } && FarmTooltip.Instance is not null && Zoom() is not null, "the farm to load", 20);
        var farm = runtime.CurrentScene!.Find("Farm")!;
        var patch = farm.Find("Dat")!.GetChild(0);
        var tooltip = FarmTooltip.Instance!;
        var zoom = Zoom()!;
        var home = farm.Position;
        var onPatch = runtime.Camera.WorldToScreen(patch.Position);
        var ground = onPatch + GroundBesidePatch;

        // Resting on bare ground brings nothing up.
        x.MoveMouse(ground.X, ground.Y);
        window.WaitFramesShown(FarmTooltip.RestFrames * 2);
        Assert.Null(tooltip.Showing);
        Assert.Null(runtime.Pointer.Hovered);
        var plainPath = Shot("plain");

        x.MoveMouse(onPatch.X, onPatch.Y);
        window.WaitUntil(() => tooltip.Showing is not null, "the tooltip");
        Assert.Contains("Corn", tooltip.title!.Text, StringComparison.Ordinal);
        var countdown = tooltip.detail!.Text;
        Assert.StartsWith("Growing, ready in ", countdown, StringComparison.Ordinal);
        window.WaitFramesShown();
        var tipPath = Shot("tooltip");

        var (bx, by, bw, bh) = tooltip.box!.ScreenRect;
        Assert.False(onPatch.X > bx && onPatch.X < bx + bw && onPatch.Y > by && onPatch.Y < by + bh, "The tooltip covers the pointer's target.");
        var boxCentre = new Vector2(bx + (bw / 2f), by + (bh / 2f));
        Assert.True(Vector2.Distance(boxCentre, onPatch) < 200f, $"The tooltip stands at {boxCentre}, far from the patch at {onPatch}.");
        // The box is drawn where the game says it is, and was not there before the mouse rested on the patch.
        var plain = Picture.Load(plainPath);
        var changed = plain.ChangedShare(Picture.Load(tipPath), (int)boxCentre.X, (int)boxCentre.Y, (int)(Math.Min(bw, bh) / 2f) - 2);
        Assert.True(changed > 0.5, $"Only {changed:P0} of the tooltip's box differs from the farm without it.");

        // The countdown runs while the mouse rests.
        window.WaitUntil(() => tooltip.detail.Text != countdown, "the countdown to move on", 5);
        Assert.StartsWith("Growing, ready in ", tooltip.detail.Text, StringComparison.Ordinal);

        // Back on the ground, the tooltip goes; three notches of the wheel zoom in on that point.
        x.MoveMouse(ground.X, ground.Y);
        window.WaitUntil(() => tooltip.Showing is null && runtime.Pointer.Hovered is null, "the tooltip to go");
        var underBefore = farm.WorldToLocal(runtime.Camera.ScreenToWorld(ground));
        x.Run("xdotool", "click", "--repeat", "3", "--delay", "60", "4");
        window.WaitUntil(() => zoom.target > 1.4f && zoom.Scale == zoom.target, "the zoom to settle");
        window.WaitFramesShown();
        var zoomed = Picture.Load(Shot("zoomed"));
        var scale = zoom.Scale;

        var underAfter = farm.WorldToLocal(runtime.Camera.ScreenToWorld(ground));
        Assert.True(Vector2.Distance(new Vector2(underBefore.X, underBefore.Y), new Vector2(underAfter.X, underAfter.Y)) < 0.05f,
            $"The farm's point under the pointer moved from {underBefore} to {underAfter}.");
        // On the screen: around the pointer the zoomed shot is the plain one enlarged about the pointer.
        const int Around = 110;
        var asZoom = zoomed.MismatchWithZoomOf(plain, (int)ground.X, (int)ground.Y, Around, scale);
        var asBefore = zoomed.MismatchWithZoomOf(plain, (int)ground.X, (int)ground.Y, Around, 1f);
        Assert.True(asZoom < asBefore * 0.5, $"Around the pointer the zoomed view is {asZoom:F1} from the plain one enlarged {scale:F2} times, {asBefore:F1} from it as it was.");
        var patchNow = runtime.Camera.WorldToScreen(patch.Position);
        Assert.True(Vector2.Distance(patchNow, ground) > Vector2.Distance(onPatch, ground) * 1.3f, "The patch did not move away from the pointer as the view grew.");

        x.Run("xdotool", "key", "Home");
        window.WaitUntil(() => zoom.Scale == 1f && farm.Position == home, "the view to come home");
        window.WaitFramesShown();
        var back = Picture.Load(Shot("home"));
        var moved = back.ChangedShare(plain, 640, 360, 340);
        Assert.True(moved < 0.1, $"{moved:P0} of the view differs from where it started.");
        window.Close();

        FarmZoom? Zoom() => runtime.CurrentScene?.Find("Farm")?.GetComponent<FarmZoom>();

        string Shot(string name)
        {
            var path = Path.Combine(data, name + ".png");
            x.Screenshot(path);
            return path;
        }
    }
}
