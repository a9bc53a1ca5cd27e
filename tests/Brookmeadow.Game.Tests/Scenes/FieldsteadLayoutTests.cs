using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Scenes;

[Collection(FarmCollection.Name)]
public sealed class FieldsteadLayoutTests
{
    private static string[] Names(Brookmeadow.Engine.Core.GameObject group) => [.. group.Children.Select(c => c.Name)];

    [Fact]
    public void Every_group_holds_its_slots_in_their_saved_order()
    {
        using var farm = FarmDriver.Open();

        var dat = farm.Find("Farm").Find("Dat")!;
        Assert.Equal(21, dat.ChildCount);
        Assert.All(dat.Children, c => Assert.Equal("Patch", c.Name));
        Assert.Equal([true, true, true, true, true, true], dat.Children.Take(6).Select(c => c.ActiveSelf));
        Assert.All(dat.Children.Skip(6), c => Assert.False(c.ActiveSelf));

        var trees = farm.Find("FruitTree");
        Assert.Equal(
            Enumerable.Repeat("AppleTree", 4).Concat(Enumerable.Repeat("RaspbenyTree", 4)).Concat(Enumerable.Repeat("BlacbenyTree", 4))
                .Concat(Enumerable.Repeat("CocoaTree", 4)).Concat(Enumerable.Repeat("CoffeeTree", 4)),
            Names(trees));
        Assert.All(trees.Children, c => Assert.False(c.ActiveSelf));

        var chuong = farm.Find("Chuong");
        Assert.Equal(["ChickenCoop", "CowPen", "PigPen", "GoatPen", "RabbitHutch", "SheepPen", "FishPond"], Names(chuong));
        string[] animals = ["Chicken", "Cow", "Pig", "Goat", "Rabbit", "Sheep", "Fish"];
        for (var i = 0; i < chuong.ChildCount; i++)
        {
            var pen = chuong.GetChild(i);
            Assert.False(pen.ActiveSelf);
            Assert.Equal(6, pen.ChildCount);
            Assert.All(pen.Children.Take(5), slot => Assert.Equal(animals[i], slot.Name));
            Assert.Equal(FieldsteadLayout.PenFeederName, pen.GetChild(5).Name);
        }

        Assert.Equal(["FeedMill", "Bakery", "DailyMaker", "SugarMill", "PieMaker", "PopcornCart", "Loom"], Names(farm.Find("MayMoc")));
        Assert.All(farm.Find("MayMoc").Children, c => Assert.False(c.ActiveSelf));

        var decorations = farm.Find("TrangTri");
        Assert.Equal(FarmMap.Decorations.SelectMany(d => new[] { d, d }), Names(decorations));
        Assert.All(decorations.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_land_is_scattered_with_every_kind_of_obstacle_and_trees_carry_a_stump()
    {
        using var farm = FarmDriver.Open();
        var obstacles = farm.Find("ObjectHavoc");
        Assert.True(obstacles.ChildCount >= 20);
        Assert.Equal(
            ["Pond", "StoneBig", "StoneSmall", "TreeBig", "TreeSmall", "TreeStump"],
            obstacles.Children.Select(c => c.Name).Distinct().Order(StringComparer.Ordinal));
        foreach (var o in obstacles.Children)
        {
            Assert.True(o.ActiveSelf);
            Assert.NotNull(o.GetComponent<BoxCollider2D>());
            var p = o.LocalPosition;
            Assert.InRange(p.X, -24f, 19f);
            Assert.InRange(p.Y, -12f, 18f);
            var isTree = o.Name is "TreeBig" or "TreeSmall";
            Assert.Equal(isTree ? 1 : 0, o.ChildCount);
            if (isTree)
            {
                Assert.Equal("TreeStump", o.GetChild(0).Name);
            }
            // Clear of the patches, trees, pens, machines and the buildings by the road.
            Assert.False(p.X is > -17f and < 17f && p.Y is > -9f and < 8f, $"{o.Name} at {p} stands in the farmed area.");
        }
    }

    [Fact]
    public void Buildings_managers_and_canvases_are_where_the_farm_expects_them()
    {
        using var farm = FarmDriver.Open();
        Assert.Equal(new System.Numerics.Vector3(-5f, 2.8f, 0f), farm.Find("Nhaluongthuc").Position);
        Assert.Equal(new System.Numerics.Vector3(-1.5f, 2.8f, 0f), farm.Find("Nhathucpham").Position);
        Assert.NotNull(farm.Find("Nhaluongthuc").GetComponent<CropManager>());
        Assert.NotNull(farm.Find("Nhathucpham").GetComponent<BreedManager>());
        Assert.Equal(50, CropManager.Instance!.numberStoreFood);
        Assert.Equal(50, BreedManager.Instance!.totalStorage);
        Assert.Same(farm.Farm, GizmosController.Instance!.GameObject);
        Assert.Equal(10, farm.Find("HUD").GetComponent<Canvas>()!.SortOrder);
        Assert.Equal(20, farm.Find("Boards").GetComponent<Canvas>()!.SortOrder);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(Wait.Instance);
        Assert.NotNull(FlashItem.Instance);
        Assert.False(farm.Find("Notice").ActiveSelf);
    }
}
