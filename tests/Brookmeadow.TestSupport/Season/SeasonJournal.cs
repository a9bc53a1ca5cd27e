using System.Globalization;
using System.Reflection;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The route a long walk took: when each level came, the farm after every visit, and what each of the player's loops
/// earned. Every tap, click and drag the driver makes closes a stretch of play; what experience, gold and ruby did
/// over that stretch is put down to the player's method that made it (its name, e.g. "Harvest" or "PayTruck"), the
/// gifts of a level reached to "LevelUp", and whatever came while the player was away or as the game opened again
/// (the daily bonus, a thin purse topped up) to "Away". Gold and experience are read from the farm's own ledger, as
/// the game books them at their sources; ruby from the purse. Game time is the time the player lived through: every wait
/// and every jump ahead of the clock counts, a clock set back does not take time away.
/// </summary>
internal sealed class SeasonJournal : IDisposable
{
    public const string LevelUp = "LevelUp";

    public const string Away = "Away";

    private readonly Func<DateTime> _now;
    private DateTime _seen;
    private TimeSpan _lived;
    private TimeSpan _jumped;
    private readonly List<LevelReached> _levels = [];
    private readonly List<VisitLine> _visits = [];
    private readonly Dictionary<(int Level, string Loop), Tally> _takings = [];
    private PropertyInfo[]? _counters;
    private Moment? _open;
    private string _loop = Away;

    public SeasonJournal(Func<DateTime> now)
    {
        _now = now;
        _seen = now();
        FarmDriver.Acting = Acting;
    }

    /// <summary>Each level as it was first reached, with the moment and the game day.</summary>
    public IReadOnlyList<LevelReached> Levels => _levels;

    /// <summary>The farm at the end of each visit.</summary>
    public IReadOnlyList<VisitLine> Visits => _visits;

    /// <summary>The names of the player's counters the visit lines carry, in their order.</summary>
    public IReadOnlyList<string> CounterNames => _counters?.Select(c => c.Name).ToArray() ?? [];

    /// <summary>What each loop earned while the farm stood at a level (the level the stretch began at).</summary>
    public IReadOnlyDictionary<(int Level, string Loop), Tally> Takings => _takings;

    /// <summary>Game days the player has lived through since the walk began.</summary>
    public double Day => Lived().TotalDays;

    /// <summary>Of the game time lived, what the clock jumped ahead by itself (days away) rather than was waited.</summary>
    public TimeSpan Jumped => _jumped;

    /// <summary>Takes in a move of the clock made on purpose: what it moved ahead is lived but not played.</summary>
    public void ClockShifted()
    {
        var before = _lived;
        _jumped += Lived() - before;
    }

    /// <summary>Takes in the clock as it stands: time ahead of the last look is lived, time behind it is not.</summary>
    public TimeSpan Lived()
    {
        var now = _now();
        if (now > _seen)
        {
            _lived += now - _seen;
        }
        _seen = now;
        return _lived;
    }

    /// <summary>What each loop earned over the whole walk, the best earner of experience first.</summary>
    public IReadOnlyList<(string Loop, Tally Tally)> Totals() =>
        [.. _takings.GroupBy(t => t.Key.Loop)
            .Select(g => (g.Key, g.Aggregate(default(Tally), (sum, t) => sum + t.Value)))
            .OrderByDescending(t => t.Item2.Experience).ThenByDescending(t => t.Item2.Gold)];

    /// <summary>Closes the stretch of play so far and starts one put down to <paramref name="loop"/>.</summary>
    public void Mark(string loop)
    {
        var now = Moment.Now(Lived());
        if (now is null)
        {
            return;
        }
        if (_open is { } open)
        {
            Book(open, now.Value);
        }
        else if (now.Value.Level >= 1)
        {
            _levels.Add(new LevelReached(now.Value.Level, now.Value.At, now.Value.At - _jumped));
        }
        _open = now;
        _loop = loop;
    }

