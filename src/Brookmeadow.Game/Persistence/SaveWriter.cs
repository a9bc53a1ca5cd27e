using System.Text;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>Writes the whole farm into the store by the schema's tables, then asks for one flush.</summary>
public static class SaveWriter
{
    /// <summary>
    /// Writes every family in saving order. Entries in <paramref name="hold"/> that are still as the loader left them
    /// are skipped, so keys the loader could not use are kept for another try rather than overwritten.
    /// </summary>
    public static void Write(IKeyValueStore store, SaveScope scope, SaveHold? hold = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(scope);
        var families = SaveSchema.Families;
        for (var f = 0; f < families.Count; f++)
        {
            var family = families[f];
            var count = family.EntryCount(scope);
            for (var i = 0; i < count; i++)
            {
                var entry = family.EntryAt(scope, i);
                if (hold is null || !hold.Keeps(family, entry))
                {
                    WriteRows(store, family, family.Rows, entry, null, hold);
                }
                if (family.Inner is not { } inner || !(inner.WriteIf?.Invoke(entry) ?? true))
                {
                    continue;
                }
                var innerCount = inner.Count(entry);
                for (var j = 0; j < innerCount; j++)
                {
                    var sub = family.InnerAt(entry, j);
                    if (hold is null || !hold.Keeps(family, sub))
                    {
                        WriteRows(store, family, inner.Rows, sub, inner.Prefix, hold);
                    }
                }
            }
        }
        store.Flush();
    }

    private static void WriteRows(IKeyValueStore store, SaveFamily family, IReadOnlyList<SaveRow> rows, SaveEntry entry, string? innerPrefix, SaveHold? hold)
    {
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.WriteIf is { } when && !when(entry))
            {
                continue;
            }
            var key = family.KeyOf(row, entry.Index, entry.SubIndex, innerPrefix);
            if (hold is not null && hold.Keeps(key, row, entry))
            {
                continue;
            }
            Put(store, key, row.Get(entry));
        }
    }

    /// <summary>Puts one value under its key in its stored form.</summary>
    public static void Put(IKeyValueStore store, string key, SaveValue value)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (value.Kind)
        {
            case SaveKind.Int:
                store.SetInt(key, value.Int);
                break;
            case SaveKind.Float:
                store.SetFloat(key, value.Float);
                break;
            case SaveKind.Text:
                store.SetString(key, value.Text);
                break;
            case SaveKind.Truth:
                store.SetString(key, TruthText.Write(value.Truth));
                break;
            default:
                store.SetString(key, DateText.Write(value.Date));
                break;
        }
    }

    /// <summary>The keys and values one entry would be written as now, as one text to compare.</summary>
    public static string Fingerprint(SaveFamily family, SaveEntry entry)
    {
        ArgumentNullException.ThrowIfNull(family);
        var rows = entry.SubIndex < 0 ? family.Rows : family.Inner!.Rows;
        var innerPrefix = entry.SubIndex < 0 ? null : family.Inner!.Prefix;
        var text = new StringBuilder();
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.WriteIf is { } when && !when(entry))
            {
                continue;
            }
            text.Append(family.KeyOf(row, entry.Index, entry.SubIndex, innerPrefix)).Append('=').Append(Shown(row, entry)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The value of one row as it would be written now, to compare.</summary>
    public static string Shown(SaveRow row, SaveEntry entry)
    {
        ArgumentNullException.ThrowIfNull(row);
        try
        {
            return row.Get(entry).ToString();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or IndexOutOfRangeException or ArgumentException)
        {
            // An entry held because it could not be put back may not be readable either; it is still held.
            return "\u0000unreadable";
        }
    }
}
