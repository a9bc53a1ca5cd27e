/*
 * Checks the card that appears when the pointer rests on something: its title and detail, its
 * place on the screen, and the situations in which it is held back. RestOn reports an unpressed
 * pointer and steps frames, because the card counts frames at rest, and the tests then read the
 * state of FarmTooltip.Instance. Showing holds what the card is about, a farm object or the
 * ItemHint of a storage entry. Where a card must stay away, the tests wait longer than usual and
 * then show that it does appear once the obstacle is gone.
 */
using System.Numerics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class FarmTooltipTests
{
    private static FarmTooltip Tooltip => FarmTooltip.Instance!;

    /// <summary>
    /// Steps one frame more than RestFrames, so a card that is allowed is up on return.
    /// </summary>
    private static void RestOn(FarmDriver farm, Vector2 screen)
    {
        farm.Runtime.Input.ReportPointer(false, screen);
        farm.Step(FarmTooltip.RestFrames + 1);
    }

    private static (float X, float Y, float W, float H) BoxRect() => Tooltip.box!.ScreenRect;

    /// <summary>
    /// Edges that only touch do not overlap: a box from 0 to 10 and one starting at 10 are apart.
    /// </summary>
    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Resting_on_a_growing_crop_names_it_and_counts_down_beside_it()
    {
        using var farm = FarmDriver.Playing();
        var patch = farm.Find("Dat", 0);
        patch.GetComponent<Dat>()!.TrongCay("Wheat");
        var at = farm.ScreenOf(patch);

        farm.Runtime.Input.ReportPointer(false, at);
        // Two frames short of the rest time nothing may show; three more make RestFrames + 1, the
        // same wait as in RestOn.
        farm.Step(FarmTooltip.RestFrames - 2);
        Assert.Null(Tooltip.Showing);
        farm.Step(3);
        Assert.Same(patch, Tooltip.Showing);
        Assert.Equal("Wheat", Tooltip.title!.Text);
        Assert.Equal("Growing, ready in 00:05:00", Tooltip.detail!.Text);

        farm.StepSeconds(60f);
        // Sixty seconds made of single frames can end on either side of a whole second, so both
        // readings are accepted.
        Assert.Matches(@"^Growing, ready in 00:0(4:00|3:59)$", Tooltip.detail.Text);

        // World Y grows upwards and screen Y downwards, so the top left corner takes MaxY and the
        // bottom right MinY; otherwise the height would come out negative.
        var collider = patch.GetComponent<Brookmeadow.Engine.Physics.Collider2D>()!.Bounds;
        var topLeft = farm.Runtime.Camera.WorldToScreen(new Vector3(collider.MinX, collider.MaxY, 0f));
        var bottomRight = farm.Runtime.Camera.WorldToScreen(new Vector3(collider.MaxX, collider.MinY, 0f));
        Assert.False(Overlap(BoxRect(), (topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y)));

        // A press puts it away at once.
        farm.Driver.PointerDown(at);
        Assert.Null(Tooltip.Showing);
        Assert.False(Tooltip.box!.GameObject.ActiveSelf);
        farm.Driver.PointerUp(at);
    }

    [Fact]
    public void While_a_tray_is_open_farm_objects_keep_their_cards_back()
    {
        using var farm = FarmDriver.Playing();
        var first = farm.Find("Dat", 0);
        var second = farm.Find("Dat", 1);

        // The tap opens the seed tray beside the patch; a card would cover it.
        farm.Tap(first);
        Assert.True(Plan.Instance!.IsOpen);
        RestOn(farm, farm.ScreenOf(first));
        Assert.Null(Tooltip.Showing);
        // The second patch was not tapped, so its silence comes from the open tray and not from a
        // click on the patch itself.
        RestOn(farm, farm.ScreenOf(second));
        farm.Step(FarmTooltip.RestFrames * 2);
        Assert.Null(Tooltip.Showing);

        farm.TapEmptyGround();
        farm.Step(10);
        Assert.False(Plan.Instance.IsOpen);
        // The same spot as before now gives a card, which shows that the tray alone had held it
        // back.
        RestOn(farm, farm.ScreenOf(second));
        Assert.Same(second, Tooltip.Showing);
    }

    [Fact]
    public void After_a_click_that_opens_nothing_the_card_waits_until_the_pointer_has_left()
    {
        using var farm = FarmDriver.Playing();
        var car = Brookmeadow.Game.Orders.Car.Instance!;
        car.LoadCar();
        car.goldVend = 10;
        farm.Step();
        var truck = farm.ScreenOf(car.GameObject);

        // The tap pays the truck where it stands; nothing opens.
        farm.Tap(car.GameObject);
        // Proves that the tap did reach the truck and paid it, so the missing card below follows a
        // real click.
        Assert.Equal(0, car.goldVend);
        RestOn(farm, truck);
        farm.Step(FarmTooltip.RestFrames * 2);
        Assert.Null(Tooltip.Showing);

        // Resting on a patch takes the pointer off the truck, which ends the wait; going back then
        // counts as a new visit.
        RestOn(farm, farm.ScreenOf(farm.Find("Dat", 0)));
        RestOn(farm, truck);
        Assert.Same(car.GameObject, Tooltip.Showing);
        Assert.Equal("Waiting for you", Tooltip.detail!.Text);
    }

    [Fact]
    public void A_storage_entry_tells_its_name_and_count()
    {
        using var farm = FarmDriver.Playing();
        farm.Tap("Nhathucpham");
        farm.SettleBoards();
        var cell = farm.Find("Chicken Feed");
        var hint = cell.GetComponent<ItemHint>()!;
        // The expected count of 7 relies on the farm starting with no Chicken Feed in store.
        ItemCounterTable.Add("Chicken Feed", 7, Brookmeadow.Game.Storage.CropManager.Instance, Brookmeadow.Game.Storage.BreedManager.Instance);
        farm.Step();

        // Ten pixels in from the corner, so that the pointer is inside the entry and not on its
        // edge.
        RestOn(farm, new Vector2(hint.Area!.ScreenRect.X + 10f, hint.Area.ScreenRect.Y + 10f));

        Assert.Same(hint, Tooltip.Showing);
        Assert.Equal("Chicken Feed", Tooltip.title!.Text);
        Assert.Equal("In store: 7", Tooltip.detail!.Text);
        Assert.False(Overlap(BoxRect(), hint.Area.ScreenRect));
    }

    [Theory]
    [InlineData("tao", "Apple")]
    [InlineData("anhdao", "Raspberry")]
    [InlineData("mamxoi", "Blackberry")]
    [InlineData("cacoa", "Cocoa")]
    [InlineData("cafe", "Coffee")]
    [InlineData("luami", "Wheat")]
    public void The_silos_fruit_goes_by_the_fruits_name_not_its_trees(string cell, string shown)
    {
        using var farm = FarmDriver.Playing();
        farm.Tap("Nhaluongthuc");
        farm.SettleBoards();
        var hint = Brookmeadow.Game.Storage.CropManager.Instance!.boardstorage!.FindInDescendants(cell)!.GetComponent<ItemHint>()!;
        var (silo, barn) = (Brookmeadow.Game.Storage.CropManager.Instance, Brookmeadow.Game.Storage.BreedManager.Instance);
        // Adds only what is missing to reach 3, whatever the farm starts with: a count of 5 would
        // get -2.
        ItemCounterTable.Add(hint.item, 3 - ItemCounterTable.Count(hint.item, silo, barn), silo, barn);
        farm.Step();

        RestOn(farm, new Vector2(hint.Area!.ScreenRect.X + 10f, hint.Area.ScreenRect.Y + 10f));

        Assert.Same(hint, Tooltip.Showing);
        Assert.Equal((shown, "In store: 3"), (Tooltip.title!.Text, Tooltip.detail!.Text));
    }

    /// <summary>
    /// AppleTree and FeedMill come out split at the inner capital, and a name that already has a
    /// space stays as it is. Names such as StoneBig or Nhaluongthuc need a word of their own, which
    /// no splitting would give.
    /// </summary>
    [Theory]
    [InlineData("AppleTree", "Apple Tree")]
    [InlineData("Chicken Feed", "Chicken Feed")]
    [InlineData("Nhaluongthuc", "Silo")]
    [InlineData("Nhathucpham", "Barn")]
    [InlineData("Wheat", "Wheat")]
    [InlineData("Scanecrow", "Scarecrow")]
    [InlineData("RaspbenyTree", "Raspberry Tree")]
    [InlineData("Pamilion", "Pavilion")]
    [InlineData("StoneBig", "Boulder")]
    [InlineData("FeedMill", "Feed Mill")]
    public void Names_read_as_words(string name, string shown) => Assert.Equal(shown, FarmTooltip.DisplayName(name));
}