    /// <summary>Writes down the farm as a visit leaves it: the clock, level, purse and the player's counters.</summary>
    public void Visited(object player)
    {
        Mark(Away);
        _counters ??= [.. player.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.PropertyType == typeof(int))];
        var game = GameManager.Instance!;
        _visits.Add(new VisitLine(_now(), Day, game.level, game.experience, game.gold, game.ruby,
            [.. _counters.Select(c => (int)c.GetValue(player)!)]));
    }

    private void Acting(string loop)
    {
        _takings.TryGetValue((_open?.Level ?? 0, loop), out var tally);
        _takings[(_open?.Level ?? 0, loop)] = tally with { Actions = tally.Actions + 1 };
        Mark(loop);
    }

    private void Book(Moment from, Moment to)
    {
        var ruby = to.Ruby - from.Ruby;
        var giftRuby = 0;
        // Gold and experience are what the farm's own ledger wrote down over the stretch, by its columns.
        var booked = Booked(from.Ledger, to.Ledger);
        var levelGold = (int)booked[FarmLedger.Column(GoldSource.LevelUp)];
        var gold = (int)(Enumerable.Range(0, FarmLedger.GoldSourceCount).Sum(c => booked[c])
            - Enumerable.Range(FarmLedger.GoldSourceCount, FarmLedger.GoldSinkCount).Sum(c => booked[c]));
        var experience = (int)Enumerable.Range(FarmLedger.GoldSourceCount + FarmLedger.GoldSinkCount, FarmLedger.ExperienceSourceCount).Sum(c => booked[c]);
        if (to.Level > from.Level)
        {
            for (var level = from.Level + 1; level <= to.Level; level++)
            {
                giftRuby += ProgressionTable.LevelUpRuby;
                foreach (var gift in RewardTable.For(level)?.Gifts ?? [])
                {
                    giftRuby += gift.Kind == RewardGiftKind.Ruby ? gift.Amount : 0;
                }
                if (_levels.Count == 0 || _levels[^1].Level < level)
                {
                    _levels.Add(new LevelReached(level, to.At, to.At - _jumped));
                }
            }
        }
        else if (to.Level < from.Level)
        {
            // Only a farm opened from an older save goes back; nothing was earned across it.
            return;
        }
        Add(from.Level, LevelUp, new Tally(0, 0, levelGold, giftRuby));
        // A stretch over which the game was closed and opened again is the time away, whoever tapped last.
        Add(from.Level, from.Game == to.Game ? _loop : Away, new Tally(0, experience, gold - levelGold, ruby - giftRuby));
    }

    // What each column of the ledger gained from one look to the next. A day the ledger let go of in between is left
    // out: it was booked while it was held.
    private static long[] Booked(IReadOnlyDictionary<DateOnly, int[]> from, IReadOnlyDictionary<DateOnly, int[]> to)
    {
        var booked = new long[FarmLedger.Columns];
        foreach (var (day, amounts) in to)
        {
            from.TryGetValue(day, out var before);
            for (var c = 0; c < amounts.Length; c++)
            {
                booked[c] += amounts[c] - (before?[c] ?? 0);
            }
        }
        return booked;
    }

    private static Dictionary<DateOnly, int[]> Pages(FarmLedger ledger)
    {
        var pages = new Dictionary<DateOnly, int[]>();
        for (var slot = 0; slot < FarmLedger.DaysKept; slot++)
        {
            if (ledger.DayAt(slot) is not { } day)
            {
                continue;
            }
            if (!pages.TryGetValue(day, out var page))
            {
                pages[day] = page = new int[FarmLedger.Columns];
            }
            for (var c = 0; c < page.Length; c++)
            {
                page[c] += ledger.AmountAt(slot, c);
            }
        }
        return pages;
    }

    private void Add(int level, string loop, Tally tally)
    {
        if (tally == default)
        {
            return;
        }
        _takings.TryGetValue((level, loop), out var sum);
        _takings[(level, loop)] = sum + tally;
    }

    /// <summary>One line per level: when it came, how long the farm stayed, and what paid its way to the next.</summary>
    public void WriteRoute(TextWriter to)
    {
        to.WriteLine("level  reached on day  game hours there  experience by loop (gold by loop)");
        for (var i = 0; i < _levels.Count; i++)
        {
            var level = _levels[i];
            var hours = i + 1 < _levels.Count ? (_levels[i + 1].At - level.At).TotalHours : (Lived() - level.At).TotalHours;
            var earners = _takings.Where(t => t.Key.Level == level.Level && t.Key.Loop != LevelUp && (t.Value.Experience != 0 || t.Value.Gold != 0))
                .OrderByDescending(t => t.Value.Experience).ThenByDescending(t => t.Value.Gold)
                .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Key.Loop} {t.Value.Experience} ({t.Value.Gold:+0;-0;0})"));
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Level,5}  {level.Day,14:0.00}  {hours,16:0.0}{(i + 1 < _levels.Count ? " " : "+")} {string.Join(", ", earners)}"));
        }
    }

    /// <summary>
    /// The route as a Markdown table, one row per level up to <paramref name="upTo"/>: when it came, how long the farm
    /// stayed, which loops brought its experience (their share) and the gold that came in and went out.
    /// <paramref name="name"/> turns a loop's name into words for the reader.
    /// </summary>
    public void WriteRouteTable(TextWriter to, int upTo, Func<string, string> name)
    {
        to.WriteLine("| Level | Reached on game day | Time at the level | Of it played | Experience from | Gold in | Gold spent |");
        to.WriteLine("|---:|---:|---:|---:|---|---|---|");
        for (var i = 0; i < _levels.Count && _levels[i].Level <= upTo; i++)
        {
            var level = _levels[i];
            var next = i + 1 < _levels.Count;
            var time = (next ? _levels[i + 1].At : Lived()) - level.At;
            var played = (next ? _levels[i + 1].Played : Lived() - _jumped) - level.Played;
            var takings = _takings.Where(t => t.Key.Level == level.Level).Select(t => (Loop: name(t.Key.Loop), t.Value)).ToList();
            var experience = takings.Sum(t => t.Value.Experience);
            var from = takings.Where(t => t.Value.Experience > 0).OrderByDescending(t => t.Value.Experience)
                .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Loop} {100.0 * t.Value.Experience / experience:0}%"));
            var gold = takings.GroupBy(t => t.Loop).Select(g => (Loop: g.Key, Gold: g.Sum(t => t.Value.Gold))).ToList();
            var into = gold.Where(g => g.Gold > 0).OrderByDescending(g => g.Gold).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Loop} {g.Gold}"));
            var spent = gold.Where(g => g.Gold < 0).OrderBy(g => g.Gold).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Loop} {-g.Gold}"));
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Level} | {level.Day:0.00} | {Duration(time)}{(next ? "" : " so far")} | {Duration(played)} | {string.Join(", ", from)} | {string.Join(", ", into)} | {string.Join(", ", spent)} |"));
        }
    }

    private static string Duration(TimeSpan time) =>
        time.TotalHours < 1 ? string.Create(CultureInfo.InvariantCulture, $"{time.TotalMinutes:0} min")
        : time.TotalHours < 48 ? string.Create(CultureInfo.InvariantCulture, $"{time.TotalHours:0.0} h")
        : string.Create(CultureInfo.InvariantCulture, $"{time.TotalDays:0.0} days");

    /// <summary>The whole walk's takings per loop.</summary>
    public void WriteTotals(TextWriter to)
    {
        to.WriteLine("loop                    actions  experience       gold   ruby");
        foreach (var (loop, tally) in Totals())
        {
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{loop,-22} {tally.Actions,8} {tally.Experience,11} {tally.Gold,10} {tally.Ruby,6}"));
        }
    }

    /// <summary>Every visit as a line of comma-separated values, with a header.</summary>
    public void WriteVisits(TextWriter to)
    {
        to.WriteLine(string.Join(",", new[] { "time", "day", "level", "experience", "gold", "ruby" }.Concat(CounterNames)));
        foreach (var v in _visits)
        {
            to.WriteLine(string.Join(",",
                new[]
                {
                    v.At.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture), v.Day.ToString("0.0000", CultureInfo.InvariantCulture),
                    v.Level.ToString(CultureInfo.InvariantCulture), v.Experience.ToString(CultureInfo.InvariantCulture),
                    v.Gold.ToString(CultureInfo.InvariantCulture), v.Ruby.ToString(CultureInfo.InvariantCulture),
                }.Concat(v.Counters.Select(c => c.ToString(CultureInfo.InvariantCulture)))));
        }
    }

    public void Dispose()
    {
        if (FarmDriver.Acting == Acting)
        {
            FarmDriver.Acting = null;
        }
    }

    /// <summary>
    /// A level as first reached: <paramref name="At"/> the game time lived by then, <paramref name="Played"/> the part
    /// of it the player waited through (the clock's jumps of days left out).
    /// </summary>
    public readonly record struct LevelReached(int Level, TimeSpan At, TimeSpan Played)
    {
        public double Day => At.TotalDays;
    }

    /// <summary>The farm after a visit: the wall clock it saw, the game days lived, level and purse, the player's counters.</summary>
    public sealed record VisitLine(DateTime At, double Day, int Level, int Experience, int Gold, int Ruby, IReadOnlyList<int> Counters);

    /// <summary>Taps, clicks and drags made, and the experience, gold and ruby they brought (negative: paid out).</summary>
    public readonly record struct Tally(int Actions, int Experience, int Gold, int Ruby)
    {
        public static Tally operator +(Tally a, Tally b) =>
            new(a.Actions + b.Actions, a.Experience + b.Experience, a.Gold + b.Gold, a.Ruby + b.Ruby);
    }

    private readonly record struct Moment(TimeSpan At, GameManager Game, int Level, int Ruby, IReadOnlyDictionary<DateOnly, int[]> Ledger)
    {
        public static Moment? Now(TimeSpan lived) =>
            GameManager.Instance is { } g ? new Moment(lived, g, g.level, g.ruby, Pages(g.ledger)) : null;
    }
}
