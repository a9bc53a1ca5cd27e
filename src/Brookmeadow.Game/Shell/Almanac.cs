using System.Globalization;
using System.Text;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// What is growing, eating and working on a saved farm and when each will be ready, read without a window: the
/// farm is opened headless from the save, catches up with the clock as it would on a start, and is asked.
/// </summary>
public static class Almanac
{
    /// <summary>Frames enough for the loader and every object's first look at the clock.</summary>
    private const int CatchUpFrames = 3;

    private static readonly Dictionary<string, string> PlaceWords = new(StringComparer.Ordinal)
    {
        ["Dat"] = "patch",
        ["FruitTree"] = "tree",
        ["Chuong"] = "pen",
        ["MayMoc"] = "machine",
    };

    // Things that stand on the farm itself rather than in a slot of a group.
    private static readonly Dictionary<string, string> LoneWords = new(StringComparer.Ordinal)
    {
        ["Car"] = "station",
    };

    /// <summary>
    /// Opens the farm from <paramref name="save"/>. The farm may write to the store while it starts, so the caller
    /// gives a copy, never the player's own save.
    /// </summary>
    public static AlmanacReport Read(IKeyValueStore save, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(clock);
        GameStatics.Reset();
        var runtime = new GameRuntime(new RuntimeServices
        {
            Clock = clock,
            Prefs = save,
            Audio = new RecordingAudio(),
            Log = new MemoryLog(),
            Host = new NullHost(),
            Sprites = new SpriteCatalog(),
        });
        try
        {
            GameSetup.Register(runtime);
            runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
            for (var i = 0; i < CatchUpFrames; i++)
            {
                runtime.Step();
            }
            var game = GameManager.Instance!;
            return new AlmanacReport(clock.Now, game.level, game.gold, game.ruby, Collect(runtime.CurrentScene!)) { FarmNow = FarmClock.Of(runtime).Now };
        }
        finally
        {
            runtime.Shutdown();
            GameStatics.Reset();
        }
    }

    /// <summary>
    /// Everything on <paramref name="scene"/> that grows, eats, works or drives, ready things first, then by the
    /// time left. It reads a running farm as well as one opened for the almanac.
    /// </summary>
    public static IReadOnlyList<AlmanacEntry> Collect(Scene scene) => [.. Gather(scene).Select(f => f.Entry)];

    /// <summary><see cref="Collect"/> with the object each entry stands for, for a board that leads to it.</summary>
    public static IReadOnlyList<(AlmanacEntry Entry, GameObject Where)> Gather(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<IFarmProgress>();
        scene.FindComponents(found);
        var entries = new List<(AlmanacEntry Entry, GameObject Where)>();
        foreach (var progress in found)
        {
            if (progress is Component { GameObject: var go })
            {
                entries.Add((new AlmanacEntry(progress.ProgressItem, PlaceOf(go), progress.Activity, progress.SecondsLeft), go));
            }
        }
        return [.. entries.OrderBy(e => e.Entry.Activity == FarmActivity.Ready ? 0 : e.Entry.Activity == FarmActivity.Waiting ? 1 : 2)
            .ThenBy(e => e.Entry.SecondsLeft).ThenBy(e => e.Entry.Place, StringComparer.Ordinal)];
    }

    /// <summary>
    /// The moment, in UTC, something with <paramref name="secondsLeft"/> to go at local time <paramref name="now"/>
    /// is ready. Timers count between instants from the whole second they started in, so this is the real clock's
    /// sum: on the night the clocks change it is an hour away from adding the seconds to the local time.
    /// </summary>
    public static DateTime ReadyInstant(DateTime now, int secondsLeft)
    {
        var start = ElapsedTime.ToInstant(now).Ticks;
        start -= start % TimeSpan.TicksPerSecond;
        // A clock at the end of the calendar cannot have anything after it.
        var ticks = Math.Min(start + (Math.Max(0, secondsLeft) * TimeSpan.TicksPerSecond), DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay);
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    /// <summary>The first whole minute, in UTC, by which it is ready: what a clock that shows no seconds can promise.</summary>
    public static DateTime ReadyMinute(DateTime now, int secondsLeft)
    {
        var instant = ReadyInstant(now, secondsLeft);
        var past = instant.Ticks % TimeSpan.TicksPerMinute;
        return past == 0 ? instant : instant.AddTicks(TimeSpan.TicksPerMinute - past);
    }

    /// <summary>The local time of an instant of <see cref="ReadyInstant"/>, as the player's clock will show it then.</summary>
    public static DateTime LocalTime(DateTime instant) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(instant, DateTimeKind.Utc), ElapsedTime.Zone);

