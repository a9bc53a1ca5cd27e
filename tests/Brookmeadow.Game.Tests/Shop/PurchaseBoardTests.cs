/*
 * Drives the purchase board of a running farm and checks what it shows, charges and hands out.
 * Each test starts its own farm, opens an offer or page on the BuyItemManager, lets the boards
 * settle, then clicks a button or calls the manager directly. Results are read back from the silo,
 * the barn and the purse, which begins at 100 ruby and 1000 gold. The static flag
 * UiControl.isBoardMuaIWait is set while the board is open, which is one reason the class joins
 * the shared farm collection.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

[Collection(FarmCollection.Name)]
public sealed class PurchaseBoardTests
{
    /// <summary>
    /// Called after a page is opened and before it is read or clicked, so the board has come to
    /// rest by then.
    /// </summary>
    private static void Settle(FarmDriver farm) => farm.SettleBoards();

    /// <summary>
    /// Needs panelBuy to exist already; the search starts there, so a button of the same name
    /// elsewhere in the scene is not picked up.
    /// </summary>
    private static Button BuyButton(BuyItemManager buy) => StorageFarm.Child(buy.panelBuy!, "ButtonBuyFood");

    [Fact]
    public void An_offer_of_two_items_shows_both_and_buying_takes_the_shown_price()
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        // The starting wheat is read rather than assumed, because the later check is on the
        // difference.
        var wheat = farm.Silo().numberLuaMi;
        buy.SelectFood(ConstGame.LUA_MI, 2, ConstGame.NGO, 1);
        Settle(farm);

        Assert.True(UiControl.isBoardMuaIWait);
        Assert.Equal(BuyItemManager.PageFood, buy.CurrentPage);
        // An item costs one ruby a piece, so 2 + 1 gives a price of 3, and the purse goes from 100
        // to 97 below.
        Assert.Equal(3, buy.price);
        Assert.Equal("3", buy.labelprice!.Text);
        Assert.Equal((ConstGame.LUA_MI, "2"), (buy.food1!.Sprite, buy.labelFood1!.Text));
        Assert.True(buy.food2!.GameObject.ActiveInHierarchy);
        Assert.Equal((ConstGame.NGO, "1"), (buy.food2.Sprite, buy.labelFood2!.Text));

        farm.Click(BuyButton(buy));

        Assert.Equal(wheat + 2, farm.Silo().numberLuaMi);
        Assert.Equal(1, farm.Silo().numberNgo);
        Assert.Equal(97, farm.Game.ruby);
        Assert.False(buy.IsOpen);
        Assert.False(UiControl.isBoardMuaIWait);
    }

    /// <summary>
    /// The price is 3, so 2 is the highest purse that must fail and 0 covers an empty one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Short_of_the_price_the_board_turns_to_the_ruby_packs_and_nothing_changes(int ruby)
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        var wheat = farm.Silo().numberLuaMi;
        buy.SelectFood(ConstGame.LUA_MI, 2, ConstGame.NGO, 1);
        Settle(farm);
        // The purse is lowered after the offer is made, so the shortage is met at the click and
        // not when the board opens.
        farm.Game.ruby = ruby;

        farm.Click(BuyButton(buy));

        Assert.Equal(BuyItemManager.PageRuby, buy.CurrentPage);
        // The wait flag stays set because the board only changes page and is still open.
        Assert.True(UiControl.isBoardMuaIWait);
        Assert.Equal(ruby, farm.Game.ruby);
        Assert.Equal(wheat, farm.Silo().numberLuaMi);
        Assert.Equal(0, farm.Silo().numberNgo);
        Assert.Contains("Refuse", farm.Audio.Played);
    }

    /// <summary>
    /// Completes the boundary: with a price of 3, a purse of 3 buys and ends at 0, where a purse of
    /// 2 is refused.
    /// </summary>
    [Fact]
    public void Holding_exactly_the_price_is_enough()
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        buy.SelectFood(ConstGame.SHOVEL, 3, BuyItemManager.NoFood, 0);
        farm.Game.ruby = 3;
        buy.BuyFood();
        Assert.Equal(0, farm.Game.ruby);
        Assert.Equal(3, farm.Barn().xeng);
    }

    /// <summary>
    /// A second item is void when its name is NoFood or its number is 0. NoFood with 4 is the
    /// telling case, since adding that number would make the price 5 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(BuyItemManager.NoFood, 0)]
    [InlineData(BuyItemManager.NoFood, 4)]
    [InlineData(ConstGame.NGO, 0)]
    public void A_single_item_offer_hides_the_second_picture_and_charges_only_the_first(string second, int number2)
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        buy.SelectFood(ConstGame.SAW, 1, second, number2);
        Settle(farm);

        Assert.Equal(1, buy.price);
        Assert.Equal("1", buy.labelprice!.Text);
        Assert.False(buy.food2!.GameObject.ActiveInHierarchy);
        // Corn with a count of 0 is stored as NoFood too, so later code has only one form of "no
        // second item" to handle.
        Assert.Equal(BuyItemManager.NoFood, buy.nameFood2);

        buy.BuyFood();
        Assert.Equal(1, farm.Barn().cua);
        Assert.Equal(99, farm.Game.ruby);
        Assert.Equal(0, farm.Silo().numberNgo);
    }

    [Fact]
    public void A_second_offer_while_the_board_is_open_replaces_the_first()
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        buy.SelectFood(ConstGame.LUA_MI, 2, ConstGame.NGO, 1);
        // The price must become 4, not 3 + 4, and the corn of the first offer must be forgotten.
        buy.SelectFood(ConstGame.L_TA_GA, 4, BuyItemManager.NoFood, 0);
        Settle(farm);

        Assert.Equal((ConstGame.L_TA_GA, 4, BuyItemManager.NoFood, 4), (buy.nameFood1, buy.numberFood1, buy.nameFood2, buy.price));
        // The first offer had switched this picture on, so the second one has to switch it off.
        Assert.False(buy.food2!.GameObject.ActiveSelf);
        farm.Click(BuyButton(buy));
        Assert.Equal(4, farm.Barn().taga);
        Assert.Equal(0, farm.Silo().numberNgo);
    }

    [Theory]
    [InlineData("Pack1000", 1000)]
    [InlineData("Pack2000", 2000)]
    [InlineData("Pack3000", 3000)]
    public void A_gold_pack_adds_its_gold_and_closes_the_board(string pack, int gold)
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        buy.ShowPanelBuyGold();
        Settle(farm);
        Assert.Equal(BuyItemManager.PageGold, buy.CurrentPage);

        // The packs share the button name ButtonBuy, so the pack is found first and the button is
        // looked up inside it.
        farm.Click(StorageFarm.Child(buy.panelBuy!.FindInDescendants(pack)!, "ButtonBuy"));

        // With 1000 gold to begin with, Pack2000 ends at 3000. The ruby stays at 100, so the pack
        // is not paid from the purse.
        Assert.Equal(1000 + gold, farm.Game.gold);
        Assert.Equal(100, farm.Game.ruby);
        Assert.False(buy.IsOpen);
        Assert.False(UiControl.isBoardMuaIWait);
    }

    [Fact]
    public void The_ruby_pack_adds_five_ruby_and_the_close_button_closes_without_buying()
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        buy.ShowPanelBuyRuby();
        Settle(farm);
        farm.Click(StorageFarm.Child(buy.panelBuy!, "ButtonBuyRuby"));
        Assert.Equal(105, farm.Game.ruby);
        Assert.False(buy.IsOpen);

        // The same board is opened again after a purchase has closed it, which also shows that
        // closing leaves it usable.
        buy.SelectFood(ConstGame.LUA_MI, 1, BuyItemManager.NoFood, 0);
        Settle(farm);
        farm.Click(StorageFarm.Child(buy.panelBuy!, "ButtonClose"));
        Assert.False(buy.IsOpen);
        Assert.False(UiControl.isBoardMuaIWait);
        Assert.Equal(105, farm.Game.ruby);
        // Closing does not wipe the offer: its name and price remain in the manager, though
        // nothing was bought.
        Assert.Equal((ConstGame.LUA_MI, 1), (buy.nameFood1, buy.price));
    }

    [Fact]
    public void Each_page_opens_alone()
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        for (var page = 0; page < BuyItemManager.PageCount; page++)
        {
            buy.ShowPanel(page);
            Assert.Equal(page, buy.CurrentPage);
            // The pages are the first PageCount children of panelBuy, and exactly one of them may
            // be active after each switch.
            Assert.Equal(1, Enumerable.Range(0, BuyItemManager.PageCount).Count(p => buy.panelBuy!.GetChild(p).ActiveSelf));
        }
    }

    [Theory]
    [InlineData(ConstGame.LUA_MI, true)]
    [InlineData(ConstGame.OAI_HUONG, true)]
    [InlineData(ConstGame.TRUNG_GA, true)]
    [InlineData(ConstGame.L_TA_CA, true)]
    [InlineData(ConstGame.GUNPOWDER, true)]
    [InlineData(ConstGame.CA, false)]
    [InlineData(ConstGame.BREAD, false)]
    [InlineData(ConstGame.TAO, false)]
    [InlineData("wheat", false)]
    public void Adding_fills_seeds_products_feeds_and_tools_past_capacity_and_nothing_else(string name, bool adds)
    {
        using var farm = FarmDriver.Playing();
        var (silo, barn) = (farm.Silo(), farm.Barn());
        // With both capacities at 0 there is no room at all, so an increase of 7 proves that
        // AddFood does not ask for room.
        silo.numberStoreFood = 0;
        barn.totalStorage = 0;
        var counter = ItemCounterTable.Find(name);
        // Find may give no counter for a name; both readings then count as 0.
        var before = counter?.Get(silo, barn) ?? 0;

        farm.Buy().AddFood(name, 7);

        Assert.Equal(before + (adds ? 7 : 0), counter?.Get(silo, barn) ?? 0);
    }

    [Fact]
    public void The_shop_counters_are_seven_kinds_each_and_level_one_owns_six_patches()
    {
        using var farm = FarmDriver.Playing();
        var buy = farm.Buy();
        int[][] arrays = [buy.arrayMaxShopChuong, buy.arrayMaxShopAnimal, buy.arrayMaxShopMayMoc, buy.arrayNumberShopChuong, buy.arrayNumberShopAnimal, buy.arrayNumberShopMayMoc];
        Assert.All(arrays, a => Assert.Equal(BuyItemManager.KindCount, a.Length));
        // Index 0 of these arrays is the patches. Owning 6 with a cap of 6 means that a new farm
        // cannot buy another.
        Assert.Equal(6, buy.arrayNumberShopChuong[0]);
        Assert.Equal(6, buy.arrayMaxShopChuong[0]);
        Assert.Equal(0, buy.arrayMaxShopAnimal.Sum() + buy.arrayMaxShopMayMoc.Sum() + buy.arrayNumberShopAnimal.Sum());
    }
}
