/*
 * Plays purchases of things that stand on the farm: pressing a shop card yields a copy that
 * follows the pointer, and letting go either wakes a hidden slot and takes the gold or discards
 * the copy for free. BuyAndDrag covers a whole purchase, while tests that change or check
 * something midway drive the pointer step by step. Drop positions given to BuyAndDrag are local to
 * the farm, so world positions are converted first. Outcomes are read from the placed objects, the
 * gold, the shop's counters and, in many tests, from Copy being null and isCheckUI being false
 * once the purchase is over.
 */
using System.Numerics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

[Collection(FarmCollection.Name)]
public sealed class PlacingTests
{
    /// <summary>
    /// Gets to level 2 by the game's own route: experience is set to the amount needed, CheckLevel
    /// raises the level, and the reward board is closed so that it is out of the way. The caller
    /// owns the returned driver and must dispose of it.
    /// </summary>
    private static FarmDriver AtLevel2()
    {
        var farm = FarmDriver.Playing();
        farm.Game.experience = farm.Game.hasExperienced;
        farm.Game.CheckLevel();
        farm.Reward.ButtonExit();
        farm.Step();
        return farm;
    }

    /// <summary>
    /// Compares x and y only, so a difference in depth does not matter, and allows 0.05 units for
    /// the rounding of a drop through screen coordinates.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) < 0.05f;

    [Fact]
    public void A_patch_dropped_on_free_ground_appears_there_and_costs_one_gold()
    {
        using var farm = FarmDriver.Playing();
        // The limit for patches sits at index 0; 7 leaves room for exactly the one bought here, as
        // the owned count afterwards is also 7.
        farm.Buy().arrayMaxShopChuong[0] = 7;
        var gold = farm.Game.gold;

        farm.BuyAndDrag("Patch", ShopFarm.OpenGround);

        var patches = farm.Placed("Dat", ConstGame.DAT);
        Assert.Equal(7, patches.Count);
        Assert.Contains(patches, p => Near(p.LocalPosition, ShopFarm.OpenGround));
        Assert.Equal(gold - 1, farm.Game.gold);
        Assert.Equal(7, farm.Buy().arrayNumberShopChuong[0]);
        Assert.Null(farm.Copy());
        Assert.False(farm.Ui.isCheckUI);
    }

    [Fact]
    public void A_coop_and_a_feed_mill_wake_their_slots_and_raise_their_counts()
    {
        using var farm = AtLevel2();
        var gold = farm.Game.gold;

        farm.BuyAndDrag("ChickenCoop", ShopFarm.OpenGround);
        // The mill is dropped 3.2 units above the coop so that the two do not overlap.
        farm.BuyAndDrag("FeedMill", ShopFarm.OpenGround + new Vector3(0f, 3.2f, 0f));

        Assert.Single(farm.Placed("Chuong", ConstGame.CHUONG_GA));
        Assert.Single(farm.Placed("MayMoc", ConstGame.MILL));
        // Both purchases are charged, 1005 gold in all.
        Assert.Equal(gold - 5 - 1000, farm.Game.gold);
        // Each kind has its own index in its group's counters: the coop is at 1 among the pens,
        // after the patches at 0, and the mill is at 0 among the machines.
        Assert.Equal(1, farm.Buy().arrayNumberShopChuong[1]);
        Assert.Equal(1, farm.Buy().arrayNumberShopMayMoc[0]);
    }

    [Theory]
    [InlineData("Nhaluongthuc")]
    [InlineData("Patch")]
    public void Dropped_over_anything_the_copy_goes_free_of_charge(string onto)
    {
        using var farm = FarmDriver.Playing();
        var gold = farm.Game.gold;
        var target = farm.Farm.FindInDescendants(onto)!;

        // The target may sit deeper in the tree, so its world position is converted to the farm's
        // local space, which BuyAndDrag expects.
        farm.BuyAndDrag("Sunflower", farm.Farm.WorldToLocal(target.Position));

        Assert.Empty(farm.Placed("TrangTri", ConstGame.SUNFLOWER));
        Assert.Equal(gold, farm.Game.gold);
        Assert.Null(farm.Copy());
    }

