/*
 * Checks the object tree of the farm scene: which groups exist, what their children are called, in
 * what order, and which start active. Three tests open the finished farm through FarmDriver; the
 * last one first loads FieldsteadLayout on its own, then opens the full farm to see what has been
 * added to the same slots. Names and Slots list a group's children for these comparisons.
 */
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Scenes;

/// <summary>
/// The tests read static instances such as CropManager.Instance, so they must not overlap with
/// others that replace them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class FieldsteadLayoutTests
{
    /// <summary>
    /// Takes direct children only, inactive ones included, and keeps their order, so comparing the
    /// result checks names and positions at once.
    /// </summary>
    private static string[] Names(Brookmeadow.Engine.Core.GameObject group) => [.. group.Children.Select(c => c.Name)];

    [Fact]
    public void Every_group_holds_its_slots_in_their_saved_order()
    {
        using var farm = FarmDriver.Open();

        var dat = farm.Find("Farm").Find("Dat")!;
        Assert.Equal(21, dat.ChildCount);
        Assert.All(dat.Children, c => Assert.Equal("Patch", c.Name));
        // Patches 0 to 5 start active and the other 15 inactive, so both the count and which ones
        // are open are fixed here.
        Assert.Equal([true, true, true, true, true, true], dat.Children.Take(6).Select(c => c.ActiveSelf));
        Assert.All(dat.Children.Skip(6), c => Assert.False(c.ActiveSelf));

        var trees = farm.Find("FruitTree");
        // Five families of four give 20 slots, so the first CocoaTree sits at index 12. The
        // spellings must match the scene's names exactly.
        Assert.Equal(
            Enumerable.Repeat("AppleTree", 4).Concat(Enumerable.Repeat("RaspbenyTree", 4)).Concat(Enumerable.Repeat("BlacbenyTree", 4))
                .Concat(Enumerable.Repeat("CocoaTree", 4)).Concat(Enumerable.Repeat("CoffeeTree", 4)),
            Names(trees));
        Assert.All(trees.Children, c => Assert.False(c.ActiveSelf));

        var chuong = farm.Find("Chuong");
        Assert.Equal(["ChickenCoop", "CowPen", "PigPen", "GoatPen", "RabbitHutch", "SheepPen", "FishPond"], Names(chuong));
        // Runs parallel to the pen names above: index 0 pairs ChickenCoop with Chicken, index 6
        // FishPond with Fish. Reordering one list means reordering the other.
        string[] animals = ["Chicken", "Cow", "Pig", "Goat", "Rabbit", "Sheep", "Fish"];
        for (var i = 0; i < chuong.ChildCount; i++)
        {
            var pen = chuong.GetChild(i);
            Assert.False(pen.ActiveSelf);
            // Each pen has five animal slots at indexes 0 to 4 and its feeder last, at index 5.
            Assert.Equal(6, pen.ChildCount);
            Assert.All(pen.Children.Take(5), slot => Assert.Equal(animals[i], slot.Name));
            Assert.Equal(FieldsteadLayout.PenFeederName, pen.GetChild(5).Name);
        }

        Assert.Equal(["FeedMill", "Bakery", "DailyMaker", "SugarMill", "PieMaker", "PopcornCart", "Loom"], Names(farm.Find("MayMoc")));
        Assert.All(farm.Find("MayMoc").Children, c => Assert.False(c.ActiveSelf));

        var decorations = farm.Find("TrangTri");
        // Each decoration appears twice in a row: a map list of A, B must give A, A, B, B, not A,
        // B, A, B.
        Assert.Equal(FarmMap.Decorations.SelectMany(d => new[] { d, d }), Names(decorations));
        Assert.All(decorations.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_land_is_scattered_with_every_kind_of_obstacle_and_trees_carry_a_stump()
    {
        using var farm = FarmDriver.Open();
        var obstacles = farm.Find("ObjectHavoc");
        Assert.True(obstacles.ChildCount >= 20);
        // Sorting the distinct names makes this independent of the scatter order, while a missing
        // kind and an unknown extra kind both fail.
        Assert.Equal(
            ["Pond", "StoneBig", "StoneSmall", "TreeBig", "TreeSmall", "TreeStump"],
            obstacles.Children.Select(c => c.Name).Distinct().Order(StringComparer.Ordinal));
        foreach (var o in obstacles.Children)
        {
            Assert.True(o.ActiveSelf);
            Assert.NotNull(o.GetComponent<BoxCollider2D>());
            var p = o.LocalPosition;
            // These bounds are inclusive and local to the obstacle group. The check that closes
            // the loop uses strict bounds and needs both axes inside: (0, 0) fails, while (0, 10)
            // passes because only x lies within the farmed area.
            Assert.InRange(p.X, -24f, 19f);
            Assert.InRange(p.Y, -12f, 18f);
            var isTree = o.Name is "TreeBig" or "TreeSmall";
            // A stump may also stand alone as an obstacle, in which case it has no children, like
            // the ponds and stones.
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
        // Both stores start at 50; the walkthrough test relies on this when an upgrade brings each
        // to 75.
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

    private static readonly string[] SlotGroups = ["Dat", "FruitTree", "Chuong", "MayMoc", "ObjectHavoc", "TrangTri"];

    /// <summary>
    /// Pens are slots themselves and also hold slots, so Chuong is flattened one level: 7 pens plus
    /// 7 times 6 children gives 49. Other groups yield only their direct children.
    /// </summary>
    private static IEnumerable<Brookmeadow.Engine.Core.GameObject> Slots(Brookmeadow.Engine.Core.GameObject group) =>
        group.Name == "Chuong" ? group.Children.Concat(group.Children.SelectMany(pen => pen.Children)) : group.Children;

    [Fact]
    public void The_layout_makes_bare_slots_and_each_family_dresses_its_own()
    {
        GameStatics.Reset();
        var driver = Brookmeadow.Engine.Testing.HeadlessDriver.Create(new Brookmeadow.Engine.Storage.MemoryKeyValueStore(), new RecordingAudio());
        // With an empty list passed in, the layout is expected to create names and structure only,
        // without components.
        driver.Runtime.Scenes.Register(new FieldsteadLayout([]));
        driver.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        try
        {
            foreach (var name in SlotGroups)
            {
                var group = driver.Scene.Find(name, includeInactive: true)!;
                // Assert.All passes on an empty sequence, so an empty group would otherwise count
                // as bare.
                Assert.True(group.ChildCount > 0, name);
                // Only the slots tagged as pens may have children here. Even the big and small
                // trees must have none, although in the full farm each carries a stump.
                Assert.All(Slots(group), slot => Assert.True(slot.Components.Count == 0 && slot.ChildCount == (slot.Tag == ConstGame.CHUONG ? 6 : 0),
                    $"{name}/{slot.Name} is not bare"));
            }
        }
        finally
        {
            // Runs even when an assertion fails, and closes this runtime before the full farm is
            // opened below.
            driver.Runtime.Shutdown();
        }

        using var farm = FarmDriver.Open();
        foreach (var name in SlotGroups)
        {
            // Feeders are left out, so nothing is required of them here; pens, animals and the
            // other slots each need a sprite and a collider.
            Assert.All(Slots(farm.Find(name)).Where(s => s.Name != FieldsteadLayout.PenFeederName), slot =>
            {
                Assert.NotNull(slot.GetComponent<Brookmeadow.Engine.Rendering.SpriteRenderer>());
                Assert.NotNull(slot.GetComponent<BoxCollider2D>());
            });
        }
        Assert.All(farm.Find("Dat").Children, p => Assert.NotNull(p.GetComponent<Brookmeadow.Game.Crops.Dat>()));
        Assert.All(farm.Find("FruitTree").Children, t => Assert.NotNull(t.GetComponent<Brookmeadow.Game.Crops.FruitTrees>()));
    }
}
