namespace Brookmeadow.Game.Core;

/// <summary>
/// The farm's book of the last days: per local calendar day, the gold earned by source, the gold spent by what it
/// bought and the experience earned by source. It keeps <see cref="DaysKept"/> days in as many slots; a day further
/// back than that is forgotten once a later day is written. Sums stop at the ends of an int, as the purse does.
/// </summary>
public sealed class FarmLedger
{
    public const int DaysKept = 30;

    public static readonly int GoldSourceCount = Enum.GetValues<GoldSource>().Length;

    public static readonly int GoldSinkCount = Enum.GetValues<GoldSink>().Length;

    public static readonly int ExperienceSourceCount = Enum.GetValues<ExperienceSource>().Length;

    /// <summary>Every column: the gold sources, then the sinks, then the sources of experience.</summary>
    public static readonly int Columns = GoldSourceCount + GoldSinkCount + ExperienceSourceCount;

    // An empty slot holds the calendar's first day, which no farm clock reads.
    private readonly DateOnly[] _days = new DateOnly[DaysKept];
    private readonly int[] _amounts = new int[DaysKept * Columns];
    private DateOnly _lastWritten;

    /// <summary>Goes up with every change, so a board showing the ledger knows when to draw it again.</summary>
    public int Version { get; private set; }

    public static int Column(GoldSource source) => (int)source;

    public static int Column(GoldSink sink) => GoldSourceCount + (int)sink;

    public static int Column(ExperienceSource source) => GoldSourceCount + GoldSinkCount + (int)source;

    /// <summary>Adds <paramref name="amount"/> to a column of <paramref name="day"/>; nothing for an amount of 0 or less.</summary>
    public void Record(DateOnly day, int column, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(column, Columns);
        if (amount <= 0 || day == DateOnly.MinValue)
        {
            return;
        }
        if (day != _lastWritten)
        {
            _lastWritten = day;
            ForgetBefore(day);
        }
        var slot = SlotFor(day);
        _amounts[(slot * Columns) + column] = Tally.Add(_amounts[(slot * Columns) + column], amount);
        Version++;
    }

    /// <summary>What <paramref name="day"/> holds in <paramref name="column"/>.</summary>
    public int Amount(DateOnly day, int column)
    {
        var sum = 0L;
        for (var slot = 0; slot < DaysKept; slot++)
        {
            // A save put together by hand may hold a day twice; both count.
            if (_days[slot] == day && day != DateOnly.MinValue)
            {
                sum += _amounts[(slot * Columns) + column];
            }
        }
        return Tally.Clamp(sum);
    }

    /// <summary>The sum of <paramref name="count"/> columns from <paramref name="first"/> on that day.</summary>
    public int Sum(DateOnly day, int first, int count)
    {
        var sum = 0L;
        for (var c = first; c < first + count; c++)
        {
            sum += Amount(day, c);
        }
        return Tally.Clamp(sum);
    }

    public int GoldEarned(DateOnly day) => Sum(day, 0, GoldSourceCount);

    public int GoldSpent(DateOnly day) => Sum(day, GoldSourceCount, GoldSinkCount);

    public int ExperienceEarned(DateOnly day) => Sum(day, GoldSourceCount + GoldSinkCount, ExperienceSourceCount);

    /// <summary>Empties every slot of a day more than <see cref="DaysKept"/> days before <paramref name="today"/> (today counts as one).</summary>
    public void ForgetBefore(DateOnly today)
    {
        for (var slot = 0; slot < DaysKept; slot++)
        {
            if (_days[slot] != DateOnly.MinValue && _days[slot].DayNumber <= today.DayNumber - DaysKept)
            {
                Clear(slot);
            }
        }
    }

    /// <summary>The day a slot holds, or null when it is empty.</summary>
    public DateOnly? DayAt(int slot) => _days[slot] == DateOnly.MinValue ? null : _days[slot];

    public void SetDayAt(int slot, DateOnly? day)
    {
        _days[slot] = day ?? DateOnly.MinValue;
        Version++;
    }

    public int AmountAt(int slot, int column) => _amounts[(slot * Columns) + column];

    public void SetAmountAt(int slot, int column, int amount)
    {
        _amounts[(slot * Columns) + column] = amount;
        Version++;
    }

    // The day's own slot, else an empty one, else the oldest day's, emptied for it.
    private int SlotFor(DateOnly day)
    {
        var empty = -1;
        var oldest = 0;
        for (var slot = 0; slot < DaysKept; slot++)
        {
            if (_days[slot] == day)
            {
                return slot;
            }
            if (_days[slot] == DateOnly.MinValue)
            {
                empty = empty < 0 ? slot : empty;
            }
            else if (_days[slot] < _days[oldest] || _days[oldest] == DateOnly.MinValue)
            {
                oldest = slot;
            }
        }
        var taken = empty >= 0 ? empty : oldest;
        Clear(taken);
        _days[taken] = day;
        return taken;
    }

    private void Clear(int slot)
    {
        Version++;
        _days[slot] = DateOnly.MinValue;
        Array.Clear(_amounts, slot * Columns, Columns);
    }
}
