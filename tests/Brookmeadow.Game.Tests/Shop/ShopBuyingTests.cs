/*
 * Exercises buying from the shop board: opening and closing it, the reasons a card is refused, and
 * what a successful press leaves behind. A test brings a farm to the level it needs, sets the
 * gold, opens the shop and presses a card. An item that must be placed appears as a ShopCopy in
 * the scene without being paid for yet, whereas a fish is paid for and put in the pond at once.
 * Refusals are told apart by whether the shop stays open, whether the gold packs open and what the
 * notice says.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

[Collection(FarmCollection.Name)]
public sealed class ShopBuyingTests
{
    /// <summary>
    /// Climbs one level per pass by setting the experience to the current threshold and letting
    /// CheckLevel act on it. A farm already at the level skips the loop. The caller owns the farm
    /// and disposes it.
    /// </summary>
    private static FarmDriver AtLevel(int level)
    {
        var farm = FarmDriver.Playing();
        while (farm.Game.level < level)
        {
            farm.Game.experience = farm.Game.hasExperienced;
            farm.Game.CheckLevel();
            // The reward board has to be closed on each pass, because while it is open the shop
            // button is refused.
            farm.Reward.ButtonExit();
        }
        farm.Step();
        return farm;
    }

    [Fact]
    public void The_shop_button_opens_and_closes_the_board_with_its_lock_flags()
    {
        using var farm = FarmDriver.Playing();
        farm.OpenShop();
        Assert.True(farm.Board().ActiveSelf);
        Assert.True(BtnShop.isShow);
        Assert.True(UiControl.isLockShop && UiControl.isShop);

        farm.Tap(farm.Board().FindInDescendants("ButtonMoveDown")!);
        // The lock outlasts the tap and is released only once the board has gone, which 0.4
        // seconds is enough for.
        Assert.True(UiControl.isLockShop);
        farm.StepSeconds(0.4f);
        Assert.False(farm.Board().ActiveSelf);
        Assert.False(BtnShop.isShow);
        Assert.False(UiControl.isLockShop || UiControl.isShop);
    }

    [Theory]
    [InlineData("silo")]
    [InlineData("purchase")]
    [InlineData("reward")]
    public void The_shop_button_is_refused_while_another_board_holds_the_farm(string board)
    {
        using var farm = FarmDriver.Playing();
        switch (board)
        {
            case "silo":
                farm.TapAndSettle("Nhaluongthuc");
                break;
            case "purchase":
                farm.Buy().ShowPanelBuyGold();
                break;
            default:
                farm.Reward.ShowReward("x");
                break;
        }
        // The handler is called directly, so the refusal has to come from OnClick itself and not
        // from another board covering the button.
        farm.Find("ButtonShop").GetComponent<BtnShop>()!.OnClick();
        // The wait gives a board that opens with a delay the time to show up before it is checked.
        farm.StepSeconds(0.4f);
        Assert.False(farm.Board().ActiveSelf);
        Assert.False(BtnShop.isShow);
    }

    [Fact]
    public void A_reached_cap_refuses_quietly_and_the_shop_stays_open()
    {
        using var farm = FarmDriver.Playing();
        farm.OpenShop();
        var gold = farm.Game.gold;

        // A new farm owns 6 patches with a cap of 6, so this card is at its cap without further
        // setup.
        farm.Tap(farm.Card("Patch"));

        Assert.Null(farm.Copy());
        Assert.True(BtnShop.isShow);
        Assert.Equal(gold, farm.Game.gold);
        // A reached cap must not be treated like a lack of gold, which would open the purchase
        // board and close the shop.
        Assert.False(farm.Buy().IsOpen);
    }

    /// <summary>
    /// The feed mill costs 1000 gold: 999 leads to the gold packs, while exactly 1000 yields a copy
    /// to place.
    /// </summary>
    [Theory]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    public void Short_of_the_price_the_gold_packs_open_and_the_shop_closes(int gold, bool short_)
    {
        using var farm = AtLevel(2);
        farm.Game.gold = gold;
        farm.OpenShop();
        farm.ShowTabOf("FeedMill");

        // Only the press is sent, because the decision falls there and the copy has to be seen
        // while the pointer is still down.
        farm.Driver.PointerDown(farm.ScreenOf(farm.Card("FeedMill")));

        Assert.Equal(short_, farm.Buy().IsOpen);
        // CurrentPage is -1 while the purchase board is closed.
        Assert.Equal(short_ ? BuyItemManager.PageGold : -1, farm.Buy().CurrentPage);
        Assert.Equal(!short_, farm.Copy() is not null);
        Assert.False(BtnShop.isShow);
        // Gold is unchanged in both cases: one is refused, and in the other the copy has not been
        // placed.
        Assert.Equal(gold, farm.Game.gold);
        farm.Driver.PointerUp(farm.ScreenOf(farm.Card("FeedMill")));
    }

    [Theory]
    [InlineData(600, true)]
    [InlineData(599, false)]
    public void A_fish_goes_straight_into_the_pond_for_six_hundred_gold(int gold, bool bought)
    {
        using var farm = AtLevel(10);
        var pond = farm.ShopManager().aoCa!;
        // The pond already holds its fish as children, and a purchase switches one on. Only active
        // ones are counted, so the result is a difference of 1 or 0.
        var fishBefore = pond.Children.Count(c => c.ActiveSelf && c.Name == ConstGame.CA);
        farm.Game.gold = gold;
        farm.OpenShop();
        farm.ShowTabOf("Fish");

        farm.Tap(farm.Card("Fish"));

        Assert.Equal(bought ? 0 : gold, farm.Game.gold);
        // Index 6 of the animal arrays is the fish; the count rises together with the payment,
        // from 600 gold to 0.
        Assert.Equal(bought ? 1 : 0, farm.Buy().arrayNumberShopAnimal[6]);
        Assert.Equal(fishBefore + (bought ? 1 : 0), pond.Children.Count(c => c.ActiveSelf && c.Name == ConstGame.CA));
        Assert.True(!bought || pond.ActiveInHierarchy, "the pond shows its new fish");
        Assert.Equal(!bought, farm.Buy().IsOpen);
        Assert.Null(farm.Copy());
    }

    [Fact]
    public void A_full_pond_takes_no_other_fish_and_charges_nothing()
    {
        using var farm = AtLevel(10);
        var pond = farm.ShopManager().aoCa!;
        pond.SetActive(true);
        // Switching on each fish leaves no inactive one for a purchase to use, which is what makes
        // the pond full.
        foreach (var fish in pond.Children.Where(c => c.Name == ConstGame.CA))
        {
            fish.SetActive(true);
        }
        // The shop's own cap is far off: only the pond's room can say no.
        (farm.Buy().arrayMaxShopAnimal[6], farm.Buy().arrayNumberShopAnimal[6]) = (20, 5);
        // The purse is far above the 600 a fish costs, so a refusal cannot be about money.
        farm.Game.gold = 5000;
        farm.Step();
        farm.OpenShop();
        farm.ShowTabOf("Fish");

        farm.Tap(farm.Card("Fish"));

        Assert.Equal((5000, 5), (farm.Game.gold, farm.Buy().arrayNumberShopAnimal[6]));
        Assert.Equal("The pond is full", farm.Find("Notice").GetComponent<Dialog>()!.name);
        Assert.Null(farm.Copy());
    }

    [Fact]
    public void A_price_more_than_the_purse_holds_is_shown_in_red()
    {
        using var farm = FarmDriver.Playing();
        // At 100 gold the bench is too dear, while the path and the sunflower are within reach, so
        // both colours appear on one board.
        farm.Game.gold = 100;
        farm.OpenShop();
        farm.ShowTabOf("Bench");

        Label Price(string item) => farm.Card(item).Find(ShopGUIManager.PriceLabelPath)!.GetComponent<Label>()!;
        Assert.Equal(ShopGUIManager.PriceTooDear, Price("Bench").Color);
        Assert.Equal(ShopGUIManager.PriceInk, Price("GravedPath").Color);
        Assert.Equal(ShopGUIManager.PriceInk, Price("Sunflower").Color);
    }

    [Fact]
    public void A_press_and_its_release_buy_once()
    {
        using var farm = AtLevel(2);
        farm.OpenShop();
        var card = farm.Card("ChickenCoop").GetComponent<BuyItem>()!;

        // The two calls stand for the press and the release of one tap. They must leave a single
        // copy among the scene's roots and click back at 0, ready for the next tap.
        card.OnSelect();
        card.OnSelect();

        Assert.Single(farm.Scene.Roots, r => r.GetComponent<ShopCopy>() is not null);
        Assert.Equal(0, card.click);
    }

    /// <summary>
    /// At level 2 no coop has been built, so the chicken has nowhere to go. The shop stays open,
    /// and the notice names the building that is needed.
    /// </summary>
    [Fact]
    public void An_animal_without_a_pen_to_go_to_is_refused_in_the_shop_with_a_word()
    {
        using var farm = AtLevel(2);
        farm.OpenShop();
        farm.ShowTabOf("Chicken");
        var gold = farm.Game.gold;

        farm.Tap(farm.Card("Chicken"));

        Assert.Null(farm.Copy());
        Assert.True(BtnShop.isShow);
        Assert.Equal(gold, farm.Game.gold);
        Assert.Equal("Build a Chicken Coop first", farm.Find("Notice").GetComponent<Dialog>()!.name);
    }

    [Fact]
    public void Every_slot_of_a_kind_taken_refuses_that_kind_however_high_its_cap()
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        // The cap is lifted well above the 6 patches owned, so it cannot be the reason for the
        // refusal.
        buy.arrayMaxShopChuong[0] = 100;
        // Each patch place is taken by activating it, leaving none for a new patch.
        foreach (var patch in farm.Farm.Find("Dat")!.Children)
        {
            patch.SetActive(true);
        }
        farm.OpenShop();
        var gold = farm.Game.gold;

        farm.Tap(farm.Card("Patch"));

        Assert.Null(farm.Copy());
        Assert.Equal(gold, farm.Game.gold);
        Assert.Equal("No room for another Patch", farm.Find("Notice").GetComponent<Dialog>()!.name);
    }
}
