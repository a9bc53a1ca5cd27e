/*
 * Presses, moves and lifts the pointer in a running farm and checks how a picked-up item behaves:
 * when it appears, follows the finger, goes away and which picture it wears. The tests about seeds
 * open the tray with a tap on a patch, then press an entry, which puts an item among the scene's
 * roots, where DraggedItem looks for it. The flag isCheckUI is up while such an item is held.
 * Other tests cover what the tray lists, entries that are moved themselves, and the markers of
 * finished goods.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

/// <summary>
/// The test classes for crops share one collection, so xUnit does not run them side by side. That
/// matters because helpers such as Crop and ActionPanel take no farm and so depend on static state.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class DraggedItemTests
{
    /// <summary>
    /// Skips destroyed items and gives null when none is left, so a test can check both the pick-up
    /// and the disappearance.
    /// </summary>
    private static GameObject? DraggedItem(FarmDriver farm) => farm.Scene.Roots.FirstOrDefault(r => r.GetComponent<Item>() is not null && !r.IsDestroyed);

    [Fact]
    public void Tapping_a_seed_without_dragging_picks_the_item_up_and_plants_nothing_until_it_is_put_down()
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 5;
        farm.TapPatch(5);
        var entry = SeedEntry("Wheat");
        farm.Driver.PointerDown(farm.ScreenOf(entry));
        var item = DraggedItem(farm);
        Assert.NotNull(item);
        Assert.Equal("Wheat", item.Name);
        Assert.True(farm.Ui.isCheckUI);
        farm.Driver.PointerUp(farm.ScreenOf(entry));
        farm.Step();
        Assert.Same(item, DraggedItem(farm));
        Assert.True(farm.Ui.isCheckUI);
        // Lifting the finger where it went down leaves the item held; the back key is what puts it
        // down here, with the tray still open and no seed spent.
        farm.Runtime.Input.ReportBack();
        farm.Step(2);
        Assert.Null(DraggedItem(farm));
        Assert.False(farm.Ui.isCheckUI);
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(farm.Dat(i).state));
        Assert.Equal(5, Crop.numberLuaMi);
        Assert.Equal(["seeds"], ShownSubPanels());
    }

    [Fact]
    public void A_dragged_item_follows_the_finger_and_goes_when_it_lifts()
    {
        using var farm = FarmDriver.Playing();
        farm.TapPatch(0);
        var entry = SeedEntry("Wheat");
        var from = farm.ScreenOf(entry);
        farm.Driver.PointerDown(from);
        farm.Driver.PointerMove(from + new System.Numerics.Vector2(200f, 90f));
        var item = DraggedItem(farm)!;
        // The item lives in the world, so the expected spot goes through the camera instead of
        // being a fixed number.
        var expected = farm.Runtime.Camera.ScreenToWorld(from + new System.Numerics.Vector2(200f, 90f));
        Assert.Equal(expected.X, item.Position.X, 3);
        Assert.Equal(expected.Y, item.Position.Y, 3);
        farm.Driver.PointerUp(from + new System.Numerics.Vector2(200f, 90f));
        Assert.True(item.IsDestroyed);
        Assert.False(farm.Ui.isCheckUI);
    }

    /// <summary>
    /// Several names can share one picture, as TAlon and Pig Feed do, and a name without a picture
    /// falls back to "them".
    /// </summary>
    [Theory]
    [InlineData("TAlon", "Pig Feed")]
    [InlineData("Pig Feed", "Pig Feed")]
    [InlineData("TAca", "Fish Feed")]
    [InlineData("Lavender", "Lavender")]
    [InlineData("Gunpowder", "Firework")]
    [InlineData("Cut", "Cut")]
    [InlineData("ThuHoach", "ThuHoach")]
    [InlineData("Sweater", "Sweater")]
    [InlineData("Mystery", "them")]
    public void A_dragged_item_shows_the_picture_of_its_name(string name, string picture)
    {
        using var farm = FarmDriver.Playing();
        farm.Driver.PointerDown(new System.Numerics.Vector2(640f, 600f));
        var go = farm.Runtime.Instantiate(MoveItemPlan.ItemTemplate)!;
        go.Name = name;
        farm.Step();
        Assert.Equal(picture, go.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(name, go.Name);
        farm.Driver.PointerUp(new System.Numerics.Vector2(640f, 600f));
    }

    [Theory]
    [InlineData(1, "Wheat")]
    [InlineData(2, "Wheat Corn")]
    [InlineData(20, "Wheat Corn Sugarcane Carrot Soybean")]
    [InlineData(21, "Wheat Corn Sugarcane Carrot Soybean Lavender")]
    public void The_seed_tray_shows_the_crops_of_the_players_level(int level, string shown)
    {
        using var farm = FarmDriver.Playing();
        farm.Game.level = level;
        farm.TapPatch(0);
        Assert.Equal(shown.Split(' '), ActionPanel.dat.Children.Where(c => c.ActiveSelf && c.GetComponent<MoveItemPlan>() is not null).Select(c => c.Name));
    }

    [Fact]
    public void The_seed_counts_follow_the_silo()
    {
        using var farm = FarmDriver.Playing();
        // Six different numbers, so that a label tied to the wrong counter shows up.
        var crop = Crop;
        (crop.numberLuaMi, crop.numberNgo, crop.numberMia, crop.numberCaRot, crop.numberDauTuong, crop.numberOaiHuong) = (1, 2, 3, 4, 5, 6);
        farm.Step();
        Assert.Equal(["1", "2", "3", "4", "5", "6"], ActionPanel.labelfoodplant.Select(l => l.Text));
    }

    [Fact]
    public void An_entry_that_is_dragged_itself_follows_the_finger_and_jumps_back()
    {
        using var farm = FarmDriver.Playing();
        farm.TapPatch(0);
        var entry = SeedEntry("Wheat");
        var move = entry.AddComponent<MoveItem>();
        farm.Step();
        var home = entry.LocalPosition;
        var from = farm.ScreenOf(entry);
        farm.Driver.PointerDown(from);
        farm.Driver.PointerMove(from + new System.Numerics.Vector2(0f, 120f));
        // A tray entry is placed in screen units, so 120 pixels of finger travel are 120 units
        // here, without the camera.
        Assert.Equal(from.Y + 120f, entry.Position.Y, 3);
        Assert.Equal(1, move.pressed);
        farm.Driver.PointerUp(from + new System.Numerics.Vector2(0f, 120f));
        Assert.Equal(0, move.pressed);
        Assert.Equal(home, entry.LocalPosition);
    }

    [Theory]
    [InlineData("Bread", "Bread")]
    [InlineData("Fish Feed", "Fish Feed")]
    [InlineData("Popcorn 2", "Popcorn 2")]
    [InlineData("Cream", "fx/Food")]
    [InlineData("Butter", "fx/Food")]
    public void A_finished_good_marker_shows_its_goods_picture_by_name(string name, string picture)
    {
        using var farm = FarmDriver.Playing();
        var marker = farm.Runtime.Instantiate(Food.Template)!;
        // The name goes on before the first step, because the picture is chosen from it; Cream and
        // Butter get the general "fx/Food".
        marker.Name = name;
        farm.Step();
        Assert.Equal(picture, marker.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
