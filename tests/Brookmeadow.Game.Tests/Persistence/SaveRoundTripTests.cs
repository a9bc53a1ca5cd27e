using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>
/// A busy farm written and read back comes back equal, field by field, for every family of the schema: a family
/// added to the schema is covered here without a line of its own.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class SaveRoundTripTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_busy_farm_saved_and_loaded_comes_back_equal(int seed)
    {
        var stored = SavedFarm.Busy(seed, Now);

        List<SavedFarm.Cell> written;
        List<SaveValue> liveA;
        Brookmeadow.Engine.Storage.MemoryKeyValueStore afterA;
        using (var a = FarmDriver.OpenWith(stored, Now))
        {
            var scope = SavedFarm.Scope(a);
            written = SavedFarm.Read(stored, scope);
            liveA = SavedFarm.Live(written, scope);
            // The loader put every value it read into the farm (values the game works out again excepted).
            for (var i = 0; i < written.Count; i++)
            {
                if (!written[i].Row.Derived)
                {
                    Assert.True(written[i].Value == liveA[i], $"{written[i].Key}: stored {written[i].Value}, farm has {liveA[i]}");
                }
            }
            Assert.True(Save.Instance!.SaveData());
            a.Step();
            afterA = a.Prefs.ReopenCommitted();
        }

        using var b = FarmDriver.OpenWith(afterA, Now);
        var scopeB = SavedFarm.Scope(b);
        var reread = SavedFarm.Read(afterA, scopeB);
        Assert.Equal(written.Select(c => c.Key), reread.Select(c => c.Key));
        var liveB = SavedFarm.Live(reread, scopeB);
        for (var i = 0; i < reread.Count; i++)
        {
            Assert.True(liveA[i] == liveB[i], $"{reread[i].Key}: first farm {liveA[i]}, second farm {liveB[i]}");
            Assert.True(liveA[i] == reread[i].Value, $"{reread[i].Key}: the farm had {liveA[i]}, the save holds {reread[i].Value}");
        }
    }

    [Fact]
    public void Every_family_is_busy_in_the_sample_farm()
    {
        var stored = SavedFarm.Busy(7, Now);
        using var farm = FarmDriver.OpenWith(stored, Now);
        var cells = SavedFarm.Read(stored, SavedFarm.Scope(farm));
        foreach (var family in SaveSchema.Families)
        {
            // Each row of each family was read at least once, so none goes untested.
            foreach (var row in family.Rows.Concat(family.Inner?.Rows ?? []))
            {
                Assert.Contains(cells, c => c.Family == family && c.Row == row);
            }
        }
    }
}
