namespace Brookmeadow.Engine.Storage;

/// <summary>
/// The in-memory twin of <see cref="FileKeyValueStore"/> for tests: the same rules for keys,
/// kinds and defaults, no IO. It counts commits and remembers what the last one wrote, so a test
/// can see what would survive a crash.
/// </summary>
/// <remarks>Reading a key as another kind than the one it holds returns the default (see <see cref="IKeyValueStore"/>).</remarks>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly StoreEntries _entries = new();
    private Dictionary<string, StoreValue> _committed = new(StringComparer.Ordinal);

    /// <param name="loadReport">What the store reports about its opening; a test may pass a damaged-file report to see how the game tells the player.</param>
    public MemoryKeyValueStore(StoreLoadReport? loadReport = null)
    {
        LoadReport = loadReport ?? new StoreLoadReport(StoreLoadStatus.NewFile, StoreLoadReport.NewFileMessage);
    }

    public StoreLoadReport LoadReport { get; }

    public bool FlushRequested => _entries.FlushRequested;

    /// <summary>Every call of <see cref="Commit"/>, whether or not it had anything to write.</summary>
    public int CommitCount { get; private set; }

    /// <summary>The commits that wrote, because a flush was asked for or data had changed.</summary>
    public int WriteCount { get; private set; }

    public bool IsDisposed { get; private set; }

    public int Count => _entries.Count;

    public void SetInt(string key, int value)
    {
        ThrowIfDisposed();
        _entries.SetInt(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) => _entries.GetInt(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        ThrowIfDisposed();
        _entries.SetFloat(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => _entries.GetFloat(key, defaultValue);

    public void SetString(string key, string value)
    {
        ThrowIfDisposed();
        _entries.SetString(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _entries.GetString(key, defaultValue);

    public bool HasKey(string key) => _entries.Contains(key);

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _entries.Delete(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _entries.Clear();
    }

    public void Flush()
    {
        ThrowIfDisposed();
        _entries.FlushRequested = true;
    }

    public void Commit()
    {
        CommitCount++;
        if (!_entries.FlushRequested && !_entries.Dirty)
        {
            return;
        }

        WriteCount++;
        _committed = new Dictionary<string, StoreValue>(_entries.Values, StringComparer.Ordinal);
        _entries.MarkWritten();
    }

    /// <summary>A fresh store holding only what the last write committed, as the game would find it after a crash.</summary>
    public MemoryKeyValueStore ReopenCommitted()
    {
        var reopened = new MemoryKeyValueStore(WriteCount == 0
            ? new StoreLoadReport(StoreLoadStatus.NewFile, StoreLoadReport.NewFileMessage)
            : new StoreLoadReport(StoreLoadStatus.Ok, StoreLoadReport.LoadedMessage));
        reopened._entries.Replace(new Dictionary<string, StoreValue>(_committed, StringComparer.Ordinal));
        reopened._committed = new Dictionary<string, StoreValue>(_committed, StringComparer.Ordinal);
        return reopened;
    }

    /// <summary>Commits what is unsaved, as the file store does.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Commit();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
