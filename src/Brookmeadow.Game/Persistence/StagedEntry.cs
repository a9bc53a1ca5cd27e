namespace Brookmeadow.Game.Persistence;

/// <summary>One entry as read from the store, waiting to be put back.</summary>
internal sealed class StagedEntry
{
    public StagedEntry(SaveFamily family, IReadOnlyList<SaveRow> rows, SaveEntry entry, string? innerPrefix)
    {
        Family = family;
        Rows = rows;
        Entry = entry;
        InnerPrefix = innerPrefix;
        Values = new SaveStaged(rows);
    }

    public SaveFamily Family { get; }

    public IReadOnlyList<SaveRow> Rows { get; }

    public SaveEntry Entry { get; }

    public string? InnerPrefix { get; }

    public SaveStaged Values { get; }

    public bool Spoiled { get; set; }

    /// <summary>Rows of a single value that could not be read and were left out; the others still come back.</summary>
    public List<int>? LeftOut { get; set; }

    public List<StagedEntry>? Inner { get; set; }
}
