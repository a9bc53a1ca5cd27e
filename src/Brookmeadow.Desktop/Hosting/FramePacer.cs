using Brookmeadow.Game.Core;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>What the player can see of the window, which decides how often it is worth drawing.</summary>
internal enum WindowView
{
    Focused,
    Unfocused,
    Minimized,
}

/// <summary>
/// How often the window wakes and draws. The farm always moves at its 60 steps a second of game time, so its timers,
/// autosave and clock keep to the wall clock; each wake runs the steps that fell due since the last one, and then
/// draws once, or not at all while nobody could see it. Focused, the player's cap rules; without the focus a few
/// frames a second show the farm going on; minimized or hidden the window only steps, a few times a second.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>One step of the farm, in ticks, as the window has always counted it.</summary>
    public static readonly long StepTicks = TimeSpan.TicksPerSecond / Engine.Timing.GameTime.FramesPerSecond;

    public const int UnfocusedFramesPerSecond = 10;

    public const int MinimizedWakesPerSecond = 4;

    private long _owedTicks;

    /// <summary>The time between two wakes of the window's loop.</summary>
    public static TimeSpan WakeInterval(WindowView view, FrameRateCap cap, int? displayRate) => TimeSpan.FromTicks(view switch
    {
        WindowView.Minimized => StepTicks * (Engine.Timing.GameTime.FramesPerSecond / MinimizedWakesPerSecond),
        WindowView.Unfocused => StepTicks * (Engine.Timing.GameTime.FramesPerSecond / UnfocusedFramesPerSecond),
        _ => cap switch
        {
            FrameRateCap.Thirty => StepTicks * 2,
            // A display faster than the farm gets a wake at each of its pictures; those without a step draw nothing.
            FrameRateCap.Display when displayRate is > 0 and not Engine.Timing.GameTime.FramesPerSecond => TimeSpan.TicksPerSecond / displayRate.Value,
            _ => StepTicks,
        },
    });

    /// <summary>Whether a wake draws: only when something could have changed and someone could see it.</summary>
    public static bool Draws(WindowView view, int steps) => steps > 0 && view != WindowView.Minimized;

    /// <summary>The farm's steps that fell due over <paramref name="elapsed"/>, the time since the last wake.</summary>
    public int StepsFor(TimeSpan elapsed)
    {
        _owedTicks += elapsed.Ticks;
        var steps = _owedTicks / StepTicks;
        _owedTicks -= steps * StepTicks;
        return (int)steps;
    }
}