    [Fact]
    public void The_copy_is_tinted_while_its_spot_is_taken_and_clear_over_free_ground()
    {
        using var farm = FarmDriver.Playing();
        farm.OpenShop();
        farm.ShowTabOf("Bench");
        // The button stays down until the end of the test, so the same copy can be checked over
        // both spots.
        farm.Driver.PointerDown(farm.ScreenOf(farm.Card("Bench")));
        var silo = farm.ScreenOf(farm.Find("Nhaluongthuc"));
        var free = farm.ScreenOf(farm.Farm.LocalToWorld(ShopFarm.OpenGround));

        farm.Driver.PointerMove(silo, 3);
        var copy = farm.Copy()!;
        // The drop permission and the tint are checked together, since the player sees only the
        // tint.
        Assert.False(copy.CanDropHere);
        Assert.Equal(ShopCopy.BlockedTint, copy.GameObject.GetComponent<SpriteRenderer>()!.Color);

        farm.Driver.PointerMove(free, 3);
        Assert.True(copy.CanDropHere);
        Assert.Equal(Color.White, copy.GameObject.GetComponent<SpriteRenderer>()!.Color);
        farm.Driver.PointerUp(free);
    }

    [Fact]
    public void Leaving_one_object_while_still_over_another_does_not_free_the_spot()
    {
        using var farm = FarmDriver.Playing();
        // Enough gold for both benches, so that a refused flower cannot be put down to a lack of
        // money.
        farm.Game.gold = 5000;
        var gold = farm.Game.gold;
        // Two benches side by side; the copy slides off the first while still covering the second.
        farm.BuyAndDrag("Bench", ShopFarm.OpenGround);
        farm.BuyAndDrag("Bench", ShopFarm.OpenGround + new Vector3(1.2f, 0f, 0f));
        Assert.Equal(2, farm.Placed("TrangTri", ConstGame.BENCH).Count);
        // The cost of the benches is measured, not written out, so the test holds whatever a bench
        // costs.
        var spent = gold - farm.Game.gold;

        farm.OpenShop();
        farm.ShowTabOf("Sunflower");
        // At 0.6 the copy is midway between the benches at 0 and 1.2 and touches both; at 1.3 it
        // has left the first but is only 0.1 from the centre of the second. A single flag cleared
        // on leaving any object would wrongly report the spot as free here.
        var overBoth = farm.ScreenOf(farm.Farm.LocalToWorld(ShopFarm.OpenGround + new Vector3(0.6f, 0f, 0f)));
        var overSecond = farm.ScreenOf(farm.Farm.LocalToWorld(ShopFarm.OpenGround + new Vector3(1.3f, 0f, 0f)));
        farm.Drag(farm.ScreenOf(farm.Card("Sunflower")), [overBoth, overSecond]);
        farm.StepSeconds(0.4f);

        Assert.Empty(farm.Placed("TrangTri", ConstGame.SUNFLOWER));
        Assert.Equal(gold - spent, farm.Game.gold);
    }

    [Fact]
    public void A_plain_click_on_a_card_leaves_the_copy_on_the_pointer_until_the_next_click()
    {
        using var farm = FarmDriver.Playing();
        farm.OpenShop();
        farm.ShowTabOf("Bench");
        // Press and release happen on the card itself, so the copy must outlive this release
        // instead of being dropped by it.
        farm.Tap(farm.Card("Bench"));
        farm.StepSeconds(0.4f);
        Assert.NotNull(farm.Copy());
        Assert.False(farm.Board().ActiveSelf);

        var free = farm.ScreenOf(farm.Farm.LocalToWorld(ShopFarm.OpenGround));
        farm.Driver.PointerMove(free);
        // The flag stays set with no button held, as the copy is still being carried.
        Assert.True(farm.Ui.isCheckUI);
        // This second click is the one that places the bench.
        farm.Driver.TapAt(free);

        Assert.Single(farm.Placed("TrangTri", ConstGame.BENCH));
        Assert.Null(farm.Copy());
    }

