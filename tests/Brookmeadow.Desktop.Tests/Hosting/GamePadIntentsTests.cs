using System.Numerics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Brookmeadow.Desktop.Tests.Hosting;

/// <summary>
/// The controller's mapping, fed by a fake controller whose state the test sets frame by frame (there is no
/// controller on the machine that runs the tests), through the focus of a small board of three buttons.
/// </summary>
public sealed class GamePadIntentsTests
{
    private sealed class Board : ISceneLayout
    {
        public string Name => "Board";

        public List<string> Clicks { get; } = [];

        public IEnumerable<float> Build(Engine.Core.Scene scene)
        {
            var canvas = UiBuilder.CreateCanvas(scene, "Hud");
            foreach (var (name, x) in new[] { ("One", 300f), ("Two", 640f), ("Three", 980f) })
            {
                var button = UiBuilder.CreateButton(canvas, name, "ui/button", new Vector2(x, 360f), new Vector2(120f, 80f));
                button.Clicked += () => Clicks.Add(name);
            }
            yield return 1f;
        }
    }

    private readonly Board _board = new();
    private readonly HeadlessDriver _driver = HeadlessDriver.Create(new MemoryKeyValueStore(), new RecordingAudio());
    private readonly GamePadIntents _pad;
    private GamePadState _state = Pad();
    private long _now;

    public GamePadIntentsTests()
    {
        _pad = new GamePadIntents(() => _state, () => _now);
        _driver.Runtime.Scenes.Register(_board);
        _driver.Runtime.Scenes.LoadImmediately("Board");
        _driver.Runtime.Input.ReportPointer(false, new Vector2(290f, 360f));
        _driver.Step();
        // The controller is there and at rest when play begins.
        Frame(Pad());
    }

    private static GamePadState Pad(Buttons buttons = 0, XnaVector2 left = default, XnaVector2 right = default, float leftTrigger = 0f, float rightTrigger = 0f) =>
        new(new GamePadThumbSticks(left, right), new GamePadTriggers(leftTrigger, rightTrigger), new GamePadButtons(buttons),
            new GamePadDPad(
                (buttons & Buttons.DPadUp) != 0 ? ButtonState.Pressed : ButtonState.Released,
                (buttons & Buttons.DPadDown) != 0 ? ButtonState.Pressed : ButtonState.Released,
                (buttons & Buttons.DPadLeft) != 0 ? ButtonState.Pressed : ButtonState.Released,
                (buttons & Buttons.DPadRight) != 0 ? ButtonState.Pressed : ButtonState.Released));

    /// <summary>One frame with the controller as given: the host reads it, the runtime steps.</summary>
    private void Frame(GamePadState state, int frames = 1)
    {
        _state = state;
        for (var i = 0; i < frames; i++)
        {
            _now += FramePacer.StepTicks;
            _pad.Pump(_driver.Runtime.Input);
            _driver.Step();
        }
    }

    private string? Focused => _driver.Runtime.Pointer.Focus.Target?.Name;

    [Fact]
    public void The_d_pad_and_the_left_stick_step_the_focus_once_a_push_and_repeat_while_held()
    {
        Frame(Pad(Buttons.DPadRight));
        Assert.Equal("One", Focused);
        Frame(Pad(Buttons.DPadRight), GamePadIntents.RepeatDelaySteps - 1);
        Assert.Equal("One", Focused);
        Frame(Pad(Buttons.DPadRight));
        Assert.Equal("Two", Focused);
        Frame(Pad());
        Frame(Pad(left: new XnaVector2(0.9f, 0.1f)));
        Assert.Equal("Three", Focused);
        // A thumb resting a little off the middle is no push.
        Frame(Pad());
        Frame(Pad(left: new XnaVector2(-0.3f, 0f)), 40);
        Assert.Equal("Three", Focused);
    }

    [Fact]
    public void A_taps_and_holds_b_goes_back_and_the_shoulders_go_through_the_buttons()
    {
        Frame(Pad(Buttons.DPadRight));
        Frame(Pad());
        Frame(Pad(Buttons.A), 20);
        Assert.True(_driver.Runtime.Input.IsPointerHeld);
        Assert.Empty(_board.Clicks);
        Frame(Pad(), 2);
        Assert.Equal(["One"], _board.Clicks);

        Frame(Pad(Buttons.RightShoulder));
        Assert.Equal("Two", Focused);
        Frame(Pad());
        Frame(Pad(Buttons.LeftShoulder));
        Assert.Equal("One", Focused);

        _state = Pad(Buttons.B);
        _pad.Pump(_driver.Runtime.Input);
        _driver.Step();
        Assert.True(_driver.Runtime.Input.BackPressed);
        // Held, B is one back key, not one a frame.
        Frame(Pad(Buttons.B));
        Assert.False(_driver.Runtime.Input.BackPressed);
    }

    [Fact]
    public void The_right_stick_pans_and_the_triggers_zoom()
    {
        Frame(Pad(right: new XnaVector2(1f, 0f)));
        Assert.Equal(new Vector2(-GamePadIntents.PanSpeed, 0f), _driver.Runtime.Input.Pan);
        Frame(Pad(right: new XnaVector2(0f, 0.5f)));
        Assert.Equal(new Vector2(0f, GamePadIntents.PanSpeed / 2f), _driver.Runtime.Input.Pan);
        Frame(Pad(right: new XnaVector2(0.1f, 0.1f)));
        Assert.Equal(Vector2.Zero, _driver.Runtime.Input.Pan);

        Frame(Pad(rightTrigger: 1f));
        Assert.Equal(1f, _driver.Runtime.Input.Zoom);
        Frame(Pad(rightTrigger: 1f));
        Assert.Equal(0f, _driver.Runtime.Input.Zoom);
        Frame(Pad(leftTrigger: 0.8f));
        Assert.Equal(-1f, _driver.Runtime.Input.Zoom);
    }

