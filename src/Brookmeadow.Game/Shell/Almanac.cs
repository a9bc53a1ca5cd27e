using System.Globalization;
using System.Text;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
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
            var found = new List<IFarmProgress>();
            runtime.CurrentScene!.FindComponents(found);
            var entries = new List<AlmanacEntry>();
            foreach (var progress in found)
            {
                if (progress is Component { GameObject: var go })
                {
                    entries.Add(new AlmanacEntry(progress.ProgressItem, PlaceOf(go), progress.Activity, progress.SecondsLeft));
                }
            }
            var game = GameManager.Instance!;
            return new AlmanacReport(clock.Now, game.level, game.gold, game.ruby,
                [.. entries.OrderBy(e => e.Activity == FarmActivity.Ready ? 0 : e.Activity == FarmActivity.Waiting ? 1 : 2).ThenBy(e => e.SecondsLeft).ThenBy(e => e.Place, StringComparer.Ordinal)]);
        }
        finally
        {
            runtime.Shutdown();
            GameStatics.Reset();
        }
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
        foreach (var e in report.Entries)
        {
            var when = e.Activity switch
            {
                FarmActivity.Ready => "ready now",
                FarmActivity.Waiting => "waiting for you",
                _ => string.Create(c, $"ready {report.Now.AddSeconds(e.SecondsLeft):yyyy-MM-dd HH:mm} (in {Countdown(e.SecondsLeft)})"),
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
