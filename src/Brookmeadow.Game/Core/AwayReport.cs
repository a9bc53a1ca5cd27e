using System.Globalization;
using System.Text;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Core;

/// <summary>
/// What the farm was busy with when it was saved, and what of that is ready now. At each save the farm's
/// <see cref="IFarmProgress"/> objects that were still growing, eating or working are written down by place and
/// item; after the next load's catch-up, those that stand ready in the same place with the same item are what
/// happened while the game was closed.
/// </summary>
public static class AwayReport
{
    private const char EntrySeparator = ';';
    private const char FieldSeparator = '|';

    /// <summary>The farm's busy things under <paramref name="farmRoot"/>, as the text the save keeps.</summary>
    public static string Watch(GameObject? farmRoot)
    {
        if (farmRoot is null)
        {
            return "";
        }
        var found = new List<IFarmProgress>();
        farmRoot.GetComponentsInChildren(found);
        var text = new StringBuilder();
        foreach (var progress in found)
        {
            if (progress is not Component { GameObject: var go } || !IsBusy(progress.Activity))
            {
                continue;
            }
            if (text.Length > 0)
            {
                text.Append(EntrySeparator);
            }
            text.Append(PlaceOf(go, farmRoot)).Append(FieldSeparator).Append(progress.ProgressItem)
                .Append(FieldSeparator).Append(Letter(progress.Activity))
                .Append(FieldSeparator).Append(progress.ReadyCount.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// What of <paramref name="watch"/> is ready now under <paramref name="farmRoot"/>, one line per item and
    /// activity, the largest counts first, else in the order the watch lists them. A damaged or foreign watch text yields what can be read of it.
    /// </summary>
    public static IReadOnlyList<AwayLine> Since(string? watch, GameObject? farmRoot)
    {
        if (string.IsNullOrEmpty(watch) || farmRoot is null)
        {
            return [];
        }
        var now = new Dictionary<string, IFarmProgress>(StringComparer.Ordinal);
        var found = new List<IFarmProgress>();
        farmRoot.GetComponentsInChildren(found);
        foreach (var progress in found)
        {
            if (progress is Component { GameObject: var go })
            {
                now[PlaceOf(go, farmRoot)] = progress;
            }
        }

        var lines = new List<AwayLine>();
        foreach (var entry in watch.Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(FieldSeparator);
            if (fields.Length is not (3 or 4) || fields[2].Length != 1 || FromLetter(fields[2][0]) is not { } was)
            {
                continue;
            }
            if (!now.TryGetValue(fields[0], out var there) || !string.Equals(there.ProgressItem, fields[1], StringComparison.Ordinal))
            {
                continue;
            }
            var made = Made(fields, there);
            if (made <= 0)
            {
                continue;
            }
            var at = lines.FindIndex(l => l.Item == fields[1] && l.WasDoing == was);
            if (at >= 0)
            {
                lines[at] = lines[at] with { Count = lines[at].Count + made };
            }
            else
            {
                lines.Add(new AwayLine(fields[1], was, made));
            }
        }
        return [.. lines.OrderByDescending(l => l.Count)];
    }

    /// <summary>
    /// How many things became ready there: the finished things waiting now beyond those that waited at the save, so
    /// a machine that made two goods counts two, even while it works on a third. A watch written before the count
    /// was kept says only that the thing was busy: it counts one once the thing stands ready.
    /// </summary>
    private static int Made(string[] fields, IFarmProgress there)
    {
        if (fields.Length == 4 && int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out var before))
        {
            return there.ReadyCount - before;
        }
        return fields.Length == 3 && there.Activity == FarmActivity.Ready ? 1 : 0;
    }

    /// <summary>"3 h 20 min", "45 min", "2 d 5 h": how long the farm was left, for the board's first line.</summary>
    public static string Duration(TimeSpan away)
    {
        if (away.TotalDays >= 1)
        {
            return Words.Format("{0} d {1} h", (int)away.TotalDays, away.Hours);
        }
        if (away.TotalHours >= 1)
        {
            return Words.Format("{0} h {1} min", (int)away.TotalHours, away.Minutes);
        }
        return Words.Format("{0} min", Math.Max(1, (int)away.TotalMinutes));
    }

    private static bool IsBusy(FarmActivity activity) =>
        activity is FarmActivity.Growing or FarmActivity.Eating or FarmActivity.Working or FarmActivity.Travelling;

    private static char Letter(FarmActivity activity) => activity switch
    {
        FarmActivity.Growing => 'G',
        FarmActivity.Eating => 'E',
        FarmActivity.Working => 'W',
        _ => 'T',
    };

    private static FarmActivity? FromLetter(char letter) => letter switch
    {
        'G' => FarmActivity.Growing,
        'E' => FarmActivity.Eating,
        'W' => FarmActivity.Working,
        'T' => FarmActivity.Travelling,
        _ => null,
    };

    /// <summary>The child indexes from the farm root down to <paramref name="go"/>: "4/2/0".</summary>
    private static string PlaceOf(GameObject go, GameObject farmRoot)
    {
        var text = new StringBuilder();
        for (var at = go; at is not null && !ReferenceEquals(at, farmRoot); at = at.Parent)
        {
            text.Insert(0, at.SiblingIndex.ToString(CultureInfo.InvariantCulture));
            if (!ReferenceEquals(at.Parent, farmRoot))
            {
                text.Insert(0, '/');
            }
        }
        return text.ToString();
    }
}