    /// <summary>
    /// "2026-03-29 03:50": the first whole minute by which it is ready, as the clock reads then. In the hour the
    /// clocks go back, which comes twice, the offset from UTC says which one.
    /// </summary>
    public static string ReadyText(DateTime now, int secondsLeft)
    {
        var instant = ReadyMinute(now, secondsLeft);
        var local = LocalTime(instant);
        var c = CultureInfo.InvariantCulture;
        var zone = ElapsedTime.Zone;
        if (!zone.IsAmbiguousTime(local))
        {
            return local.ToString("yyyy-MM-dd HH:mm", c);
        }
        var offset = zone.GetUtcOffset(instant);
        return string.Create(c, $"{local:yyyy-MM-dd HH:mm} UTC{(offset < TimeSpan.Zero ? '-' : '+')}{offset.Duration():hh':'mm}");
    }

    /// <summary>The slot the object stands on, as "patch 3": the slot is the child of a group of the farm.</summary>
    private static string PlaceOf(GameObject go)
    {
        var slot = go;
        while (slot.Parent?.Parent is { } grand && grand.Name != "Farm")
        {
            slot = slot.Parent;
        }
        if (ReferenceEquals(slot, go) && slot.Parent is { Name: "Farm" })
        {
            return LoneWords.TryGetValue(go.Name, out var lone) ? lone : go.Name;
        }
        var group = slot.Parent?.Name ?? "";
        var word = PlaceWords.TryGetValue(group, out var w) ? w : group;
        return string.Create(CultureInfo.InvariantCulture, $"{word} {slot.SiblingIndex + 1}");
    }

    /// <summary>The report as lines for a terminal, times in local time.</summary>
    public static string Format(AlmanacReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"Brookmeadow almanac, {report.Now:yyyy-MM-dd HH:mm} local time: level {report.Level}, {report.Gold} gold, {report.Ruby} ruby").Append('\n');
        if (report.Entries.Count == 0)
        {
            text.Append("Nothing is growing, eating or working.\n");
            return text.ToString();
        }
        // While the clock is behind the farm's latest moment the farm stands still, and the wait is that much longer.
        var farmNow = report.FarmNow ?? report.Now;
        var standing = Math.Max(0, ElapsedTime.Between(report.Now, farmNow));
        foreach (var e in report.Entries)
        {
            var when = e.Activity switch
            {
                FarmActivity.Ready => "ready now",
                FarmActivity.Waiting => "waiting for you",
                _ => $"ready {ReadyText(farmNow, e.SecondsLeft)} (in {Countdown((int)Math.Min(int.MaxValue, (long)e.SecondsLeft + standing))})",
            };
            text.Append(c, $"{e.Item,-16} {e.Place,-11} {Verb(e.Activity),-8} {when}").Append('\n');
        }
        return text.ToString();
    }

    private static string Verb(FarmActivity activity) => activity switch
    {
        FarmActivity.Growing => "growing",
        FarmActivity.Eating => "eating",
        FarmActivity.Working => "working",
        FarmActivity.Travelling => "on road",
        FarmActivity.Ready => "done",
        _ => "idle",
    };

    /// <summary>"2 d 03:04:05" style, the days only when there are any.</summary>
    public static string Countdown(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var c = CultureInfo.InvariantCulture;
        return t.Days > 0 ? string.Create(c, $"{t.Days} d {t.Hours:00}:{t.Minutes:00}:{t.Seconds:00}") : string.Create(c, $"{t.Hours:00}:{t.Minutes:00}:{t.Seconds:00}");
    }
}
