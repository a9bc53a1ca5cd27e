/*
 * Checks how the mouse is turned into the single finger and wheel that the game engine knows.
 * PointerInput.Read takes the state of the frame before, the mouse and the letterbox, feeds the
 * engine's input and returns the state for the next frame. That state must be carried over in
 * _pointer, since it remembers a press across frames. The driver then steps the runtime once, and
 * the tests look at Input after that step.
 */
using System.Numerics;
using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Microsoft.Xna.Framework.Input;

namespace Brookmeadow.Desktop.Tests;

public sealed class PointerInputTests
{
    // A 2560 x 1080 window: the canvas is scaled 1.5 and sits 320 pixels in from the left.
    private readonly Letterbox _box = Letterbox.For(2560, 1080);
    private readonly HeadlessDriver _driver = HeadlessDriver.Create(new MemoryKeyValueStore(), new RecordingAudio());
    private PointerInput _pointer;

    private InputState Input => _driver.Runtime.Input;

    /// <summary>
    /// Null in place of the button events makes Read go by the polled button state alone.
    /// </summary>
    private void Frame(int x, int y, bool down, int wheel = 0)
    {
        var mouse = new MouseState(x, y, wheel, down ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        _pointer = PointerInput.Read(_pointer, mouse, null, _box, Input);
        _driver.Step();
    }

    /// <summary>
    /// The polled button is reported as released throughout, so a press can only come from the
    /// edges. A call without edges passes an empty array, not null.
    /// </summary>
    private void Events(int x, int y, params ButtonEdge[] edges)
    {
        var mouse = new MouseState(x, y, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        _pointer = PointerInput.Read(_pointer, mouse, edges, _box, Input);
        _driver.Step();
    }

    [Fact]
    public void A_click_over_within_one_frame_is_still_a_tap()
    {
        // Window x 1280 is (1280 - 320) / 1.5 = 640 on the canvas. Both edges fall in one frame,
        // so the end of the touch is held back to the next frame and the game sees Began and Ended
        // apart.
        Events(1280, 540, new ButtonEdge(true, 1280, 540), new ButtonEdge(false, 1280, 540));
        Assert.Equal(PointerPhase.Began, Input.Phase);
        Assert.Equal(new Vector2(640f, 360f), Input.PointerPosition);

        Events(1280, 540);
        Assert.Equal(PointerPhase.Ended, Input.Phase);
        Assert.Equal(new Vector2(640f, 360f), Input.PointerPosition);

        Events(1280, 540);
        Assert.Equal(PointerPhase.None, Input.Phase);
    }

    [Fact]
    public void With_events_a_press_on_the_bars_is_still_no_touch()
    {
        // x = 100 lies in the left bar, which is 320 wide. Moving onto the canvas with the button
        // still down does not turn the press into a touch.
        Events(100, 540, new ButtonEdge(true, 100, 540));
        Events(1280, 540);
        Assert.Equal(PointerPhase.None, Input.Phase);
        Events(1280, 540, new ButtonEdge(false, 1280, 540));
        Assert.Equal(PointerPhase.None, Input.Phase);
    }

    [Fact]
    public void The_left_button_is_a_finger_in_canvas_pixels()
    {
        Frame(1280, 540, down: true);
        Assert.Equal(PointerPhase.Began, Input.Phase);
        Assert.Equal(new Vector2(640f, 360f), Input.PointerPosition);

        Frame(1430, 540, down: true);
        Assert.Equal(PointerPhase.Moved, Input.Phase);
        Assert.Equal(new Vector2(740f, 360f), Input.PointerPosition);

        Frame(1430, 540, down: false);
        Assert.Equal(PointerPhase.Ended, Input.Phase);
    }

    [Fact]
    public void A_press_on_the_bars_is_no_touch()
    {
        Frame(100, 540, down: true);
        Frame(1280, 540, down: true);
        Assert.Equal(PointerPhase.None, Input.Phase);

        // The ignored press lasts until the button is released; only a new press on the canvas
        // begins a touch.
        Frame(1280, 540, down: false);
        Frame(1280, 540, down: true);
        Assert.Equal(PointerPhase.Began, Input.Phase);
    }

    [Fact]
    public void A_drag_may_leave_the_canvas_and_still_ends()
    {
        Frame(1280, 540, down: true);
        // Positions are not clamped during a drag: (2500 - 320) / 1.5 is about 1453, beyond the
        // canvas width of 1280. Where a press began decides whether it counts, not where it goes.
        Frame(2500, 540, down: true);
        Assert.Equal(PointerPhase.Moved, Input.Phase);
        Assert.True(Input.PointerPosition.X > 1280f);

        Frame(2500, 540, down: false);
        Assert.Equal(PointerPhase.Ended, Input.Phase);
    }

    [Fact]
    public void The_wheel_turns_in_notches_over_the_canvas_only()
    {
        Frame(1280, 540, down: false, wheel: 0);
        // The wheel value is a running total at 120 for each notch, so going from 0 to 240 gives
        // 2.
        Frame(1280, 540, down: false, wheel: 240);
        Assert.Equal(2f, Input.Wheel);

        // The total rises by one more notch, but the pointer is over the bar, so the turn is
        // dropped.
        Frame(100, 540, down: false, wheel: 360);
        Assert.Equal(0f, Input.Wheel);
    }
}
