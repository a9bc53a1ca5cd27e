using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// Panels that come when the player needs them, in the real window: a ready hen tapped brings up the coop's list
/// with the basket, the very picture a tap on the coop brings, and its basket collects the egg; a patch's wheat
/// missing from the silo is offered for ruby, and once it is bought the seed tray is back, so the next drag plants
/// it. The pictures stay under <c>shots/</c> beside the tests.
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
            d.Drag(wheat, [at]);
            d.StepSeconds(0.6f);
            return (at, wheat, HeadlessFarm.CentreOf(d.Find("ButtonBuyFood").GetComponent<Widget>()!));
        });

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var shot = WindowShots.Path("panels-bought-seed.png");
        var aside = new Vector2(patch.X + 60f, patch.Y + 180f);
        x.MoveMouse(aside.X, aside.Y);
        var plain = x.ScreenStill(shot, seed, 40, "the farm to be drawn and still");

        GameProcess.Click(x, patch);
        x.MoveMouse(aside.X, aside.Y);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(plain, (int)seed.X, (int)seed.Y, 30) > 0.2, "the seed tray to come up", 60);
        var tray = x.ScreenStill(shot, seed, 30, "the seed tray to be still");

        // No wheat in the silo: the drag brings the offer; buying closes it, and the tray comes back by itself.
        GameProcess.Drag(x, seed, patch);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(tray, (int)buy.X, (int)buy.Y, 40) > 0.3, "the offer of the missing wheat", 60);
        GameProcess.Click(x, buy);
        x.MoveMouse(aside.X, aside.Y);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(tray, (int)buy.X, (int)buy.Y, 40) < 0.1 && p.ChangedShare(tray, (int)seed.X, (int)seed.Y, 30) < 0.05,
            "the seed tray to come back once the wheat is bought", 60);

        // The next drag from the tray plants the wheat just bought, instead of panning the farm.
        GameProcess.Drag(x, seed, patch);
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(("True", ConstGame.LUA_MI, 0), (saved.GetString("Patch0state"), saved.GetString("Patch0namechild"), saved.GetInt("luami")));
        Assert.True(saved.GetInt("Ruby") < 200, $"The wheat cost no ruby: {saved.GetInt("Ruby")} left.");
    }
}
