/*
 * Wraps a MemoryKeyValueStore and forwards to it, but lets a test make Commit throw and count the
 * tries. Reads and writes of keys go on working while commits fail.
 */
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>A store in memory whose commits fail while <see cref="Failing"/> is set, as on a full disk.</summary>
internal sealed class FailingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    public bool Failing { get; set; }

    public int Attempts { get; private set; }

    public int Written { get; private set; }

    public StoreLoadReport LoadReport => _inner.LoadReport;

    public bool FlushRequested => _inner.FlushRequested;

    public void Commit()
    {
        // Counted before the failure check, so failed tries are included: one failed and one good
        // commit leave Attempts at 2 and Written at 1.
        Attempts++;
        if (Failing)
        {
            // Thrown before the inner commit, so what was committed earlier stays as it was.
            // FailedSaveTests looks for the words "No space left" in the player's notice.
            throw new KeyValueStoreException("No space left on device");
        }
        _inner.Commit();
        Written++;
    }

    public void SetInt(string key, int value) => _inner.SetInt(key, value);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => _inner.SetString(key, value);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Flush() => _inner.Flush();

    public void Dispose() => _inner.Dispose();
}
