/*
 * Runs the scripted season walk as a long measurement and reports to the console. Run parses the
 * options, lets one SeasonPlayer play visit after visit until its fake clock has covered the days
 * asked for, and whenever a visit ends on a later game day samples the managed heap and the
 * allocations of some quiet frames. The report is then built from the player's journal and these
 * samples, followed by the optional files and the exit code. An exception from the walk is held
 * until the end, so a failed walk still leaves its report.
 */
using System.Diagnostics;
using System.Globalization;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Season;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// The season walk of the tests played for as long as asked: the same scripted player, the same checks after every
/// visit and every reload, on a fake clock. Prints the route (levels, game days, what paid) and how memory and
/// allocation behaved, and can write the visits as CSV and the plot of level against game days.
/// <code>dotnet run -c Release --project bench/Brookmeadow.Benchmarks -- --soak --days 120 --seed 2026 --plot docs/season-levels.png</code>
/// </summary>
internal static class SeasonSoak
{
    /// <summary>
    /// Program looks for this anywhere in the arguments and passes them on whole, which is why
    /// TryRead has to step over it.
    /// </summary>
    public const string Switch = "--soak";

    private const string Usage = "usage: --soak [--days N] [--seed N] [--plot FILE.png] [--visits FILE.csv]";

    /// <summary>
    /// Returns 2 for options it can't read, 1 when the walk threw, and 0 otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!TryRead(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var watch = Stopwatch.StartNew();
        // Taken before the player is built, so building the farm counts in the totals.
        var allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var heap = new List<(int Day, long Bytes)>();
        Exception? failure = null;
        // Stays at -1 when the walk throws before the last measurement; WriteMemory tells that
        // apart from a measured 0.
        long quietFrameBytes = -1;
        var allocatingDays = new List<(int Day, long Bytes)>();

        // Disposed only when Run returns, because the report still reads its journal.
        using var player = new SeasonPlayer(options.Seed);
        var start = player.Farm.Clock.Now;
        var rounds = 0;
        try
        {
            // The second limit ends a walk whose clock hardly moves: 120 days allow at most 12000
            // visits.
            while (player.Farm.Clock.Now - start < TimeSpan.FromDays(options.Days) && rounds < options.Days * 100)
            {
                player.PlayRound();
                rounds++;
                var day = (int)(player.Farm.Clock.Now - start).TotalDays;
                // One sample for each day number reached, not for each day passed: a visit that
                // takes the clock from day 3 to day 6 adds a single entry, for day 6.
                if (heap.Count == 0 || day > heap[^1].Day)
                {
                    // The forced collection leaves out garbage, so growth from day to day means
                    // objects still being held.
                    heap.Add((day, GC.GetTotalMemory(forceFullCollection: true)));
                    // Once a day the player looks at the farm for a few seconds with nothing open.
                    var bytes = QuietFrames(player);
                    if (bytes != 0)
                    {
                        allocatingDays.Add((day, bytes));
                    }
                }
            }
            quietFrameBytes = QuietFrames(player);
        }
        catch (Exception e)
        {
            // A check of the walk failed (or the game threw): what was played up to it is still worth reading.
            failure = e;
        }
        // The elapsed time covers building the player, the daily forced collections and the quiet
        // frames, but not the report.
        watch.Stop();

        var journal = player.Journal;
        var game = GameManager.Instance;
        var days = journal.Day;
        var output = Console.Out;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Season soak, seed {options.Seed}: {rounds} visits over {days:0.0} game days ({journal.Jumped.TotalDays:0.0} of them the clock's jumps ahead) in {watch.Elapsed.TotalSeconds:0.0} s; level {game?.level}, {game?.gold} gold, {game?.ruby} ruby."));
        output.WriteLine();
        journal.WriteRoute(output);
        output.WriteLine();
        journal.WriteTotals(output);
        output.WriteLine();
        journal.WriteRouteTable(output, 25, InWords);
        output.WriteLine();
        foreach (var reached in journal.Levels.Where(l => l.Level % 5 == 0))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {reached.Level} on game day {reached.Day:0.0}, after {reached.Played.TotalHours:0} hours the player waited through ({reached.Played.TotalDays:0.0} days)"));
        }
        // Counters come from the last visit. Zip stops at the shorter list, so a walk with no
        // recorded visit prints just the label.
        var counters = journal.Visits.Count > 0 ? journal.Visits[^1].Counters : [];
        output.WriteLine("counters: " + string.Join(", ", journal.CounterNames.Zip(counters, (n, c) => $"{n} {c}")));
        WriteMemory(output, heap, allocatedAtStart, collections, rounds, quietFrameBytes);
        output.WriteLine(allocatingDays.Count == 0
            ? $"quiet frames allocated nothing on any of the {heap.Count} days looked at"
            : $"quiet frames allocated on {allocatingDays.Count} of the {heap.Count} days looked at: " + string.Join(", ", allocatingDays.Take(12).Select(d => $"day {d.Day} {d.Bytes} bytes")));

