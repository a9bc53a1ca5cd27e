using Brookmeadow.Game.Crops;
using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The latest moment the farm has seen. Read before anything that counts time is put back, so that a restart with
/// the clock set back counts every crop, animal, job and trip from it; a save from before it was kept reads without
/// it and the farm counts from the wall clock as it always did.
/// </summary>
public static class ClockSaveRows
{
    public const string LatestMoment = "LatestMoment";

    public static readonly SaveFamily Clock = new()
    {
        Name = "farm clock",
        LoadOrder = -2,
        Rows =
        [
            Date(LatestMoment, e => WholeSeconds(FarmClock.Of(e.Scope.Game.Runtime).Now), (e, v) => FarmClock.Of(e.Scope.Game.Runtime).Saw(v))
                with
            {
                EmptyKeeps = true,
                // A few seconds ahead of the wall clock, so that reading it back visibly moves the farm's time.
                Sample = (e, _) => SaveValue.Of(WholeSeconds(e.Scope.Now).AddSeconds(5)),
            },
        ],
    };

    private static DateTime WholeSeconds(DateTime t) => new(t.Ticks - (t.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
}
