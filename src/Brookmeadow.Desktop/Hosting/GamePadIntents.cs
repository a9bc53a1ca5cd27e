using System.Diagnostics;
using Brookmeadow.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// A game controller as a way to play, read once a frame through MonoGame's gamepad (SDL's controller mapping):
/// the d-pad and the left stick move the focus, A taps and holds, B goes back, the shoulder buttons step through
/// the buttons of what is on top, the right stick pans the farm and the triggers zoom. A controller plugged in
/// during play is used from its first frame; one pulled out lets go of any press it held.
/// </summary>
internal sealed class GamePadIntents
{
    /// <summary>How far a stick must lean, of its whole travel, to count as a push.</summary>
    public const float StickPush = 0.5f;

    /// <summary>The right stick's dead middle, where a resting thumb does not pan.</summary>
    public const float PanDeadZone = 0.2f;

    /// <summary>Canvas pixels the farm slides in a step of the farm (a 60th of a second) with the right stick leaned all the way.</summary>
    public const float PanSpeed = 14f;

    /// <summary>Steps of the farm a held direction or trigger waits before it repeats, then steps between repeats.</summary>
    public const int RepeatDelaySteps = 24;
    public const int RepeatSteps = 7;

    // The longest time one reading stands for: after a stall the farm does not leap.
    private static readonly long MostTicks = TimeSpan.TicksPerSecond / 4;

    private readonly Func<GamePadState> _source;
    private readonly Func<long> _clock;
    private bool _connected;
    private Buttons _held;
    private FocusDirection? _direction;
    private long _directionHeld;
    private int _zoom;
    private long _zoomHeld;
    private long _lastRead = -1;

    /// <param name="source">The controller's state this frame; every connected one, as one, when null.</param>
    /// <param name="clock">A steady clock in ticks; the machine's when null.</param>
    public GamePadIntents(Func<GamePadState>? source = null, Func<long>? clock = null)
    {
        _source = source ?? AllConnected;
        _clock = clock ?? (() => Stopwatch.GetElapsedTime(0).Ticks);
    }

    /// <summary>Whether a controller was there at the last frame.</summary>
    public bool Connected => _connected;

