namespace Brookmeadow.Game.Tests.Season;

internal sealed partial class SeasonPlayer
{
    private SeasonJournal? _journal;

    /// <summary>The route so far: levels, the farm after each visit and what each loop earned.</summary>
    public SeasonJournal Journal => _journal ??= new SeasonJournal(() => Farm.Clock.Now);

    /// <summary>
    /// One round of the season as a player has it: a visit, a look at the truck as it sets out, a wait (with the
    /// game closed or left open) and now and then a clock set wrong. The walk and the soak both play it.
    /// </summary>
    public void PlayRound()
    {
        Journal.Mark(SeasonJournal.Away);
        Visit();
        Journal.Visited(this);
        CheckInvariants();
        WatchTruck();
        Wait(NextWait());
        CheckInvariants();
        // The journal looks at the clock on each side of a shift, so a clock set back takes no time off the walk.
        Journal.Lived();
        MaybeShiftClock();
        Journal.ClockShifted();
    }
}
