/*
 * Checks what MemoryKeyValueStore offers beyond the shared store rules: counters for commits and
 * writes, a load report handed in by the caller, and ReopenCommitted, which gives a new store
 * holding only the committed state. Together these let a test play through a restart without a
 * disk.
 */
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

public sealed class MemoryKeyValueStoreTests
{
    [Fact]
    public void CountsEveryCommitAndTheOnesThatHadSomethingToWrite()
    {
        var store = new MemoryKeyValueStore();
        store.Commit();
        store.SetInt("a", 1);
        store.Commit();
        store.SetInt("a", 1);
        store.Commit();
        store.Flush();
        store.Commit();

        // CommitCount goes up with each call of Commit, while WriteCount leaves out the calls that
        // wrote nothing.
        Assert.Equal(4, store.CommitCount);
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void ReopeningKeepsOnlyWhatWasCommitted()
    {
        var store = new MemoryKeyValueStore();
        // With nothing committed yet, reopening looks like a first start.
        Assert.Equal(StoreLoadStatus.NewFile, store.ReopenCommitted().LoadReport.Status);

        store.SetInt("gold", 100);
        store.SetFloat("speed", float.NaN);
        store.Commit();
        // Changes made after the commit stay in this store, so the reopened one still has 100.
        store.SetInt("gold", 999);
        store.SetString("unsaved", "lost");

        MemoryKeyValueStore reopened = store.ReopenCommitted();
        Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
        Assert.Equal(100, reopened.GetInt("gold"));
        Assert.True(float.IsNaN(reopened.GetFloat("speed")));
        Assert.False(reopened.HasKey("unsaved"));
        Assert.False(reopened.FlushRequested);
        Assert.Equal(0, reopened.CommitCount);
    }

    [Fact]
    public void DisposeCommitsAndAGivenLoadReportIsKept()
    {
        var report = new StoreLoadReport(StoreLoadStatus.BothDamaged, "Neither file could be read.", "a", "b");
        var store = new MemoryKeyValueStore(report);
        store.SetInt("gold", 5);
        store.Dispose();

        Assert.Same(report, store.LoadReport);
        Assert.True(report.NeedsAttention);
        Assert.True(store.IsDisposed);
        // Commit is never called here, so the one write comes from Dispose.
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(5, store.ReopenCommitted().GetInt("gold"));
    }
}
