namespace Brookmeadow.Engine.Storage;

/// <summary>
/// The in-memory twin of <see cref="FileKeyValueStore"/> for tests: the same rules for keys,
/// kinds and defaults, no IO. It counts commits and remembers what the last one wrote, so a test
/// can see what would survive a crash.
/// </summary>
/// <remarks>Reading a key as another kind than the one it holds returns the default (see <see cref="IKeyValueStore"/>).</remarks>
public sealed class MemoryKeyValueStore : KeyValueStoreBase
{
    private Dictionary<string, StoreValue> _committed = new(StringComparer.Ordinal);

    /// <param name="loadReport">What the store reports about its opening; a test may pass a damaged-file report to see how the game tells the player.</param>
    public MemoryKeyValueStore(StoreLoadReport? loadReport = null)
    {
        LoadReport = loadReport ?? new StoreLoadReport(StoreLoadStatus.NewFile, StoreLoadReport.NewFileMessage);
    }

    public override StoreLoadReport LoadReport { get; }

    /// <summary>Every call of <see cref="Commit"/>, whether or not it had anything to write.</summary>
    public int CommitCount { get; private set; }

    /// <summary>The commits that wrote, because a flush was asked for or data had changed.</summary>
    public int WriteCount { get; private set; }

    public int Count => Entries.Count;

    /// <summary>What the store would find as the backup of its previous commit, for a test of a save that cannot be used.</summary>
    public MemoryKeyValueStore? Backup { get; set; }

    /// <summary>Why each set-aside happened, in order.</summary>
    public List<string> SetAsideReasons { get; } = [];

    public override StoreLoadReport SetAsideLoaded(string reason, Func<IKeyValueStore, bool> usable)
    {
        ArgumentNullException.ThrowIfNull(usable);
        ThrowIfDisposed();
        SetAsideReasons.Add(reason);
        var backup = Backup;
        Backup = null;
        if (backup is not null && usable(backup))
        {
            Entries.Replace(new Dictionary<string, StoreValue>(backup.Values, StringComparer.Ordinal));
            return StoreLoadReport.UnusableRecoveredReport(null, reason);
        }
        Entries.Replace(new Dictionary<string, StoreValue>(StringComparer.Ordinal));
        return StoreLoadReport.UnusableNoBackupReport(null, null, reason);
    }

    /// <summary>A store holding <paramref name="values"/>, for a look at a file's contents through the store's rules.</summary>
    internal static MemoryKeyValueStore Holding(Dictionary<string, StoreValue> values)
    {
        var store = new MemoryKeyValueStore();
        store.Entries.Replace(values);
        return store;
    }

    /// <summary>Raised after each write with what it committed, so a test can make the same commit elsewhere (on a real disk).</summary>
    internal event Action<IReadOnlyDictionary<string, StoreValue>>? Written;

    public override void Commit()
    {
        CommitCount++;
        if (!Entries.FlushRequested && !Entries.Dirty)
        {
            return;
        }

        WriteCount++;
        _committed = new Dictionary<string, StoreValue>(Entries.Values, StringComparer.Ordinal);
        Entries.MarkWritten();
        Written?.Invoke(_committed);
    }

    /// <summary>A fresh store holding only what the last write committed, as the game would find it after a crash.</summary>
    public MemoryKeyValueStore ReopenCommitted()
    {
        var reopened = new MemoryKeyValueStore(WriteCount == 0
            ? new StoreLoadReport(StoreLoadStatus.NewFile, StoreLoadReport.NewFileMessage)
            : new StoreLoadReport(StoreLoadStatus.Ok, StoreLoadReport.LoadedMessage));
        reopened.Entries.Replace(new Dictionary<string, StoreValue>(_committed, StringComparer.Ordinal));
        reopened._committed = new Dictionary<string, StoreValue>(_committed, StringComparer.Ordinal);
        return reopened;
    }

    /// <summary>Commits what is unsaved, as the file store does.</summary>
    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Commit();
    }

}
