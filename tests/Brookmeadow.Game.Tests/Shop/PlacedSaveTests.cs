/*
 * Checks that a moved decoration and a cleared stone survive a save and a restart. The first farm
 * buys a bench, changes both objects, saves and hands over its committed storage; a second farm
 * opened on that storage must show the same state. Slots are matched by sibling index, which is
 * also the number at the end of the saved keys.
 */
using System.Numerics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

[Collection(FarmCollection.Name)]
public sealed class PlacedSaveTests
{
    [Fact]
    public void A_placed_decoration_where_it_was_moved_and_a_cleared_stone_come_back_after_a_restart()
    {
        var moved = ShopFarm.OpenGround + new Vector3(0f, 2.5f, 0f);
        Brookmeadow.Engine.Storage.MemoryKeyValueStore saved;
        int bench;
        int stone;
        using (var farm = FarmDriver.Playing())
        {
            farm.Game.gold = 5000;
            farm.BuyAndDrag("Bench", ShopFarm.OpenGround);
            var placed = farm.Placed("TrangTri", ConstGame.BENCH).Single();
            bench = placed.SiblingIndex;
            placed.LocalPosition = moved;
            var group = farm.Farm.Find("ObjectHavoc")!;
            var rock = group.Children.First(o => o.Name == ConstGame.BIG_STONE);
            stone = rock.SiblingIndex;
            rock.SetActive(false);

            Assert.True(Save.Instance!.SaveData());
            farm.Step();
            // This key is spelled with a small h, unlike the group's name ObjectHavoc.
            Assert.Equal("False", farm.Prefs.GetString("Objecthavoc" + stone));
            Assert.Equal("True", farm.Prefs.GetString("TrangTri" + bench));
            saved = farm.Prefs.ReopenCommitted();
        }

        // The first farm has been disposed by the end of the block above, before this one opens.
        using var again = FarmDriver.OpenWith(saved);
        var decoration = again.Farm.Find("TrangTri")!.GetChild(bench);
        Assert.True(decoration.ActiveSelf);
        Assert.Equal(moved, decoration.LocalPosition);
        Assert.False(again.Farm.Find("ObjectHavoc")!.GetChild(stone).ActiveSelf);
    }
}
