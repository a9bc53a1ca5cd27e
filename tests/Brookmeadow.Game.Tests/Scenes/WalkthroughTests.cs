using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Scenes;

/// <summary>A first visit to a new farm, played through the pointer on the real scene with a fake clock.</summary>
[Collection(FarmCollection.Name)]
public sealed class WalkthroughTests
{
    private static GameObject Under(FarmDriver farm, string root, string path) =>
        (farm.Find(root).Find(path) ?? farm.Find(root).FindInDescendants(path)) ?? throw new InvalidOperationException($"No '{path}' under '{root}'.");

    private static Button ButtonAt(FarmDriver farm, string root, string path) =>
        Under(farm, root, path).GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' is no button.");

    private static GameObject Patch(FarmDriver farm, int i) => farm.Find("Farm").Find("Dat")!.GetChild(i);

    private static string Picture(GameObject patch) =>
        patch.GetComponent<Dat>()!.go?.GetComponent<SpriteRenderer>()?.Sprite ?? "";

    [Fact]
    public void A_first_visit_from_the_level_one_panel_to_level_two_and_a_bigger_silo()
    {
        using var farm = FarmDriver.Open();
        var silo = CropManager.Instance!;
        var barn = BreedManager.Instance!;
        var buy = BuyItemManager.Instance!;
        var plan = Plan.Instance!;

        // A new farm greets the player with the level-1 panel, closed with its button.
        farm.StepUntil(() => RewardManager.isShowReward, "the level-1 panel");
        Assert.True(farm.Find("PanelReward").ActiveInHierarchy);
        Assert.Equal("Gold: 1000", farm.Reward.item1!.Text);
        farm.SettleBoards();
        Assert.Equal("1", farm.Ui.star!.Text);
        farm.Click(ButtonAt(farm, "PanelReward", "ButtonOk"));
        Assert.False(RewardManager.isShowReward);
        Assert.Equal(6, silo.numberLuaMi);

        // Four wheat have gone elsewhere already: two are left for five empty patches.
        silo.numberLuaMi = 2;

        // A tap on an empty patch opens the seed tray beside it.
        farm.Tap(Patch(farm, 0));
        Assert.True(plan.dat.ActiveInHierarchy);
        var tray = farm.ScreenOf(plan.dat);
        var patchOnScreen = farm.ScreenOf(Patch(farm, 0));
        Assert.True(Vector2.Distance(tray, patchOnScreen) < 300f, $"The tray at {tray} is far from the patch at {patchOnScreen}.");

        // Dragging wheat across three patches plants two and then offers wheat for ruby.
        var wheatEntry = farm.ScreenOf(plan.dat.Find("Wheat")!);
        farm.Drag(wheatEntry, [Patch(farm, 0), Patch(farm, 1), Patch(farm, 2)]);
        Assert.True(Patch(farm, 0).GetComponent<Dat>()!.state);
        Assert.True(Patch(farm, 1).GetComponent<Dat>()!.state);
        Assert.False(Patch(farm, 2).GetComponent<Dat>()!.state);
        Assert.Equal(0, silo.numberLuaMi);
        Assert.True(UiControl.isBoardMuaIWait);
        Assert.Equal("Wheat", buy.nameFood1);
        Assert.Equal("1", buy.labelprice!.Text);
        Assert.False(farm.Ui.isCheckUI);

        // Buying takes the price shown and puts the wheat in the silo.
        farm.SettleBoards();
        farm.Click(ButtonAt(farm, "PanelBuy", "PageFood/ButtonBuyFood"));
        Assert.Equal(99, farm.Game.ruby);
        Assert.Equal(1, silo.numberLuaMi);
        Assert.False(UiControl.isBoardMuaIWait);

        farm.Tap(Patch(farm, 2));
        silo.numberLuaMi += 2;
        farm.Drag(farm.ScreenOf(plan.dat.Find("Wheat")!), [Patch(farm, 2), Patch(farm, 3), Patch(farm, 4)]);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(Patch(farm, i).GetComponent<Dat>()!.state));
        Assert.Equal(0, silo.numberLuaMi);

        // The last patch planted grows through five pictures on the wall clock.
        var last = Patch(farm, 4);
        Assert.Equal("Wheat_1", Picture(last));
        farm.AdvanceClock(TimeSpan.FromSeconds(76));
        farm.Step();
        Assert.Equal("Wheat_2", Picture(last));
        farm.AdvanceClock(TimeSpan.FromSeconds(75));
        farm.Step();
        Assert.Equal("Wheat_3", Picture(last));
        farm.AdvanceClock(TimeSpan.FromSeconds(75));
        farm.Step();
        Assert.Equal("Wheat_4", Picture(last));

        // A tap on a growing patch shows its countdown; finishing it costs one ruby.
        farm.Tap(last);
        Assert.True(plan.panelProgress.ActiveInHierarchy);
        Assert.Equal("Wheat", plan.nameObject.Text);
        Assert.Equal("00:01:14", plan.timeEnd.Text);
        Assert.Equal("1", plan.labelPriceRuby.Text);
        farm.Click(plan.buttonSpeedUp);
        farm.Step();
        Assert.Equal(98, farm.Game.ruby);
        Assert.True(last.GetComponent<Dat>()!.statePlant);
        Assert.Equal("Wheat_5", Picture(last));
        Assert.False(plan.panelProgress.ActiveInHierarchy);

