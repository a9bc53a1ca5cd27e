using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// Panels that come when the player needs them, in the real window: a ready hen tapped brings up the coop's list
/// with the basket, the very picture a tap on the coop brings, and its basket collects the egg; a patch's wheat
/// missing from the silo, or a boulder's gunpowder missing from the barn, is offered for ruby, and once it is
/// bought the panel it was dragged from is back, so the next drag plants or clears. The pictures stay under
/// <c>shots/</c> beside the tests.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FarmPanelsWindowTests : IDisposable
{
    private static readonly Vector2 CoopAt = new(4.5f, -2.6f);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XDisplayFact]
    public void A_ready_hen_tapped_offers_the_basket_as_its_coop_does_and_the_basket_collects_its_egg()
    {
        static void Fill(IKeyValueStore s)
        {
            s.SetInt("totalstorage", 50);
            s.SetString("Barn0enable", "True");
            s.SetFloat("Barn0posx", CoopAt.X);
            s.SetFloat("Barn0posy", CoopAt.Y);
            s.SetString("Barn0state", "False");
            s.SetString("Animal00enable", "True");
            s.SetString("Animal00enumstate", "Finish");
            s.SetString("Animal00timestart", DateText.Write(GameProcess.Now.AddHours(-1)));
            s.SetInt("Animal00totaltime", 1200);
        }
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, Fill);
        var (hen, basket) = HeadlessFarm.Find(data, d =>
        {
            var coop = d.Scene.Find("Chuong")!.GetChild(0);
            var first = coop.GetChild(0);
            d.Tap(first);
            d.StepSeconds(0.6f);
            var thuHoach = Plan.Instance!.thucan.Find("ThuHoach")!;
            return (d.ScreenPointOf(first), d.ScreenPointOf(thuHoach));
        });

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var shot = WindowShots.Path("panels-ready-hen.png");
        // The list, from the feed left of the basket to the basket, and nothing of the coop below it.
        var (left, top, right, bottom) = ((int)basket.X - 130, (int)basket.Y - 45, (int)basket.X + 45, (int)basket.Y + 45);
        var ground = GameProcess.ScreenOf(CoopAt + new Vector2(3.2f, -1.6f));
        x.MoveMouse(ground.X, ground.Y);
        var plain = x.ScreenStill(shot, basket, 60, "the farm to be drawn and still");

        // A tap on the coop where no hen stands: its list, with the basket for the ready hen.
        GameProcess.Click(x, GameProcess.ScreenOf(CoopAt + new Vector2(1.2f, -0.95f)));
        x.MoveMouse(ground.X, ground.Y);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(plain, left, top, right, bottom) > 0.2, "the coop's list to come up", 60);
        var fromCoop = x.ScreenStill(shot, basket, 45, "the coop's list to be still");
        x.Run("xdotool", "key", "Escape");
        _ = x.ScreenUntil(shot, p => p.ChangedShare(plain, left, top, right, bottom) < 0.03, "the coop's list to close", 60);

        // The ready hen tapped: the same list, basket and all.
        GameProcess.Click(x, hen);
        x.MoveMouse(ground.X, ground.Y);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(fromCoop, left, top, right, bottom) < 0.03,
            "the ready hen's tap to bring up the coop's list with its basket", 60);

        // Offered, the basket does its work: dragged onto the hen, it takes her egg to the barn.
        GameProcess.Drag(x, basket, hen + new Vector2(0f, -40f), hen);
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(("Hunger", 1), (saved.GetString("Animal00enumstate"), saved.GetInt("trungga")));
    }

    /// <summary>
    /// Opens the panel of <paramref name="target"/> with a click and drags <paramref name="entry"/> onto it while the
    /// barn or silo has none: the offer comes; buying closes it, and the panel must come back by itself. Then the
    /// next drag from the panel, which without the panel would pan the farm instead.
    /// </summary>
    private static void BuyMissingAndDragAgain(XDisplay x, string shot, Vector2 target, Vector2 entry, Vector2 buy, Vector2 aside, string what)
    {
        x.MoveMouse(aside.X, aside.Y);
        var plain = x.ScreenStill(shot, entry, 40, "the farm to be drawn and still");
        GameProcess.Click(x, target);
        x.MoveMouse(aside.X, aside.Y);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(plain, (int)entry.X, (int)entry.Y, 30) > 0.2, $"the panel with the {what} to come up", 60);
        var panel = x.ScreenStill(shot, entry, 30, $"the panel with the {what} to be still");

        GameProcess.Drag(x, entry, target);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(panel, (int)buy.X, (int)buy.Y, 40) > 0.3, $"the offer of the missing {what}", 60);
        GameProcess.Click(x, buy);
        x.MoveMouse(aside.X, aside.Y);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(panel, (int)buy.X, (int)buy.Y, 40) < 0.1 && p.ChangedShare(panel, (int)entry.X, (int)entry.Y, 30) < 0.05,
            $"the panel with the {what} to come back once it is bought", 60);

        GameProcess.Drag(x, entry, target);
    }

    /// <summary>Where the offer's buy button stands once a drag of <paramref name="entry"/> onto <paramref name="target"/> has found the item missing.</summary>
    private static Vector2 OfferAfter(HeadlessDriver d, Vector2 entry, Vector2 target)
    {
        d.Drag(entry, [target]);
        d.StepSeconds(0.6f);
        return HeadlessFarm.CentreOf(d.Find("ButtonBuyFood").GetComponent<Widget>()!);
    }

    [XDisplayFact]
    public void After_buying_a_missing_seed_the_tray_is_back_and_the_next_drag_plants_it()
    {
        static void Fill(IKeyValueStore s) => s.SetInt("luami", 0);
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, Fill);
        var (patch, seed, buy) = HeadlessFarm.Find(data, d =>
        {
            var first = d.Scene.Find("Dat")!.GetChild(0);
            d.Tap(first);
            d.StepSeconds(0.6f);
            var wheat = d.ScreenPointOf(Plan.Instance!.dat.Find(ConstGame.LUA_MI)!);
            var at = d.ScreenPointOf(first);
            return (at, wheat, OfferAfter(d, wheat, at));
        });

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        BuyMissingAndDragAgain(x, WindowShots.Path("panels-bought-seed.png"), patch, seed, buy, patch + new Vector2(60f, 180f), "wheat");
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(("True", ConstGame.LUA_MI, 0), (saved.GetString("Patch0state"), saved.GetString("Patch0namechild"), saved.GetInt("luami")));
        Assert.True(saved.GetInt("Ruby") < 200, $"The wheat cost no ruby: {saved.GetInt("Ruby")} left.");
    }

    [XDisplayFact]
    public void After_buying_a_missing_tool_its_panel_is_back_and_the_next_drag_clears_the_boulder()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, BoulderView.Fill);
        var (stone, tool, buy) = HeadlessFarm.Find(data, d =>
        {
            BoulderView.Pan(d, toMiddle: true);
            var at = d.ScreenPointOf(BoulderView.Of(d.Scene));
            d.TapAt(at);
            d.StepSeconds(0.6f);
            var gunpowder = d.ScreenPointOf(Plan.Instance!.objectHome.Find(ConstGame.GUNPOWDER)!);
            return (at, gunpowder, OfferAfter(d, gunpowder, at));
        });
        Assert.True(stone.Y is > 250f and < 560f, $"The drags bring the boulder to {stone}, not to the middle of the view.");

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        BoulderView.Pan(x, toMiddle: true);
        BuyMissingAndDragAgain(x, WindowShots.Path("panels-bought-tool.png"), stone, tool, buy, stone + new Vector2(0f, 200f), "gunpowder");
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal("False", saved.GetString($"Objecthavoc{BoulderView.Index}"));
        Assert.True(saved.GetInt("Ruby") < 200, $"The gunpowder cost no ruby: {saved.GetInt("Ruby")} left.");
    }
}
