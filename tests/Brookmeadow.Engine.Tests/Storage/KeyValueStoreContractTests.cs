/*
 * Holds the file store and the memory store to the same behaviour. Each theory gets the name of a
 * store, Open turns it into a fresh instance, and the test then works through IKeyValueStore
 * alone, so one body states the rule for both. A key holds one value of one kind, and reading it
 * as another kind gives the default without conversion. The last test also demands that reads and
 * writes of known keys allocate no memory.
 */
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>The rules both stores share: kinds, defaults, deletion and the flush flag.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Names and not instances, so that each case opens, and disposes, a store of its own.
    /// </summary>
    public static TheoryData<string> Stores => new() { "file", "memory" };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only "file" selects the file store; any other name yields the memory store.
    /// </summary>
    private IKeyValueStore Open(string kind) =>
        kind == "file" ? new FileKeyValueStore(_folder.File("save.json")) : new MemoryKeyValueStore();

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadAsZeroOrEmptyOrTheGivenDefault(string kind)
    {
        using IKeyValueStore store = Open(kind);

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(0f, store.GetFloat("Level"));
        Assert.Equal(string.Empty, store.GetString("Level"));
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal(2.5f, store.GetFloat("Level", 2.5f));
        Assert.Equal("True", store.GetString("Level", "True"));
        // Checked after the reads, so a default handed out must not have been stored as a value.
        Assert.False(store.HasKey("Level"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SettingAnotherKindReplacesTheValueAndTheOldKindReadsAsDefault(string kind)
    {
        using IKeyValueStore store = Open(kind);

        store.SetString("Gold", "lots");
        store.SetInt("Gold", 300);
        Assert.Equal(300, store.GetInt("Gold"));
        // The int 300 is not turned into the text "300" or the float 300f; the caller's default is
        // returned instead.
        Assert.Equal("none", store.GetString("Gold", "none"));
        Assert.Equal(-1f, store.GetFloat("Gold", -1f));

        store.SetFloat("Gold", 1.5f);
        Assert.Equal(1.5f, store.GetFloat("Gold"));
        Assert.Equal(7, store.GetInt("Gold", 7));

        store.SetString("Gold", "again");
        Assert.Equal("again", store.GetString("Gold"));
        Assert.Equal(0f, store.GetFloat("Gold"));
        Assert.True(store.HasKey("Gold"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyAndDeleteAllRemoveEveryKind(string kind)
    {
        using IKeyValueStore store = Open(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal(string.Empty, store.GetString("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void FlushOnlySetsTheFlagAndCommitClearsIt(string kind)
    {
        using IKeyValueStore store = Open(kind);
        Assert.False(store.FlushRequested);

        store.SetInt("a", 1);
        // Setting a value alone does not raise the flag; only the Flush below does.
        Assert.False(store.FlushRequested);

        store.Flush();
        Assert.True(store.FlushRequested);

        store.Commit();
        Assert.False(store.FlushRequested);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullKeysAndTextsAreRefused(string kind)
    {
        using IKeyValueStore store = Open(kind);

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("a", null!));
        // The refused SetString must leave no half-made entry behind.
        Assert.False(store.HasKey("a"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WritesAfterDisposeAreRefusedRatherThanLost(string kind)
    {
        // No using here, because the test disposes the store itself to examine it afterwards.
        IKeyValueStore store = Open(kind);
        store.SetInt("a", 1);
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        Assert.Throws<ObjectDisposedException>(() => store.Flush());
        // Reads still work after disposal, and the value is 1 because the refused write of 2 left
        // no trace.
        Assert.Equal(1, store.GetInt("a"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void IntAndFloatGetsAndSetsOfKnownKeysDoNotAllocate(string kind)
    {
        using IKeyValueStore store = Open(kind);
        // The keys are created before the measurement, since adding a new one may allocate while
        // overwriting should not.
        store.SetInt("coins", 0);
        store.SetFloat("volume", 0f);
        store.SetString("name", "Brook");
        string name = store.GetString("name");
        int sum = 0;
        // Warm past the runtime's promotion of the loop to its optimised code, whose bookkeeping on this thread
        // would otherwise be counted against the store.
        for (int warm = 0; warm < 5; warm++)
        {
            RunSetsAndGets(store, name, ref sum);
        }

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunSetsAndGets(store, name, ref sum);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Using the sum keeps the results of the reads from being discarded. One run adds 758,000,
        // so the six runs stay far below the int limit.
        Assert.NotEqual(0, sum);
    }

    private static void RunSetsAndGets(IKeyValueStore store, string name, ref int sum)
    {
        for (int i = 0; i < 1000; i++)
        {
            store.SetInt("coins", i);
            store.SetFloat("volume", i * 0.5f);
            store.SetString("name", name);
            // For i = 3 this adds 3 + 1 + 1: the coins, 1.5 cut to 1, and the default of an absent
            // key.
            sum += store.GetInt("coins") + (int)store.GetFloat("volume") + store.GetInt("absent", 1);
            // "coins" holds an int, so the float read takes the default path and adds 2; the name
            // adds its length, 5.
            sum += store.GetString("name").Length + (int)store.GetFloat("coins", 2f);
            sum += store.HasKey("coins") ? 1 : 0;
        }
    }
}
