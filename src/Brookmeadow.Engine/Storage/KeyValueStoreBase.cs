namespace Brookmeadow.Engine.Storage;

/// <summary>
/// The rules every store shares: values kept in memory by key, one kind per key, defaults for absent keys or other
/// kinds, and no writes once disposed. A store adds only how it commits and how it opens.
/// </summary>
public abstract class KeyValueStoreBase : IKeyValueStore
{
    private protected StoreEntries Entries { get; } = new();

    /// <summary>True once the store has been disposed; writes then throw.</summary>
    public bool IsDisposed { get; private protected set; }

    public abstract StoreLoadReport LoadReport { get; }

    public bool FlushRequested => Entries.FlushRequested;

    /// <summary>Every key with its value as the store holds it now.</summary>
    internal IReadOnlyDictionary<string, StoreValue> Values => Entries.Values;

    public void SetInt(string key, int value)
    {
        ThrowIfDisposed();
        Entries.SetInt(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) => Entries.GetInt(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        ThrowIfDisposed();
        Entries.SetFloat(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => Entries.GetFloat(key, defaultValue);

    public void SetString(string key, string value)
    {
        ThrowIfDisposed();
        Entries.SetString(key, value);
    }

    public string GetString(string key, string defaultValue = "") => Entries.GetString(key, defaultValue);

    public bool HasKey(string key) => Entries.Contains(key);

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        Entries.Delete(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        Entries.Clear();
    }

    public void Flush()
    {
        ThrowIfDisposed();
        Entries.FlushRequested = true;
    }

    public abstract void Commit();

    public abstract StoreLoadReport SetAsideLoaded(string reason, Func<IKeyValueStore, bool> usable);

    public abstract void Dispose();

    private protected void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