        // The other four ripen in their own time.
        farm.AdvanceClock(TimeSpan.FromSeconds(80));
        farm.Step();
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(Patch(farm, i).GetComponent<Dat>()!.statePlant));

        // The sickle cuts the ripe patches: two wheat and two experience each, a picture flying to the silo.
        farm.Tap(Patch(farm, 0));
        Assert.True(plan.cut.ActiveInHierarchy);
        farm.Audio.Clear();
        farm.Drag(farm.ScreenOf(plan.cut.Find("Cut")!), [Patch(farm, 0), Patch(farm, 1), Patch(farm, 2), Patch(farm, 3)]);
        Assert.Equal(8, silo.numberLuaMi);
        Assert.Equal(8, farm.Game.experience);
        Assert.Equal(1, farm.Game.level);
        var flights = farm.Farm.Children.Where(r => r.Name == "Wheat" && r.GetComponent<Havert>() is not null).ToList();
        Assert.Equal(4, flights.Count);
        farm.StepSeconds(1f);
        var siloAt = farm.Find("Nhaluongthuc").Position;
        Assert.All(flights, f => Assert.True(Vector3.Distance(f.Position, siloAt) < Vector3.Distance(Patch(farm, 0).Position, siloAt)));

        // The fifth patch reaches level 2, whose panel opens.
        farm.Tap(last);
        farm.Drag(farm.ScreenOf(plan.cut.Find("Cut")!), [last]);
        Assert.Equal(2, farm.Game.level);
        Assert.Equal(10, silo.numberLuaMi);
        Assert.True(RewardManager.isShowReward);
        Assert.Equal("Chicken Crop: 1", farm.Reward.item1!.Text);
        // The board says which level it is and what the shop now sells, and its lines read as the things they name.
        Assert.Equal(("Level 2!", "Chicken Coop: 1", "Feed Mill: 1", "New in the shop: Chicken Coop, Chicken and Feed Mill"),
            (farm.Reward.title!.Shown, farm.Reward.item1.Shown, farm.Reward.item3!.Shown, farm.Reward.unlocked!.Shown));
        Assert.Contains("LevelUp", farm.Audio.Played);
        farm.SettleBoards();
        Assert.Equal("2", farm.Ui.star!.Text);
        Assert.Equal("0/30", farm.Ui.score!.Text);

        // While the panel is open the silo does not react; closed, the silo board opens.
        farm.Tap("Nhaluongthuc");
        Assert.False(UiControl.isBroadFoodStorage);
        farm.Click(ButtonAt(farm, "PanelReward", "ButtonOk"));
        farm.Tap("Nhaluongthuc");
        Assert.True(UiControl.isBroadFoodStorage);
        farm.SettleBoards();
        Assert.Equal("13 / 50", silo.totalandnumber!.Text);

        // Three materials for ruby, then the upgrade.
        farm.Click(ButtonAt(farm, "BoardSilo", "PanelFood/ButtonUpgrade"));
        var ruby = farm.Game.ruby;
        foreach (var material in new[] { "buttonBullong", "buttonNail", "buttonSmallWooden" })
        {
            farm.Click(ButtonAt(farm, "BoardSilo", "PanelUpgrade/" + material));
        }
        Assert.Equal(ruby - 15, farm.Game.ruby);
        farm.Step();
        farm.Click(ButtonAt(farm, "BoardSilo", "PanelUpgrade/buttonCheck"));
        Assert.Equal(75, silo.numberStoreFood);
        Assert.False(UiControl.isBroadFoodStorage);

        // The barn board opens the same way and grows the same way.
        farm.Tap("Nhathucpham");
        Assert.True(UiControl.isFoodItemStorage);
        farm.SettleBoards();
        farm.Click(ButtonAt(farm, "BoardBarn", "PanelFood/ButtonUpgrade"));
        foreach (var material in new[] { "buttonBigWooden", "buttBangade", "buttonScrew" })
        {
            farm.Tap(Under(farm, "BoardBarn", material));
        }
        farm.Step();
        farm.Click(ButtonAt(farm, "BoardBarn", "PanelUpgrade/buttonCheck"));
        Assert.Equal(75, barn.totalStorage);
        Assert.False(UiControl.isFoodItemStorage);

        // A full silo refuses the harvest, says so and opens its board.
        farm.Tap(Patch(farm, 5));
        farm.Drag(farm.ScreenOf(plan.dat.Find("Wheat")!), [Patch(farm, 5)]);
        farm.AdvanceClock(TimeSpan.FromMinutes(6));
        farm.Step();
        silo.numberLuaMi += silo.numberStoreFood - 2 - silo.totalFood;
        farm.Step();
        farm.Audio.Clear();
        farm.Tap(Patch(farm, 5));
        farm.Drag(farm.ScreenOf(plan.cut.Find("Cut")!), [Patch(farm, 5)]);
        Assert.True(Patch(farm, 5).GetComponent<Dat>()!.statePlant);
        Assert.True(farm.Find("Notice").ActiveSelf);
        Assert.Equal("Warehouses full of food", farm.Component<Dialog>("Notice").name);
        Assert.Contains("Refuse", farm.Audio.Played);
        Assert.True(UiControl.isBroadFoodStorage);
        farm.SettleBoards();
        farm.Click(ButtonAt(farm, "BoardSilo", "ButtonClose"));
        Assert.False(UiControl.isBroadFoodStorage);

        // The level-2 truck drives home first; the view holds still until it has parked.
        for (var frame = 0; frame < 60 * 30 && Car.Instance!.isMove; frame++)
        {
            farm.Step();
        }
        Assert.False(Car.Instance!.isMove);

        // Dragging the empty ground pans the farm with the mouse.
        var ground = farm.ScreenOf(farm.Farm.LocalToWorld(new Vector3(6f, -8.5f, 0f)));
        farm.Drag(ground, [ground + new Vector2(-144f, 72f)]);
        Assert.Equal(-2f, farm.Farm.Position.X, 2);
        Assert.Equal(-1f, farm.Farm.Position.Y, 2);
    }
}