    // Every controller plugged in plays: one picked up beside another left lying idle is not ignored for it.
    private static GamePadState AllConnected()
    {
        var all = default(GamePadState);
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            all = Merge(all, GamePad.GetState(i));
        }
        return all;
    }

    /// <summary>
    /// Two controllers as one: a button or a way of the d-pad down on either is down, each stick is the one leaned
    /// further and each trigger the one pulled further. One that is not connected adds nothing.
    /// </summary>
    internal static GamePadState Merge(GamePadState a, GamePadState b)
    {
        if (!b.IsConnected)
        {
            return a;
        }
        if (!a.IsConnected)
        {
            return b;
        }
        Buttons buttons = 0;
        foreach (var button in Played)
        {
            if (a.IsButtonDown(button) || b.IsButtonDown(button))
            {
                buttons |= button;
            }
        }
        static Vector2 Further(Vector2 x, Vector2 y) => y.LengthSquared() > x.LengthSquared() ? y : x;
        static ButtonState Either(ButtonState x, ButtonState y) => x == ButtonState.Pressed ? x : y;
        return new GamePadState(
            new GamePadThumbSticks(Further(a.ThumbSticks.Left, b.ThumbSticks.Left), Further(a.ThumbSticks.Right, b.ThumbSticks.Right)),
            new GamePadTriggers(MathF.Max(a.Triggers.Left, b.Triggers.Left), MathF.Max(a.Triggers.Right, b.Triggers.Right)),
            new GamePadButtons(buttons),
            new GamePadDPad(Either(a.DPad.Up, b.DPad.Up), Either(a.DPad.Down, b.DPad.Down), Either(a.DPad.Left, b.DPad.Left), Either(a.DPad.Right, b.DPad.Right)));
    }

    // The buttons the game answers; the d-pad is read as the d-pad.
    private static ReadOnlySpan<Buttons> Played => [Buttons.A, Buttons.B, Buttons.LeftShoulder, Buttons.RightShoulder];

    /// <summary>Hands what the controller did since the last frame to the game's input.</summary>
    public void Pump(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // The window reads the controller once a wake, and wakes as often as the display or the focus has it: the
        // pan and the repeats keep to the clock, so they run at one pace on every screen.
        var now = _clock();
        var elapsed = _lastRead < 0 ? FramePacer.StepTicks : Math.Clamp(now - _lastRead, 0, MostTicks);
        _lastRead = now;
        var state = _source();
        if (!state.IsConnected)
        {
            if (_connected && (_held & Buttons.A) != 0)
            {
                // Pulled out with A held: the press ends here rather than hold on for ever.
                input.ReportActivate(false);
            }
            if (_connected)
            {
                // Its buttons' pictures would stay beside the focus, though only the keys can move it now.
                input.ReportFocusDevice(FocusDevice.Keys);
            }
            _connected = false;
            _held = 0;
            _direction = null;
            _zoom = 0;
            return;
        }
        var fresh = !_connected;
        _connected = true;
        var held = Held(state);
        if (held != 0 || DirectionOf(state) is not null || state.ThumbSticks.Right.Length() > PanDeadZone)
        {
            input.ReportFocusDevice(FocusDevice.GamePad);
        }
        // A controller that comes in with a button down (plugged in mid-press) starts from what it holds, quietly.
        var was = fresh ? held : _held;
        _held = held;
        bool Pressed(Buttons b) => (held & b) != 0 && (was & b) == 0;
        bool Released(Buttons b) => (held & b) == 0 && (was & b) != 0;

        if (Pressed(Buttons.A))
        {
            input.ReportActivate(true);
        }
        else if (Released(Buttons.A))
        {
            input.ReportActivate(false);
        }
        if (Pressed(Buttons.B))
        {
            input.ReportBack();
        }
        if (Pressed(Buttons.RightShoulder))
        {
            input.ReportFocusCycle(1);
        }
        if (Pressed(Buttons.LeftShoulder))
        {
            input.ReportFocusCycle(-1);
        }
        Steer(input, fresh ? null : DirectionOf(state), elapsed);

        var pan = state.ThumbSticks.Right;
        if (pan.Length() > PanDeadZone)
        {
            // Leaning right looks further right: the farm slides the other way under the view.
            input.ReportPan(new System.Numerics.Vector2(-pan.X, pan.Y) * (PanSpeed * elapsed / FramePacer.StepTicks));
        }
        Zoom(input, state.Triggers.Right > StickPush ? 1 : state.Triggers.Left > StickPush ? -1 : 0, elapsed);
    }

    private static Buttons Held(GamePadState state)
    {
        Buttons held = 0;
        foreach (var b in Played)
        {
            if (state.IsButtonDown(b))
            {
                held |= b;
            }
        }
        return held;
    }

    private static FocusDirection? DirectionOf(GamePadState state)
    {
        var pad = state.DPad;
        if (pad.Up == ButtonState.Pressed)
        {
            return FocusDirection.Up;
        }
        if (pad.Down == ButtonState.Pressed)
        {
            return FocusDirection.Down;
        }
        if (pad.Left == ButtonState.Pressed)
        {
            return FocusDirection.Left;
        }
        if (pad.Right == ButtonState.Pressed)
        {
            return FocusDirection.Right;
        }
        var stick = state.ThumbSticks.Left;
        if (stick.Length() < StickPush)
        {
            return null;
        }
        // The stick's y is up; the screen's is down.
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X > 0f ? FocusDirection.Right : FocusDirection.Left)
            : (stick.Y > 0f ? FocusDirection.Up : FocusDirection.Down);
    }

    // One step on the push, then steps at the repeat pace for as long as it is held, as a key repeats.
    private void Steer(InputState input, FocusDirection? direction, long elapsed)
    {
        if (direction != _direction)
        {
            _direction = direction;
            _directionHeld = 0;
            if (direction is { } d)
            {
                input.ReportFocusMove(d);
            }
            return;
        }
        if (direction is { } held && Repeats(ref _directionHeld, elapsed))
        {
            input.ReportFocusMove(held);
        }
    }

    private void Zoom(InputState input, int zoom, long elapsed)
    {
        if (zoom != _zoom)
        {
            _zoom = zoom;
            _zoomHeld = 0;
            if (zoom != 0)
            {
                input.ReportZoom(zoom);
            }
            return;
        }
        if (zoom != 0 && Repeats(ref _zoomHeld, elapsed))
        {
            input.ReportZoom(zoom);
        }
    }

    // Whether the hold, longer by this reading, passed the first repeat or the next one after it.
    private static bool Repeats(ref long held, long elapsed)
    {
        var delay = RepeatDelaySteps * FramePacer.StepTicks;
        var every = RepeatSteps * FramePacer.StepTicks;
        var before = held;
        held += elapsed;
        if (held < delay)
        {
            return false;
        }
        return before < delay || (held - delay) / every > (before - delay) / every;
    }
}
