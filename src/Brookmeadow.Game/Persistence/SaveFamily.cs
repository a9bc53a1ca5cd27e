using System.Globalization;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// One family of the saved game: a single set of values, a counted set (index 0 to <see cref="Count"/> less one),
/// or the children of a group object (index = child position). See <see cref="SaveSchema"/> for how to add one.
/// </summary>
public sealed record SaveFamily
{
    /// <summary>What the player calls one entry, for messages: "patch", "fruit tree".</summary>
    public required string Name { get; init; }

    /// <summary>The key prefix of every row that has none of its own.</summary>
    public string Prefix { get; init; } = "";

    /// <summary>The group object whose children are the entries; null for single or counted values.</summary>
    public Func<SaveScope, GameObject?>? Group { get; init; }

    /// <summary>Without a group: 0 for one entry with no index in its keys, else the number of indexed entries.</summary>
    public int Count { get; init; }

    public required IReadOnlyList<SaveRow> Rows { get; init; }

    /// <summary>Rows under a second index, after the entry's own rows.</summary>
    public SaveInner? Inner { get; init; }

    /// <summary>
    /// The suffix of the row whose absence means the save does not know this entry (a slot added to the farm
    /// after the save was written): such an entry keeps the farm's own state and is not damage.
    /// </summary>
    public string? PresenceSuffix { get; init; }

    /// <summary>Runs once an entry has been put back (the machine catches up, the truck is redrawn).</summary>
    public Action<SaveEntry>? AfterRead { get; init; }

    /// <summary>Whether the family is loaded from this store at all (the truck only above level 1); null: always.</summary>
    public Func<IKeyValueStore, bool>? LoadIf { get; init; }

    /// <summary>Families load in ascending order of this; equal ones in the order of <see cref="SaveSchema.Families"/>.</summary>
    public int LoadOrder { get; init; }

    /// <summary>The full key of a row for an entry.</summary>
    public string KeyOf(SaveRow row, int index, int subIndex = -1, string? innerPrefix = null)
    {
        var prefix = row.Prefix ?? innerPrefix ?? Prefix;
        if (index < 0)
        {
            return prefix + row.Suffix;
        }
        var i = index.ToString(CultureInfo.InvariantCulture);
        return subIndex < 0
            ? string.Concat(prefix, i, row.Suffix)
            : string.Concat(prefix, i, subIndex.ToString(CultureInfo.InvariantCulture), row.Suffix);
    }

    /// <summary>The entries of the family in this scene, in key order.</summary>
    public int EntryCount(SaveScope scope) => Group is { } g ? g(scope)?.ChildCount ?? 0 : Math.Max(Count, 1);

    public SaveEntry EntryAt(SaveScope scope, int i)
    {
        if (Group is { } g)
        {
            return new SaveEntry(scope, i, g(scope)!.GetChild(i));
        }
        return new SaveEntry(scope, Count == 0 ? -1 : i, null);
    }

    public SaveEntry InnerAt(SaveEntry entry, int j) =>
        new(entry.Scope, entry.Index, Inner?.Slot?.Invoke(entry, j), j, entry.Slot);
}
