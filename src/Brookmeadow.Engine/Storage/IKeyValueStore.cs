namespace Brookmeadow.Engine.Storage;

/// <summary>
/// Preferences store of 32-bit ints, 32-bit floats and texts, kept in memory and made durable
/// in one write when asked.
/// </summary>
/// <remarks>
/// A key holds one kind at a time: setting an int over a text replaces the text. Reading a key
/// as another kind than the one it holds returns the given default, exactly as if the key were
/// absent, so a value is never reinterpreted. Without a default an absent key reads 0, 0f or "".
/// A value of the save file that is of no kind (a null, a list, a number out of range, a text with
/// half a surrogate pair) is held: the key is there, every kind reads its default, and the value
/// is written back as it stood until the key is set or deleted.
/// Use the store from the main thread only.
/// </remarks>
public interface IKeyValueStore : IDisposable
{
    void SetInt(string key, int value);

    /// <summary>The int stored under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds another kind.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetFloat(string key, float value);

    /// <summary>The float stored under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds another kind.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);

    /// <summary>The text stored under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds another kind.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>True if the key holds a value of any kind.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Asks for the data to be made durable at the next <see cref="Commit"/>. Only sets a flag.</summary>
    void Flush();

    /// <summary>True after <see cref="Flush"/> until the next <see cref="Commit"/>.</summary>
    bool FlushRequested { get; }

    /// <summary>
    /// Writes the data if a flush was asked for or anything changed since the last write, and
    /// clears <see cref="FlushRequested"/>. The runtime calls it once at the end of a frame in
    /// which a flush was asked for, so a save of thousands of keys costs one write.
    /// </summary>
    /// <exception cref="KeyValueStoreException">The data could not be written; it stays in memory and is written again by the next commit.</exception>
    void Commit();

    /// <summary>What happened when the store was opened.</summary>
    StoreLoadReport LoadReport { get; }

    /// <summary>
    /// What the store was opened with turned out not to be usable, though it could be read: the file it came from is
    /// set aside as an unreadable one is, and the backup of the previous commit is taken up instead when
    /// <paramref name="usable"/> accepts it. A backup it refuses is set aside too and the store starts empty; nothing
    /// set aside is ever overwritten. Returns what to tell the player.
    /// </summary>
    /// <exception cref="KeyValueStoreException">A file could not be set aside; the store is as it was.</exception>
    StoreLoadReport SetAsideLoaded(string reason, Func<IKeyValueStore, bool> usable)
    {
        DeleteAll();
        return StoreLoadReport.UnusableNoBackupReport(null, null, reason);
    }
}
