using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>What the player reads when the store set a save aside: the store's sentence, shown through the table of texts.</summary>
public static class SetAsideNotice
{
    public static string Text(StoreLoadReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        // The kept files' names go into the table's sentence; they are the player's own paths, never looked up.
        return report.Values.Count == 0 ? Words.Show(report.Template) : Words.Format(report.Template, [.. report.Values]);
    }
}