    /// <summary>
    /// The window reads the controller at each of its wakes: 30 a second at the lower cap, 144 on a fast display,
    /// 10 without the focus. A second of the right stick and of the d-pad held must do the same at every rate.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_right_stick_and_a_held_d_pad_keep_to_the_clock_however_often_the_controller_is_read(int readsPerSecond)
    {
        var pan = Vector2.Zero;
        var steps = new List<string?>();
        var input = _driver.Runtime.Input;
        _state = Pad(Buttons.DPadRight, right: new XnaVector2(1f, 0f));
        for (var i = 0; i < readsPerSecond; i++)
        {
            _now += TimeSpan.TicksPerSecond / readsPerSecond;
            _pad.Pump(input);
            _driver.Step();
            pan += input.Pan;
            steps.Add(Focused);
        }
        // A second of the farm's sixty steps at full lean, within a reading's share of a step.
        Assert.Equal(-GamePadIntents.PanSpeed * 60f, pan.X, GamePadIntents.PanSpeed * 0.01f);
        // The push, then repeats from 24 steps on every 7: at 24, 31, 38, 45, 52 and 59 of the 60. The board has
        // three buttons, so the focus goes One, Two, Three and stays.
        Assert.Equal("One", steps[0]);
        Assert.Equal("One", steps[(readsPerSecond * 23 / 60) - 1]);
        Assert.Equal("Three", steps[^1]);
    }

    [Fact]
    public void Two_controllers_play_as_one_and_the_one_left_in_plays_on_when_the_other_is_pulled_out()
    {
        var pressing = Pad(Buttons.A | Buttons.DPadLeft, left: new XnaVector2(0.3f, 0f), right: new XnaVector2(0f, -0.9f), rightTrigger: 0.7f);
        foreach (var (a, b) in new[] { (Pad(left: new XnaVector2(0.1f, 0f)), pressing), (pressing, Pad(left: new XnaVector2(0.1f, 0f))) })
        {
            var both = GamePadIntents.Merge(a, b);
            Assert.True(both.IsButtonDown(Buttons.A) && !both.IsButtonDown(Buttons.B));
            Assert.Equal(ButtonState.Pressed, both.DPad.Left);
            Assert.Equal(ButtonState.Released, both.DPad.Right);
            Assert.Equal(new XnaVector2(0.3f, 0f), both.ThumbSticks.Left);
            Assert.Equal(new XnaVector2(0f, -0.9f), both.ThumbSticks.Right);
            Assert.Equal((0f, 0.7f), (both.Triggers.Left, both.Triggers.Right));
        }
        Assert.False(GamePadIntents.Merge(default, default).IsConnected);
        Assert.Equal(pressing, GamePadIntents.Merge(default, pressing));

        // The second holds A; pulled out, its press ends, and the pictures stay for the first, still in.
        GamePadState first = Pad(), second = Pad();
        var pads = new GamePadIntents(() => GamePadIntents.Merge(first, second), () => _now);
        var input = _driver.Runtime.Input;
        void Both(GamePadState a, GamePadState b, int frames = 1)
        {
            (first, second) = (a, b);
            for (var i = 0; i < frames; i++)
            {
                _now += FramePacer.StepTicks;
                pads.Pump(input);
                _driver.Step();
            }
        }
        Both(Pad(), Pad());
        Both(Pad(), Pad(Buttons.DPadRight));
        Both(Pad(), Pad());
        Both(Pad(), Pad(Buttons.A), 3);
        Assert.True(input.IsPointerHeld);
        Both(Pad(), default, 2);
        Assert.False(input.IsPointerHeld);
        Assert.True(pads.Connected);
        Assert.Equal(FocusDevice.GamePad, input.FocusDevice);
        Both(Pad(Buttons.DPadRight), default);
        Assert.Equal("Two", Focused);
    }

    [Fact]
    public void A_controller_pulled_out_lets_go_of_its_press_and_one_plugged_in_is_used_from_its_next_push()
    {
        Frame(Pad(Buttons.DPadRight));
        Frame(Pad());
        Frame(Pad(Buttons.A), 5);
        Assert.True(_driver.Runtime.Input.IsPointerHeld);
        Assert.Equal(FocusDevice.GamePad, _driver.Runtime.Input.FocusDevice);
        Frame(default, 2);
        Assert.False(_pad.Connected);
        Assert.False(_driver.Runtime.Input.IsPointerHeld);
        // The focus stays for the keys, without the pictures of buttons that are no longer there.
        Assert.Equal(FocusDevice.Keys, _driver.Runtime.Input.FocusDevice);
        Assert.True(_driver.Runtime.Pointer.Focus.IsShown);

        // Plugged in again with A already down: nothing is pressed until A is pushed anew.
        Frame(Pad(Buttons.A), 3);
        Assert.True(_pad.Connected);
        Assert.False(_driver.Runtime.Input.IsPointerHeld);
        Frame(Pad());
        Frame(Pad(Buttons.DPadRight));
        Assert.Equal("Two", Focused);
    }
}
