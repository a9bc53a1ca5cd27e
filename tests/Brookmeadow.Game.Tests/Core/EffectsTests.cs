/*
 * Checks the short-lived visuals of the farm: the fading notice, the pictures that fly to a
 * storage building, the star, and the table that gives each item its picture. Each test takes a
 * running farm from FarmDriver, triggers one effect through its component or static instance,
 * advances frames or seconds, and then reads sprite, position or destroyed state. Flying pictures
 * and stars are children of the farm, so a pan moves them too, and the tests must choose between
 * world and local positions.
 */
using System.Numerics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class EffectsTests
{
    [Fact]
    public void A_notice_fades_for_91_frames_and_restarts_at_full_opacity()
    {
        using var farm = FarmDriver.Playing();
        var notice = farm.Component<Dialog>("Notice");
        notice.Show("Warehouses full of food");
        Assert.Contains("Refuse", farm.Audio.Played);

        // Each frame takes 0.01 off the opacity, so after 90 frames about 0.1 is left and the
        // notice is still active.
        farm.Step(90);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal("Warehouses full of food", notice.uilable!.Text);
        Assert.True(notice.uilable.Color.A is > 0.09f and < 0.11f);

        // Showing a notice while the last one is still fading does not restart the fade: the next
        // frame is the 91st and hides it.
        notice.Show("Full warehouse");
        farm.Step();
        Assert.False(notice.GameObject.ActiveSelf);

        // Once the notice is hidden, Show does start over, with the tint at 1 and then 0.99 after
        // one frame.
        notice.Show("Unlock Level 10");
        Assert.Equal(1f, notice.tint);
        farm.Step();
        Assert.Equal(0.99f, notice.tint, 5);
        Assert.Equal("Unlock Level 10", notice.uilable.Text);
    }

    /// <summary>
    /// The item name chooses both the picture and the building, and the picture can differ from the
    /// name: Rabbit flies as Rabbit Meat.
    /// </summary>
    [Theory]
    [InlineData("Lavender", "Lavender", "Nhaluongthuc")]
    [InlineData("Wheat", "Wheat", "Nhaluongthuc")]
    [InlineData("Rabbit", "Rabbit Meat", "Nhathucpham")]
    [InlineData("Cow", "Dairy Cow", "Nhathucpham")]
    [InlineData("Fish Feed", "Fish Feed", "Nhathucpham")]
    [InlineData("Sweater", "Sweater", "Nhathucpham")]
    public void A_fly_out_shows_its_picture_and_reaches_its_building_in_two_seconds(string name, string picture, string building)
    {
        using var farm = FarmDriver.Playing();
        var start = new Vector3(4f, -2f, 0f);
        var fly = FlashItem.Instance!.FlashHavert(start, name)!;
        farm.Step();
        Assert.Equal(picture, fly.GetComponent<SpriteRenderer>()!.Sprite);

        farm.StepSeconds(1f);
        var target = farm.Find(building).Position;
        // Half the time should mean half the way. The margin of 0.3 leaves room for the extra
        // frame stepped before the first second.
        var half = fly.Position;
        Assert.InRange(half.X, ((start.X + target.X) / 2f) - 0.3f, ((start.X + target.X) / 2f) + 0.3f);

        // One frame, 1 second and 1.05 seconds together pass the two-second flight. The destroyed
        // object still gives its last position, so the landing point can be checked afterwards.
        farm.StepSeconds(1.05f);
        Assert.True(fly.IsDestroyed);
        Assert.Equal(target.X, fly.Position.X, 3);
        Assert.Equal(target.Y, fly.Position.Y, 3);
    }

    [Fact]
    public void A_pan_during_the_flight_still_lands_the_picture_on_its_building_and_carries_the_star_along()
    {
        using var farm = FarmDriver.Playing();
        // Read before the pan, so the star is later expected two units to the right of this world
        // position.
        var patch = farm.Find("Dat").GetChild(0).Position;
        var fly = FlashItem.Instance!.FlashHavert(patch, "Wheat")!;
        var star = FlashItem.Instance.FlashStar(patch)!;
        Assert.Same(farm.Farm, fly.Parent);
        Assert.Same(farm.Farm, star.Parent);
        farm.StepSeconds(0.5f);

        // Two units to the right with the mouse, while the picture is on its way.
        var ground = farm.ScreenOf(farm.Farm.LocalToWorld(new Vector3(6f, -8.5f, 0f)));
        farm.Drag(ground, [ground + new Vector2(144f, 0f)]);
        Assert.Equal(2f, farm.Farm.Position.X, 2);
        Assert.Equal(patch.X + 2f, star.Position.X, 2);

        // Landed where the silo stands on the farm, which is where the player now sees it.
        farm.StepUntil(() => fly.IsDestroyed, "the fly-out to land");
        // Local positions are compared because the farm has moved: a target fixed in world units
        // at take-off would miss the silo by two units.
        var silo = farm.Find("Nhaluongthuc").LocalPosition;
        Assert.Equal(silo.X, fly.LocalPosition.X, 3);
        Assert.Equal(silo.Y, fly.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_fly_out_with_an_unknown_name_stays_put_and_is_removed_after_two_seconds()
    {
        using var farm = FarmDriver.Playing();
        var start = new Vector3(1f, 1f, 0f);
        var fly = FlashItem.Instance!.FlashHavert(start, "Bandage")!;
        // Checked at 1.9 seconds, just before the end, and again at 2.05 seconds. With no building
        // to go to, the picture also keeps its default sprite.
        farm.StepSeconds(1.9f);
        Assert.Equal(start, fly.Position);
        Assert.Equal("fx/Havert", fly.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(fly.IsDestroyed);
        farm.StepSeconds(0.15f);
        Assert.True(fly.IsDestroyed);
    }

    [Fact]
    public void A_star_pops_where_it_was_asked_and_clears_itself()
    {
        using var farm = FarmDriver.Playing();
        var star = FlashItem.Instance!.FlashStar(new Vector3(2f, 3f, 0f))!;
        Assert.Equal(new Vector3(2f, 3f, 0f), star.Position);
        farm.StepSeconds(1f);
        Assert.True(star.IsDestroyed);
    }

    [Theory]
    [InlineData("Wheat", 25)]
    [InlineData("them", 0)]
    [InlineData("Empty", 1)]
    [InlineData("CoffeeTree", 49)]
    [InlineData("Chicken Feed", 2)]
    [InlineData("Fish Feed", 50)]
    public void The_picture_table_maps_names_to_their_entries(string name, int index)
    {
        using var farm = FarmDriver.Playing();
        var wait = Wait.Instance!;
        // Each entry is named after its own index, so the sprite shows which one was picked: Wheat
        // must give pic25.
        wait.spriteItem = [.. Enumerable.Range(0, 51).Select(i => "pic" + i)];
        var icon = new Image { Sprite = "before" };
        wait.ChangedSpriteItem(icon, name);
        Assert.Equal("pic" + index, icon.Sprite);
    }

    /// <summary>
    /// The lookup is case-sensitive: Wheat has an entry but wheat has none, and a miss leaves the
    /// icon as it was.
    /// </summary>
    [Theory]
    [InlineData("fish feed")]
    [InlineData("wheat")]
    [InlineData("")]
    public void A_name_outside_the_picture_table_leaves_the_picture(string name)
    {
        using var farm = FarmDriver.Playing();
        var icon = new Image { Sprite = "before" };
        Wait.Instance!.ChangedSpriteItem(icon, name);
        Assert.Equal("before", icon.Sprite);
        // The fifty names of the table keep their places; fish feed, which had no picture, comes after them.
        Assert.Equal(51, ItemPictureTable.Names.Count);
        Assert.Equal("Fish Feed", ItemPictureTable.Names[50]);
    }
}
