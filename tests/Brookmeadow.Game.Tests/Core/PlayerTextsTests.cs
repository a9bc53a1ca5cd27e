/*
 * Gathers the texts of a running farm or menu through ShownTexts and fails on one that does not
 * read as a player text. The long walk goes from stop to stop with three helpers: CloseAll clears
 * the screen, RestOn brings up a tooltip and Check judges what is drawn at that moment. Shorter
 * tests ask the Words table directly, read the machine entries in the plan, and try the judge
 * itself on strings it must reject or accept. The boards are reached through static Instance
 * members, so a FarmDriver has to be open before they are used.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// What the player reads: a busy farm walked board by board, panel by panel, tooltip by tooltip, and every text
/// on the screen is the table's, never a save key or an identifier run together.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class PlayerTextsTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>
    /// A missing label reads as "", so the comparison fails with a plain text mismatch instead of a
    /// null reference.
    /// </summary>
    private static string ShownOf(Engine.Ui.Label? label) => label?.Shown ?? "";

    private static FarmDriver BusyFarm() => SavedFarm.BusyAfterAway(Now);

    /// <summary>
    /// Reports the pointer as not pressed, then lets two frames more than RestFrames pass without
    /// moving it, so the tooltip's waiting time is over when the caller looks.
    /// </summary>
    private static void RestOn(FarmDriver farm, Vector2 screen)
    {
        farm.Runtime.Input.ReportPointer(false, screen);
        farm.Step(FarmTooltip.RestFrames + 2);
    }

    /// <summary>
    /// Judges only what is drawn now, so a caller has to step or settle the farm after a change
    /// first; the second argument names the stop in the failure message.
    /// </summary>
    private static void Check(FarmDriver farm, string when) => ShownTexts.AssertReadable(ShownTexts.Drawn(farm.Scene), when);

    /// <summary>
    /// Closes each row of the registry whether it is open or not, so a caller need not know what
    /// the last stop left up. Two frames then pass before the next look at the screen.
    /// </summary>
    private static void CloseAll(FarmDriver farm)
    {
        foreach (var row in FarmBoards.All)
        {
            row.Close();
        }
        farm.Step(2);
    }

    [Fact]
    public void Every_board_panel_tooltip_and_notice_of_a_busy_farm_reads_as_the_table_of_player_texts()
    {
        using var farm = BusyFarm();
        // Without this check a farm that opened with no board would pass the next line by being
        // judged on its HUD alone.
        Assert.True(WelcomeBack.Instance!.IsOpen, "The busy farm brings no welcome-back board.");
        Check(farm, "On the welcome-back board");
        // Everything the boards were built with, open or not.
        ShownTexts.AssertReadable(ShownTexts.Built(farm.Scene), "Among the texts the farm's boards are built with");
        CloseAll(farm);
        Check(farm, "On the farm with its HUD");

        // The action panel and the tooltip of everything that stands on the farm.
        var things = new List<GameObject>();
        foreach (var group in new[] { "Dat", "Chuong", "MayMoc", "FruitTree", "TrangTri", "ObjectHavoc" })
        {
            var root = farm.Find(group);
            for (var i = 0; i < root.ChildCount; i++)
            {
                var child = root.GetChild(i);
                // Inactive children are not on the farm to be hovered or tapped, so they are left
                // out of the walk.
                if (!child.ActiveSelf)
                {
                    continue;
                }
                things.Add(child);
                if (group == "Chuong")
                {
                    // Animals are children of their pen, one level deeper than the other things.
                    // The component test keeps the pen's other active children out of the list.
                    things.AddRange(Enumerable.Range(0, child.ChildCount).Select(child.GetChild).Where(a => a.ActiveSelf && a.GetComponent<Animals.Animals>() is not null));
                }
            }
        }
        // Guards the loop below: with an empty or nearly empty list it would check next to nothing
        // and still pass.
        Assert.True(things.Count > 20, $"The busy farm has only {things.Count} things on it.");
        // The list is complete before the first tap, so whatever a tap adds to or removes from the
        // farm does not disturb the iteration.
        foreach (var thing in things)
        {
            // The tap of the round before may have left a panel up, which could cover the next
            // thing or keep its own texts on the screen.
            CloseAll(farm);
            RestOn(farm, farm.ScreenOf(thing));
            Check(farm, $"With the mouse resting on {thing.Name}");
            farm.Tap(thing);
            farm.Step(3);
            Check(farm, $"After a tap on {thing.Name}");
        }
        CloseAll(farm);

        // Every board of the registry, shown as the game shows it, with the tooltip of each stock entry on it.
        var silo = CropManager.Instance!;
        silo.ShowBroadFoodStorage();
        farm.SettleBoards();
        Check(farm, "On the silo's stock page");
        HintsOn(farm, silo.boardstorage!, "the silo");
        silo.BtUpgrade();
        farm.Step(2);
        Check(farm, "On the silo's upgrade page");
        CloseAll(farm);

        var barn = BreedManager.Instance!;
        barn.ShowBreedBoard();
        farm.SettleBoards();
        Check(farm, "On the barn's stock page");
        HintsOn(farm, barn.panelFoodItemStorage!, "the barn");
        barn.ButtonUpgrade();
        farm.Step(2);
        Check(farm, "On the barn's upgrade page");
        CloseAll(farm);

        Game.Orders.MenuFood.Instance!.OpenBoard();
        farm.SettleBoards();
        Check(farm, "On the order board");
        CloseAll(farm);

        var shop = ShopGUIManager.Instance!;
        shop.ShowOrHideShop(true);
        // The shop stays open while its five tabs are called in turn, and each is settled before
        // its texts are judged.
        foreach (var tab in new Action[] { shop.BtChuong, shop.BtAnimal, shop.BtMayMoc, shop.BtTree, shop.BtTrangTri })
        {
            tab();
            farm.SettleBoards();
            Check(farm, "In the shop");
        }
        shop.ShowOrHideShop(false);

        var buy = BuyItemManager.Instance!;
        buy.SelectFood(ConstGame.NGO, 2, ConstGame.SUA_BO, 1);
        farm.SettleBoards();
        Check(farm, "On the missing-ingredient board");
        // Each of the three buying boards is left before the next is shown, so a fault is reported
        // under the right name.
        buy.ExitBuy();
        buy.ShowPanelBuyRuby();
        farm.SettleBoards();
        Check(farm, "On the ruby board");
        buy.ExitBuy();
        buy.ShowPanelBuyGold();
        farm.SettleBoards();
        Check(farm, "On the gold board");
        buy.ExitBuy();

        Wait.Instance!.ShowBoardBuy();
        farm.SettleBoards();
        Check(farm, "On the board that sells a queue slot");
        CloseAll(farm);

        Save.Instance!.ShowPanelExit();
        farm.SettleBoards();
        Check(farm, "On the exit panel");
        CloseAll(farm);

        SettingsBoard.Instance!.Open();
        farm.SettleBoards();
        Check(farm, "On the settings board");
        CloseAll(farm);

        // This panel is found by name and opened through BoardOpener itself, with the runtime's
        // tweens, not through a manager's method.
        BoardOpener.Open(farm.Runtime.Tweens, farm.Find("PanelFreeCoin"));
        farm.SettleBoards();
        Check(farm, "On the free-coin panel");
        CloseAll(farm);

        // Every level's board, and the daily bonus on the same board.
        for (var level = 1; level <= 27; level++)
        {
            // RewardGame is called with the number alone, without experience or CheckLevel, so 27
            // boards can be shown one after another on the same farm.
            farm.Reward.RewardGame(level);
            farm.Step(2);
            Check(farm, $"On the board of level {level}");
        }
        farm.Reward.ShowReward("1000: gold", "10: Ruby");
        farm.Step(2);
        Check(farm, "On the daily bonus board");
        CloseAll(farm);

        GameEvent.Instance!.ShowMessangeEvent(CalendarEventTable.Welcome);
        farm.Step(5);
        Check(farm, "Under the first start's greeting");
    }

    /// <summary>
    /// Rests the pointer on the middle of each hint's area: a rect at x 100 with width 40 is
    /// hovered at 120. The tooltip must then belong to that very hint, not to a neighbour.
    /// </summary>
    private static void HintsOn(FarmDriver farm, GameObject board, string where)
    {
        var hints = new List<ItemHint>();
        board.GetComponentsInChildren(hints);
        // With no hints the loop would not run and the board would pass unread.
        Assert.NotEmpty(hints);
        foreach (var hint in hints)
        {
            var (x, y, w, h) = hint.Area!.ScreenRect;
            RestOn(farm, new Vector2(x + (w / 2f), y + (h / 2f)));
            Assert.Same(hint, FarmTooltip.Instance!.Showing);
            Check(farm, $"With the mouse resting on {hint.GameObject.Name} of {where}");
            // A hint's own title wins when it has one; otherwise the item name is the heading.
            // Either goes through Words.Show, so the expected text is the table's wording.
            Assert.Equal(Words.Show(hint.title.Length > 0 ? hint.title : hint.item), ShownOf(FarmTooltip.Instance.title));
        }
    }

    [Fact]
    public void The_menu_and_its_quit_box_read_as_the_table_of_player_texts()
    {
        using var farm = FarmDriver.Playing();
        farm.Runtime.Scenes.LoadImmediately(MenuLayout.SceneName);
        farm.Step(3);
        // Built takes in texts whether or not they are on the screen, so the quit box is judged
        // without being opened. The scene is read after the load, when it is the menu's.
        ShownTexts.AssertReadable(ShownTexts.Built(farm.Runtime.CurrentScene!), "In the menu");
    }

    /// <summary>
    /// The greetings are taken from CalendarEventTable itself, so an event added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> NoticesAndStatuses =>
    [
        Animals.Animals.FullBarnText, Animals.Barns.LockedPondText,
        Game.Orders.MenuManager.NoItems, Game.Orders.MenuManager.ExceedNumber, Game.Orders.MenuManager.ItemsExceedNumber,
        Game.Orders.Car.NotHereYet, "Warehouses full of food", "Hunger", "Finish", "Null",
        "video_not_ready", "kick_advertisement",
        .. CalendarEventTable.All.Select(e => e.Greeting), CalendarEventTable.Welcome,
    ];

    [Theory]
    [MemberData(nameof(NoticesAndStatuses))]
    public void Notices_greetings_and_statuses_are_the_tables_and_read_as_a_player_would(string text)
    {
        // Has is asked first, so a text missing from the table is named in the message; the second
        // check then judges the words the table gives for it.
        Assert.True(Words.Has(text), $"\"{text}\" is not in the table of player texts.");
        Assert.Null(ShownTexts.Fault(Words.Show(text)));
    }

    [Fact]
    public void The_sentences_given_for_the_player_stand_word_for_word()
    {
        // Key and shown words are the same for these sentences, so a rewording in the table fails
        // here even if the new words would read well.
        foreach (var sentence in new[] { "No Items", "Full warehouse", "Warehouses full of food", "Unlock Level 10", "Leave the farm?", "Happy New Year!", "Welcome to the Brookmeadow!" })
        {
            Assert.Equal(sentence, Words.Show(sentence));
        }
    }

    /// <summary>
    /// Fault returns null for a good text, so a non-null result means rejected. The last row shows
    /// that a known pattern does not excuse a save key filled into it.
    /// </summary>
    [Theory]
    [InlineData("luami")]
    [InlineData("dautuong")]
    [InlineData("cafe")]
    [InlineData("AppleTree")]
    [InlineData("Stone Big")]
    [InlineData("Some text no table has")]
    [InlineData("In store: luami")]
    public void The_judge_of_texts_catches_keys_run_together_names_and_strangers(string text) => Assert.NotNull(ShownTexts.Fault(text));

    /// <summary>
    /// Filled-in patterns must pass as well: plain figures, clock times, a status with a time
    /// inside it, and a list of names joined by commas and "and".
    /// </summary>
    [Theory]
    [InlineData("In store: 12")]
    [InlineData("37 / 50")]
    [InlineData("00:04:59")]
    [InlineData("Growing, ready in 00:03:12")]
    [InlineData("New in the shop: Chicken Coop, Chicken and Feed Mill")]
    public void The_judge_of_texts_lets_the_tables_patterns_and_figures_pass(string text) => Assert.Null(ShownTexts.Fault(text));

    /// <summary>
    /// The columns are machine, product, the hint's detail text, the short time on the slot, and
    /// the second ingredient's amount, which is null for a product with one ingredient.
    /// </summary>
    [Theory]
    [InlineData("FeedMill", "Cow Feed", "Needs 2 Corn, 1 Soybean\nMakes 3 in 25 min", "25m", "1")]
    [InlineData("FeedMill", "Goat Feed", "Needs 3 Corn, 2 Sugarcane\nMakes 3 in 2 h", "2h", "2")]
    [InlineData("Loom", "Sweater", "Needs 2 Fleece\nMakes 1 in 1 h 40 min", "1h 40m", null)]
    [InlineData("DailyMaker", "Cream", "Needs 1 Milk\nMakes 1 in 20 min", "20m", null)]
    public void A_machines_product_tells_its_ingredients_time_and_yield_before_the_drag(string machine, string product, string facts, string onSlot, string? secondNeed)
    {
        using var farm = FarmDriver.Playing();
        var entry = Plan.Instance!.maymoc.Find(machine)!.Find(product)!;
        Assert.Equal((product, facts), (entry.GetComponent<ItemHint>()!.item, entry.GetComponent<ItemHint>()!.detail));
        Assert.Equal(onSlot, entry.Find("Time")!.GetComponent<Engine.Ui.Label>()!.Shown);
        // Amounts are numbered from zero, so Amount1 is the second: "Needs 2 Corn, 1 Soybean"
        // expects "1". Where the child is absent, the null-conditional makes the whole expression
        // null, which matches the null in the row.
        Assert.Equal(secondNeed, entry.Find("Needs")!.Find("Amount1")?.GetComponent<Engine.Ui.Label>()!.Shown);
        // Only the feeds are expected to carry a Makes child; in the rows above they yield 3 at a
        // time and the other products 1.
        Assert.Equal(product.EndsWith("Feed", StringComparison.Ordinal), entry.Find("Makes") is not null);
        Assert.Null(ShownTexts.Fault(facts));
    }
}
