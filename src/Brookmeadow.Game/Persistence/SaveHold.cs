namespace Brookmeadow.Game.Persistence;

/// <summary>
/// Entries the loader could not restore. Their keys stay as they are on disk for as long as the farm leaves the
/// slot as the loader left it; once the player changes the slot, its new state is real and is saved.
/// </summary>
public sealed class SaveHold
{
    private readonly Dictionary<(SaveFamily Family, int Index, int SubIndex), string> _held = [];

    // Single values that could not be read, by key: what the farm had there once it was loaded.
    private readonly Dictionary<string, string> _heldValues = [];

    public int Count
    {
        get
        {
            Settle();
            return _held.Count + _heldValues.Count;
        }
    }

    /// <summary>True when the single value under <paramref name="key"/> is held and the farm's is as the loader left it.</summary>
    public bool Keeps(string key, SaveRow row, SaveEntry entry)
    {
        Settle();
        if (_heldValues.Count == 0 || !_heldValues.TryGetValue(key, out var then))
        {
            return false;
        }
        if (string.Equals(then, SaveWriter.Shown(row, entry), StringComparison.Ordinal))
        {
            return true;
        }
        _heldValues.Remove(key);
        return false;
    }

    // Entries and values noted while the loader puts the farm back, taken down as they stand once it is done: "as
    // the loader left them" is the farm after every entry's catch-up, not halfway through.
    private List<(SaveFamily Family, SaveEntry Entry)>? _pendingEntries;
    private List<(string Key, SaveRow Row, SaveEntry Entry)>? _pendingValues;

    public void Add(SaveFamily family, SaveEntry entry) => (_pendingEntries ??= []).Add((family, entry));

    /// <summary>Holds one single value, which spoils nothing beside it, for as long as the farm's value stays.</summary>
    public void Add(string key, SaveRow row, SaveEntry entry) => (_pendingValues ??= []).Add((key, row, entry));

    /// <summary>Takes down what every entry and value noted so far looks like now.</summary>
    public void Settle()
    {
        if (_pendingEntries is { } entries)
        {
            foreach (var (family, entry) in entries)
            {
                _held[(family, entry.Index, entry.SubIndex)] = SaveWriter.Fingerprint(family, entry);
            }
        }
        if (_pendingValues is { } values)
        {
            foreach (var (key, row, entry) in values)
            {
                _heldValues[key] = SaveWriter.Shown(row, entry);
            }
        }
        _pendingEntries = null;
        _pendingValues = null;
    }

    /// <summary>True when the entry is held and unchanged, so the saver leaves its keys alone.</summary>
    public bool Keeps(SaveFamily family, SaveEntry entry)
    {
        Settle();
        if (_held.Count == 0 || !_held.TryGetValue((family, entry.Index, entry.SubIndex), out var then))
        {
            return false;
        }
        if (string.Equals(then, SaveWriter.Fingerprint(family, entry), StringComparison.Ordinal))
        {
            return true;
        }
        _held.Remove((family, entry.Index, entry.SubIndex));
        return false;
    }
}