        if (options.Visits is { } visits)
        {
            using var file = new StreamWriter(visits);
            journal.WriteVisits(file);
            output.WriteLine($"visits written to {visits}");
        }
        if (options.Plot is { } plot)
        {
            SeasonPlot.Write(journal, days, options.Seed, plot);
            output.WriteLine($"plot written to {plot}");
        }
        // Checked last, after the report and any files are written.
        if (failure is not null)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"The walk failed on game day {days:0.00}, after {rounds} visits:"));
            Console.Error.WriteLine(failure);
            return 1;
        }
        return 0;
    }

    /// <summary>The player's loops as a reader knows them; a loop not named here keeps its method's name.</summary>
    private static string InWords(string loop) => loop switch
    {
        "Harvest" => "fields",
        "PayTruck" => "truck",
        "TakeGift" => "daily gift",
        SeasonJournal.Away => "daily bonus",
        SeasonJournal.LevelUp => "level-ups",
        "BuyTree" => "trees",
        "BuyMachine" => "machines",
        "BuyPen" => "pens",
        "BuyAnimal" => "animals",
        "BuyFish" => "fish",
        "BuyFeed" => "feed",
        "HurryOneAnimal" => "hurried animals",
        "BuyMissingTool" => "tools",
        "WatchVideo" => "videos",
        "BuyMissing" => "missing goods",
        "UpgradeStorage" => "storage upgrades",
        _ => loop,
    };

    /// <summary>Bytes allocated over a second of the farm with every board closed, after two seconds to settle.</summary>
    private static long QuietFrames(SeasonPlayer player)
    {
        // The 120 settling frames run before the first reading, so what closing the boards
        // allocates is not counted. Both readings cover this thread alone.
        player.CloseBoards();
        player.Farm.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        player.Farm.Step(60);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void WriteMemory(TextWriter output, List<(int Day, long Bytes)> heap, long allocatedAtStart, (int, int, int) collections, int rounds, long quietFrameBytes)
    {
        // Includes what the report printed so far has allocated, as well as the walk.
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedAtStart;
        // A throw in the first visit leaves rounds at 0, hence the Max. The collection counts
        // include those forced by the daily heap samples, so they rise with the days sampled.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated {allocated / 1048576.0:0.0} MiB in all, {allocated / Math.Max(1, rounds) / 1024.0:0} KiB a visit; collections gen0 {GC.CollectionCount(0) - collections.Item1}, gen1 {GC.CollectionCount(1) - collections.Item2}, gen2 {GC.CollectionCount(2) - collections.Item3}; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MiB"));
        // Samples from days 0 and 1 are left out of the range; a walk with none from day 2 on
        // prints no heap line.
        var settled = heap.Where(h => h.Day >= 2).ToList();
        if (settled.Count > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"managed heap after a full collection: day {settled[0].Day} {settled[0].Bytes / 1048576.0:0.0} MiB, lowest {settled.Min(h => h.Bytes) / 1048576.0:0.0}, highest {settled.Max(h => h.Bytes) / 1048576.0:0.0}, last (day {settled[^1].Day}) {settled[^1].Bytes / 1048576.0:0.0} MiB"));
        }
        output.WriteLine(quietFrameBytes < 0 ? "quiet frames: not measured (the walk stopped)" : $"allocated over 60 quiet frames at the end: {quietFrameBytes} bytes");
    }

    /// <summary>
    /// A null Plot or Visits means that file was not asked for.
    /// </summary>
    private readonly record struct Options(int Days, int Seed, string? Plot, string? Visits);

    /// <summary>
    /// Reads name and value pairs over the defaults; a repeated option keeps its last value. On
    /// false, error holds the message and Run ignores options.
    /// </summary>
    private static bool TryRead(string[] args, out Options options, out string error)
    {
        options = new Options(120, 2026, null, null);
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name == Switch)
            {
                continue;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value";
                return false;
            }
            // Moves i onto the value, so the loop's own step lands on the next name.
            var value = args[++i];
            switch (name)
            {
                // NumberStyles.None takes digits only, so a sign or space is refused. A value that
                // fails the guard falls to the default case: "--days 0" gives "--days 0: not
                // understood".
                case "--days" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var days) && days is >= 1 and <= 3650:
                    options = options with { Days = days };
                    break;
                // Unlike the days, a seed may be negative, such as -5.
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--plot":
                    options = options with { Plot = value };
                    break;
                case "--visits":
                    options = options with { Visits = value };
                    break;
                // Reached by unknown names and by known ones with a bad value.
                default:
                    error = $"{name} {value}: not understood";
                    return false;
            }
        }
        return true;
    }
}
