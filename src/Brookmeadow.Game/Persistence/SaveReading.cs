using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>Everything the loader read and checked, before any of it is put back.</summary>
public sealed class SaveReading
{
    internal List<StagedEntry> Entries { get; } = [];

    public List<SaveProblem> Problems { get; } = [];

    /// <summary>A plain sentence for the player about what could not be restored, or null when all was.</summary>
    public string? PlayerMessage()
    {
        if (Problems.Count == 0)
        {
            return null;
        }
        var parts = new List<string>();
        foreach (var group in Problems.GroupBy(p => p.What))
        {
            if (group.First().Index < 0)
            {
                parts.Add(Words.Format("the {0}", Words.Show(group.Key)));
                continue;
            }
            var n = group.Select(p => (p.Index, p.SubIndex)).Distinct().Count();
            parts.Add(n == 1 ? Words.Format("one {0}", Words.Show(group.Key)) : Words.Format("{0} {1}", n, Words.Show(Plural(group.Key))));
        }
        return Words.Format("Part of your farm could not be read from the save ({0}). That part was left as it was, and its saved data is kept untouched; everything else is back.",
            parts.Aggregate((a, b) => Words.Format("{0}, {1}", a, b)));
    }

    private static string Plural(string name) => name.EndsWith('h') ? name + "es" : name.EndsWith('s') ? name : name + "s";
}
