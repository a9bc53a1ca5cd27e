using System.Numerics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Scenes.Parts;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The farm played with a game controller in the real window: a controller SDL takes for a plugged-in one, attached
/// while the farm is already open and pulled out again, its buttons pressed as a thumb would. Where the focus must
/// go is found by playing the same saved farm headless with the keys first; each key is then the controller's
/// button or stick that does the same.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GamePadWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The hint's pictures: A's green disc and B's red one, on the hint's cream.
    private static bool AGreen((int R, int G, int B) c) => c.G > 120 && c.G - c.R > 50 && c.G - c.B > 50 && c.R < 120;

    private static bool BRed((int R, int G, int B) c) => c.R > 170 && c.G < 110 && c.B < 110;

    private static bool Cream((int R, int G, int B) c) => c.R > 215 && c.G > 195 && c.B is > 150 and < 215 && c.R - c.B > 30;

    private static readonly Vector2 HintHalf = ComfortPart.FocusHintSize / 2f;

    /// <summary>
    /// Whether the hint stands at <paramref name="centre"/>: its cream box there, with the green and the red button
    /// in it, none of which <paramref name="plain"/> showed there.
    /// </summary>
    private static bool HintAt(Picture p, Picture plain, Vector2 centre)
    {
        var (cx, cy, hx, hy) = ((int)centre.X, (int)centre.Y, (int)HintHalf.X, (int)HintHalf.Y);
        int Count(Picture q, Func<(int R, int G, int B), bool> colour)
        {
            var n = 0;
            for (var y = Math.Max(0, cy - hy); y <= Math.Min(q.Height - 1, cy + hy); y++)
            {
                for (var x = Math.Max(0, cx - hx); x <= Math.Min(q.Width - 1, cx + hx); x++)
                {
                    n += colour(q.At(x, y)) ? 1 : 0;
                }
            }
            return n;
        }
        var red = p.Appeared(plain, BRed, cx, cy, hx, hy).Count;
        return Count(p, Cream) - Count(plain, Cream) > hx * hy && red > 150 && Count(p, AGreen) - Count(plain, AGreen) > 150;
    }

    /// <summary>Where the hint's middle stands on the headless farm, which shows it as a controller would.</summary>
    private static Vector2 HintOf(HeadlessDriver d)
    {
        var box = d.Scene.Find("FocusHint")!.GetComponent<FocusHint>()!.box!;
        Assert.True(box.ActiveSelf, $"The headless farm shows no hint beside its focus (on {d.Focus().Target?.Name ?? "nothing"}).");
        return new Vector2(box.Position.X, box.Position.Y);
    }

    /// <summary>Presses on the controller what <paramref name="key"/> does on the keyboard; every other arrow is the left stick.</summary>
    private static void Press(VirtualController pad, string key, ref int arrows)
    {
        if (key is "Up" or "Down" or "Left" or "Right")
        {
            if (arrows++ % 2 == 0)
            {
                pad.Tap(key.ToLowerInvariant());
            }
            else
            {
                // The stick's y is SDL's: down is positive.
                var (axis, lean) = key switch { "Up" => ("lefty", -1f), "Down" => ("lefty", 1f), "Left" => ("leftx", -1f), _ => ("leftx", 1f) };
                pad.Flick(axis, lean);
            }
            Thread.Sleep(TimeSpan.FromSeconds(KeysWindowTests.AfterArrow));
            return;
        }
        pad.Tap(key switch
        {
            "Return" => "a",
            "Escape" => "b",
            "Tab" => "rb",
            "shift+Tab" => "lb",
            _ => throw new ArgumentException($"No button does what {key} does."),
        });
        Thread.Sleep(TimeSpan.FromSeconds(key is "Tab" or "shift+Tab" ? KeysWindowTests.AfterArrow : KeysWindowTests.AfterPress));
    }

    private static void Paced(HeadlessDriver d, List<string> keys, Action<string>? then = null) =>
        d.RecordKeys(keys, after: key =>
        {
            d.StepSeconds((float)(key is "Up" or "Down" or "Left" or "Right" or "Tab" or "shift+Tab" ? KeysWindowTests.AfterArrow : KeysWindowTests.AfterPress));
            then?.Invoke(key);
        });

    [XDisplayFact]
    public void A_controller_plugged_in_during_play_shows_its_buttons_by_the_focus_sows_a_patch_and_pulled_out_lets_go()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, KeysWindowTests.Fill);
        var keys = new List<string>();
        Vector2 firstHint, seedAt;
        using (var farm = new HeadlessFarm(data))
        {
            var d = farm.Driver;
            d.Runtime.Input.ReportFocusDevice(FocusDevice.GamePad);
            Vector2? hint = null;
            Paced(d, keys, _ => hint ??= HintOf(d));
            var patches = d.Scene.Find("Farm")!.Find("Dat")!;
            d.TapByKeys(patches.GetChild(2));
            d.TapByKeys(Plan.Instance!.dat.Find(ConstGame.LUA_MI)!);
            d.TapByKeys(patches.GetChild(2));
            d.Back();
            d.Back();
            Assert.True(patches.GetChild(2).GetComponent<Dat>()!.state, "The headless player did not sow patch 2.");
            d.FocusOn(patches.GetChild(3));
            firstHint = hint!.Value;
            // Letting go of A on the bare patch opens its seeds beside it.
            Paced(d, []);
            d.Enter();
            seedAt = d.ScreenPointOf(Plan.Instance!.dat.Find(ConstGame.LUA_MI)!);
        }

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data, host: ChildProcess.PadHostDll);
        var pad = new VirtualController(game);
        var shot = Path.Combine(data, "screen.png");
        var plain = x.ScreenStill(shot, firstHint, 120, "the farm to be drawn and still");

        // Plugged in with the farm open: the first push shows the focus, and the buttons' pictures beside it.
        pad.Plug();
        var arrows = 0;
        Press(pad, keys[0], ref arrows);
        _ = x.ScreenUntil(shot, p => HintAt(p, plain, firstHint), $"the hint with A and B beside the focus, at {firstHint}");
        foreach (var key in keys.Skip(1))
        {
            Press(pad, key, ref arrows);
        }

        // A pressed on the bare patch 3 and the controller pulled out while it is down: the controller lets go of
        // it, as a thumb lifted from A would, and takes its pictures away. The seeds open, where a press held on
        // would have lifted the patch instead.
        pad.Press("a");
        pad.Wait(VirtualController.HeldUpdates);
        pad.Unplug();
        _ = x.ScreenUntil(shot, p => p.Appeared(plain, White, (int)seedAt.X, (int)seedAt.Y, 35, 35).Count > 1500,
            $"the press to end and the seeds of patch 3 to open, the first at {seedAt}");
        var unplugged = x.ScreenStill(shot, seedAt, 120, "the seeds to settle");
        Assert.False(HintAt(unplugged, plain, seedAt + FocusHint.Offset), "The hint with the controller's buttons stays with the controller pulled out.");

        // Plugged in again, it is used at once: B closes the seeds.
        pad.Plug();
        pad.Tap("b");
        _ = x.ScreenUntil(shot, p => p.Appeared(plain, White, (int)seedAt.X, (int)seedAt.Y, 35, 35).Count < 300, "B to close the seeds");
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(["True", "True", "True", "False"], new[] { 0, 1, 2, 3 }.Select(i => saved.GetString($"Patch{i}state")).ToArray());
        Assert.Equal(ConstGame.LUA_MI, saved.GetString("Patch2namechild"));
        // Ten, one sown.
        Assert.Equal(9, saved.GetInt("luami"));
        Assert.Equal((FarmMap.PatchPosition(3).X, FarmMap.PatchPosition(3).Y), (saved.GetFloat("Patch3posx"), saved.GetFloat("Patch3posy")));
    }

    /// <summary>
    /// The run of patch-brown pixels on the row through <paramref name="at"/> that holds it: where it starts and
    /// how wide it is, or zero wide when the point is not on a patch.
    /// </summary>
    private static (int Left, int Width) PatchRun(Picture p, Vector2 at)
    {
        static bool Brown((int R, int G, int B) c) => c.R > 70 && c.R > c.G && c.G > c.B && c.R - c.B > 45 && c.G < 180;
        var (x, y) = ((int)at.X, (int)at.Y);
        if (!Brown(p.At(x, y)))
        {
            return (x, 0);
        }
        var (left, right) = (x, x);
        while (left > 0 && Brown(p.At(left - 1, y)))
        {
            left--;
        }
        while (right < p.Width - 1 && Brown(p.At(right + 1, y)))
        {
            right++;
        }
        return (left, right - left + 1);
    }

    /// <summary>
    /// The shift, in whole pixels along x or y within <paramref name="reach"/>, that best lays
    /// <paramref name="before"/> over <paramref name="after"/> in a rectangle, and how far off it still is per channel.
    /// </summary>
    private static (int Shift, double Mismatch) Slide(Picture before, Picture after, (int Left, int Top, int Right, int Bottom) area, bool alongY, int reach)
    {
        var best = (Shift: 0, Mismatch: double.MaxValue);
        for (var shift = -reach; shift <= reach; shift++)
        {
            var (dx, dy) = alongY ? (0, shift) : (shift, 0);
            double sum = 0;
            var n = 0;
            for (var y = area.Top; y <= area.Bottom; y += 2)
            {
                for (var x = area.Left; x <= area.Right; x += 2)
                {
                    var (r1, g1, b1) = after.At(x, y);
                    var (r2, g2, b2) = before.At(Math.Clamp(x - dx, 0, before.Width - 1), Math.Clamp(y - dy, 0, before.Height - 1));
                    sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                    n++;
                }
            }
            if (sum / (3.0 * n) < best.Mismatch)
            {
                best = (shift, sum / (3.0 * n));
            }
        }
        return best;
    }

    [XDisplayFact]
    public void The_shoulders_step_through_the_hud_the_triggers_zoom_about_the_focus_and_the_right_stick_pans()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, KeysWindowTests.Fill);
        var keys = new List<string>();
        Vector2 secondButton, firstButton, onPatch;
        using (var farm = new HeadlessFarm(data))
        {
            var d = farm.Driver;
            d.Runtime.Input.ReportFocusDevice(FocusDevice.GamePad);
            Paced(d, keys);
            d.Tab();
            d.Tab();
            secondButton = HintOf(d);
            d.Tab(-1);
            firstButton = HintOf(d);
            Assert.NotEqual(firstButton, secondButton);
            d.FocusOn(d.Scene.Find("Farm")!.Find("Dat")!.GetChild(4));
            onPatch = d.Focus().Point;
        }

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data, host: ChildProcess.PadHostDll);
        var pad = new VirtualController(game);
        var shot = Path.Combine(data, "screen.png");
        var plain = x.ScreenStill(shot, onPatch, 120, "the farm to be drawn and still");
        pad.Plug();

        // RB twice, then LB: the focus and the hint go to the HUD's second button and back to its first.
        var arrows = 0;
        Press(pad, keys[0], ref arrows);
        Press(pad, keys[1], ref arrows);
        _ = x.ScreenUntil(shot, p => HintAt(p, plain, secondButton), $"RB to bring the focus to the second button, the hint at {secondButton}");
        Press(pad, keys[2], ref arrows);
        _ = x.ScreenUntil(shot, p => HintAt(p, plain, firstButton), $"LB to bring the focus back to the first button, the hint at {firstButton}");
        foreach (var key in keys.Skip(3))
        {
            Press(pad, key, ref arrows);
        }

        // A pull of the right trigger zooms in a notch about the focused patch, one of the left zooms out again.
        var (left, width) = PatchRun(x.ScreenStill(shot, onPatch, 120, "the focus to settle on patch 4"), onPatch);
        Assert.True(width > 60, $"No patch under the focus at {onPatch}: {width} px at {left}.");
        var middle = left + (width / 2f);
        bool Zoomed(Picture p, float scale)
        {
            var (l, w) = PatchRun(p, onPatch);
            return Math.Abs(w - (width * scale)) <= 3 && Math.Abs(l + (w / 2f) - middle) <= 3;
        }
        pad.Flick("rt", 1f);
        _ = x.ScreenUntil(shot, p => Zoomed(p, FarmZoom.NotchFactor), $"RT to widen patch 4 from {width} px by {FarmZoom.NotchFactor} about its middle");
        pad.Flick("lt", 1f);
        _ = x.ScreenUntil(shot, p => Zoomed(p, 1f), $"LT to bring patch 4 back to {width} px");

        // The right stick looks further the way it leans: the farm slides the other way under the view. The focus
        // goes up to the HUD first, so its ring, its hint and the card a resting focus brings do not ride on the
        // farm and come and go as it slides.
        pad.Tap("rb");
        var area = (300, (int)onPatch.Y - 40, 980, (int)onPatch.Y + 40);
        var before = x.ScreenUntil(shot, p => p.Appeared(plain, RingYellow, (int)onPatch.X, (int)onPatch.Y, 70, 50).Count < 40,
            "RB to take the focus ring off patch 4");
        foreach (var (axis, lean, alongY, sign) in new[] { ("rightx", 1f, false, -1), ("rightx", -1f, false, 1), ("righty", -1f, true, 1), ("righty", 1f, true, -1) })
        {
            pad.Flick(axis, lean, updates: 3);
            var after = x.ScreenStill(shot, onPatch, 120, $"the farm to stop sliding with {axis} at {lean}");
            var (shift, mismatch) = Slide(before, after, area, alongY, 400);
            Assert.True(shift * sign >= GamePadIntents.PanSpeed && mismatch < 8,
                $"The right stick's {axis} at {lean} slid the farm {shift} px along {(alongY ? "y" : "x")} (mismatch {mismatch:F1}).");
            before = after;
        }
        game.Close();
    }

    [XDisplayFact]
    public void A_held_lifts_a_patch_the_stick_carries_it_and_a_sets_it_down_where_the_save_keeps_it()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, KeysWindowTests.Fill);
        List<string> toPatch = [], carry = [];
        Vector2 onPatch, movedTo;
        using (var farm = new HeadlessFarm(data))
        {
            var d = farm.Driver;
            Paced(d, toPatch);
            var patch = d.Scene.Find("Farm")!.Find("Dat")!.GetChild(5);
            d.FocusOn(patch);
            onPatch = d.Focus().Point;
            d.HoldEnter((int)(Move.HoldThreshold / Move.HoldStep) + 5);
            Assert.True(patch.GetComponent<Move>()!.state, "The headless player did not lift patch 5.");
            Paced(d, carry);
            for (var i = 0; i < 4; i++)
            {
                d.Key(FocusDirection.Down);
            }
            d.Enter();
            Assert.False(patch.GetComponent<Move>()!.state, "The headless player did not set patch 5 down.");
            movedTo = new Vector2(patch.Position.X, patch.Position.Y);
            Assert.True(FarmMap.PatchPosition(5).Y - movedTo.Y > 1f, $"The headless player moved patch 5 only to {movedTo}.");
        }

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data, host: ChildProcess.PadHostDll);
        var pad = new VirtualController(game);
        var shot = Path.Combine(data, "screen.png");
        _ = x.ScreenStill(shot, onPatch, 120, "the farm to be drawn and still");
        pad.Plug();
        var arrows = 0;
        foreach (var key in toPatch)
        {
            Press(pad, key, ref arrows);
        }

        // Held on patch 5 for longer than the hold takes to lift it, A lifts it; let go, the patch stays lifted.
        // The farm steps at least once at each of SDL's updates of the controller, which the hold counts by.
        pad.Press("a");
        pad.Wait((int)(Move.HoldThreshold / Move.HoldStep) + 10);
        pad.Release("a");
        pad.Wait(VirtualController.HeldUpdates);
        foreach (var key in carry)
        {
            Press(pad, key, ref arrows);
        }
        game.Close();

        using var saved = game.OpenSave();
        var at = new Vector2(saved.GetFloat("Patch5posx"), saved.GetFloat("Patch5posy"));
        Assert.True(Vector2.Distance(at, movedTo) < 0.05f, $"Patch 5 was saved at {at}, not at {movedTo} where four steps down put it.");
    }

    [XDisplayFact]
    public void A_second_controller_plays_beside_an_idle_first_which_plays_on_once_the_second_is_pulled_out()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, KeysWindowTests.Fill);
        Vector2 first, second;
        using (var farm = new HeadlessFarm(data))
        {
            var d = farm.Driver;
            d.Runtime.Input.ReportFocusDevice(FocusDevice.GamePad);
            Paced(d, []);
            d.Tab();
            first = HintOf(d);
            d.Tab();
            second = HintOf(d);
        }

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data, host: ChildProcess.PadHostDll);
        var pad = new VirtualController(game);
        var shot = Path.Combine(data, "screen.png");
        var plain = x.ScreenStill(shot, first, 120, "the farm to be drawn and still");

        // One controller lies idle; a second is plugged in beside it, and its RB brings the focus to the HUD.
        pad.Plug();
        pad.Plug();
        pad.Tap("rb");
        _ = x.ScreenUntil(shot, p => HintAt(p, plain, first), $"the second controller's RB to show the focus, the hint at {first}");

        // Pulled out, it leaves the first one playing: the hint stays, and the first one's RB steps on.
        pad.Unplug();
        Assert.True(HintAt(x.ScreenStill(shot, first, 120, "the farm to settle"), plain, first), "The hint went with one controller of two.");
        pad.Tap("rb");
        _ = x.ScreenUntil(shot, p => HintAt(p, plain, second), $"the first controller's RB to step the focus on, the hint at {second}");
        game.Close();
    }

    // The focus ring's gold.
    private static bool RingYellow((int R, int G, int B) c) => c.R > 225 && c.G is > 185 and < 240 && c.B < 130;

    // The seeds' white cells, over the barn's red and the ground's green.
    private static bool White((int R, int G, int B) c) => c.R > 245 && c.G > 245 && c.B > 245;
}