    [Fact]
    public void Let_go_over_the_hud_the_purchase_is_called_off()
    {
        using var farm = FarmDriver.Playing();
        var gold = farm.Game.gold;
        farm.OpenShop();
        farm.ShowTabOf("Bench");
        var hud = farm.ScreenOf(farm.Find("ButtonShop"));
        farm.Driver.PointerDown(farm.ScreenOf(farm.Card("Bench")));
        farm.Driver.PointerMove(hud, 30);
        // The release is over the shop button on the HUD, which calls the purchase off instead of
        // dropping the copy on the farm behind it.
        farm.Driver.PointerUp(hud);

        Assert.Empty(farm.Placed("TrangTri", ConstGame.BENCH));
        Assert.Equal(gold, farm.Game.gold);
        // The copy is gone and the farm takes taps and drags again.
        Assert.Null(farm.Copy());
        Assert.False(farm.Ui.isCheckUI);
    }

    [Fact]
    public void The_back_key_calls_off_a_carried_copy()
    {
        using var farm = FarmDriver.Playing();
        var gold = farm.Game.gold;
        farm.OpenShop();
        farm.ShowTabOf("Bench");
        farm.Tap(farm.Card("Bench"));
        farm.StepSeconds(0.4f);
        Assert.NotNull(farm.Copy());

        // The key is only reported to the input here; the frames that follow act on it.
        farm.Runtime.Input.ReportBack();
        farm.Step(2);

        Assert.Null(farm.Copy());
        Assert.False(farm.Ui.isCheckUI);
        Assert.Equal(gold, farm.Game.gold);
    }

    [Fact]
    public void The_ground_kept_for_the_fish_pond_takes_nothing_before_the_pond_is_dug()
    {
        using var farm = FarmDriver.Playing();
        var pond = farm.Farm.Find("Chuong")!.Find(ConstGame.AO_CA)!;
        // The pond's slot is still hidden, so the refusal below cannot come from a visible object
        // in the way.
        Assert.False(pond.ActiveSelf);
        var gold = farm.Game.gold;

        // The pond's position inside its group is used as a farm position, which holds only while
        // the Chuong group has no offset of its own.
        farm.BuyAndDrag("Bench", pond.LocalPosition);

        Assert.Empty(farm.Placed("TrangTri", ConstGame.BENCH));
        Assert.Equal(gold, farm.Game.gold);
    }

    [Fact]
    public void Trees_and_decorations_change_no_counter()
    {
        using var farm = FarmDriver.Playing();
        // Level and gold are set directly, without a reward board to close, so that both items can
        // be bought.
        farm.Game.level = 15;
        farm.Game.gold = 5000;
        farm.Step();
        var buy = farm.Buy();
        // The spread copies the three counter arrays into a new one, so later purchases cannot
        // change this snapshot. The order must match that of the second snapshot, as the two are
        // compared element by element.
        int[] before = [.. buy.arrayNumberShopChuong, .. buy.arrayNumberShopAnimal, .. buy.arrayNumberShopMayMoc];

        farm.BuyAndDrag("AppleTree", ShopFarm.OpenGround);
        farm.BuyAndDrag("Pamilion", ShopFarm.OpenGround + new Vector3(0f, 3f, 0f));

        Assert.Single(farm.Placed("FruitTree", ConstGame.TAO));
        Assert.Single(farm.Placed("TrangTri", ConstGame.PAMILION));
        int[] after = [.. buy.arrayNumberShopChuong, .. buy.arrayNumberShopAnimal, .. buy.arrayNumberShopMayMoc];
        Assert.Equal(before, after);
    }

    [Fact]
    public void A_hen_dropped_on_a_cow_pen_goes_free_and_on_her_coop_joins_it_for_140_gold()
    {
        using var farm = AtLevel2();
        farm.Game.level = 7;
        farm.Game.gold = 5000;
        // The cow pen's limit, at index 2, is raised to 1 so that one can be bought.
        farm.Buy().arrayMaxShopChuong[2] = 1;
        farm.Step();
        farm.BuyAndDrag("ChickenCoop", ShopFarm.OpenGround);
        farm.BuyAndDrag("CowPen", ShopFarm.OpenGround + new Vector3(0f, 3.2f, 0f));
        var coop = farm.Placed("Chuong", ConstGame.CHUONG_GA)[0];
        var cowPen = farm.Placed("Chuong", ConstGame.CHUONG_BO)[0];
        var gold = farm.Game.gold;

        // The hen is let go over a pen, but one of the wrong kind, so neither gold nor the hen
        // counter changes.
        farm.BuyAndDrag("Chicken", farm.Farm.WorldToLocal(cowPen.Position));
        Assert.Equal(gold, farm.Game.gold);
        Assert.Equal(0, farm.Buy().arrayNumberShopAnimal[0]);

        // Over a hen already in the coop still counts as over the coop.
        farm.BuyAndDrag("Chicken", farm.Farm.WorldToLocal(coop.Position));
        // The first child of the coop is the hen placed just before, so the pointer is over her
        // and not only over the coop.
        farm.BuyAndDrag("Chicken", farm.Farm.WorldToLocal(coop.GetChild(0).Position));
        // Two hens at 140 gold each make 280.
        Assert.Equal(gold - 280, farm.Game.gold);
        Assert.Equal(2, farm.Buy().arrayNumberShopAnimal[0]);
        // The coop has five hen slots, and they are woken in child order, so the first two are the
        // ones on show.
        Assert.Equal([true, true, false, false, false], coop.Children.Where(c => c.Name == ConstGame.GA).Select(c => c.ActiveSelf));
    }

