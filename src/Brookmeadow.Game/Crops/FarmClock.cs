using System.Runtime.CompilerServices;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// The time everything that grows, eats, works or drives is counted on: the later of the wall clock and the latest
/// moment the farm has seen. A clock set back therefore holds the farm where it stood until the clock has caught up,
/// and never takes a crop back a stage or adds time to a job or a feeding. The save keeps the latest moment, so a
/// restart with the clock still set back carries on from it too.
/// </summary>
public sealed class FarmClock
{
    /// <summary>
    /// The latest start time the farm can count from: the longest span its whole seconds hold (68 years) added to it
    /// still lies inside the calendar, with a day to spare for the zone.
    /// </summary>
    public static readonly DateTime LatestUsable = DateTime.MaxValue - TimeSpan.FromSeconds(int.MaxValue) - TimeSpan.FromDays(2);

    private static readonly ConditionalWeakTable<GameRuntime, FarmClock> s_clocks = new();

    private readonly GameRuntime _runtime;
    private bool _seen;
    private DateTime _latest;

    private FarmClock(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The farm clock of a running game.</summary>
    public static FarmClock Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!s_clocks.TryGetValue(runtime, out var clock))
        {
            clock = new FarmClock(runtime);
            s_clocks.Add(runtime, clock);
        }
        return clock;
    }

    /// <summary>Whether a saved time can be counted from without the calendar running out (12/31/9999 cannot).</summary>
    public static bool CanHold(DateTime time) => time <= LatestUsable;

    /// <summary>The farm's local time now.</summary>
    public DateTime Now
    {
        get
        {
            var wall = _runtime.Clock.Now;
            if (!_seen || wall == _latest || ElapsedTime.ToInstant(wall) >= ElapsedTime.ToInstant(_latest))
            {
                _seen = true;
                _latest = wall;
            }
            return _latest;
        }
    }

    /// <summary>A save set aside must not leave its moment behind: the farm taken up instead counts from its own.</summary>
    public void Forget() => _seen = false;

    /// <summary>A moment the farm saw before (read from the save): from now on its time is never earlier.</summary>
    public void Saw(DateTime moment)
    {
        if (!CanHold(moment))
        {
            return;
        }
        if (ElapsedTime.ToInstant(moment) > ElapsedTime.ToInstant(Now))
        {
            _latest = DateTime.SpecifyKind(moment, DateTimeKind.Local);
        }
    }
}
