namespace Brookmeadow.Game.Persistence;

/// <summary>
/// Entries the loader could not restore. Their keys stay as they are on disk for as long as the farm leaves the
/// slot as the loader left it; once the player changes the slot, its new state is real and is saved.
/// </summary>
public sealed class SaveHold
{
    private readonly Dictionary<(SaveFamily Family, int Index, int SubIndex), string> _held = [];

    public int Count => _held.Count;

    public void Add(SaveFamily family, SaveEntry entry) =>
        _held[(family, entry.Index, entry.SubIndex)] = SaveWriter.Fingerprint(family, entry);

    /// <summary>True when the entry is held and unchanged, so the saver leaves its keys alone.</summary>
    public bool Keeps(SaveFamily family, SaveEntry entry)
    {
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