    [Fact]
    public void A_hen_let_go_over_a_full_coop_is_not_placed_and_costs_nothing()
    {
        using var farm = AtLevel2();
        farm.BuyAndDrag("ChickenCoop", ShopFarm.OpenGround);
        var coop = farm.Placed("Chuong", ConstGame.CHUONG_GA)[0];
        farm.OpenShop();
        farm.ShowTabOf("Chicken");
        // The purchase starts while the coop still has free slots, so the refusal has to come at
        // the drop and not at the card.
        farm.Driver.PointerDown(farm.ScreenOf(farm.Card("Chicken")));
        // The coop fills up while the hen is on her way.
        foreach (var hen in coop.Children.Where(c => c.Name == ConstGame.GA))
        {
            hen.SetActive(true);
        }
        // Taken after the slots are filled by hand, so the comparison covers only what the drop
        // itself does.
        var (gold, owned) = (farm.Game.gold, farm.Buy().arrayNumberShopAnimal[0]);
        var over = farm.ScreenOf(coop.Position);
        farm.Driver.PointerMove(over, 3);
        farm.Driver.PointerUp(over);
        farm.Step();

        Assert.Equal((gold, owned), (farm.Game.gold, farm.Buy().arrayNumberShopAnimal[0]));
        Assert.Equal(5, coop.Children.Count(c => c.Name == ConstGame.GA && c.ActiveSelf));
        Assert.Null(farm.Copy());
        Assert.False(farm.Ui.isCheckUI);
    }

    [Fact]
    public void A_hen_on_empty_ground_goes_free()
    {
        using var farm = AtLevel2();
        farm.BuyAndDrag("ChickenCoop", ShopFarm.OpenGround);
        var gold = farm.Game.gold;

        // The spot is 3.2 units above the coop, on free ground: a hen needs a coop under her,
        // where a bench would be placed.
        farm.BuyAndDrag("Chicken", ShopFarm.OpenGround + new Vector3(0f, 3.2f, 0f));

        Assert.Equal(gold, farm.Game.gold);
        Assert.Null(farm.Copy());
    }

    [Fact]
    public void With_no_slot_left_at_the_drop_nothing_is_charged()
    {
        using var farm = FarmDriver.Playing();
        farm.OpenShop();
        farm.ShowTabOf("Bench");
        farm.Driver.PointerDown(farm.ScreenOf(farm.Card("Bench")));
        // The last free benches are taken while the copy is on its way.
        foreach (var bench in farm.Farm.Find("TrangTri")!.Children.Where(c => c.Name == ConstGame.BENCH))
        {
            // The benches are moved far from the drop point, so the ground there stays free and
            // the lack of a hidden slot is the only thing left to stop the purchase.
            bench.LocalPosition = new Vector3(-20f, -12f, 0f);
            bench.SetActive(true);
        }
        var gold = farm.Game.gold;
        var free = farm.ScreenOf(farm.Farm.LocalToWorld(ShopFarm.OpenGround));
        farm.Driver.PointerMove(free, 3);
        farm.Driver.PointerUp(free);

        // The gold must be untouched even though the spot is free, so a charge may only follow
        // once a slot has been found.
        Assert.Equal(gold, farm.Game.gold);
        Assert.Null(farm.Copy());
    }
}
