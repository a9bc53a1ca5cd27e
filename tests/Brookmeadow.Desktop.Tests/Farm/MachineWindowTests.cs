using System.Globalization;
using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A feed mill placed by a saved game, worked with the mouse in the real window: a job dragged onto it, a second
/// queued, a queue slot bought, the first job finished for ruby and its feed collected into the barn.
/// </summary>
public sealed class MachineWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DataDir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    /// <summary>A farm played before, at level 3 with ten corn, whose feed mill stands idle where the view starts.</summary>
    private void SeedFarmWithAFeedMill()
    {
        using var store = new FileKeyValueStore(System.IO.Path.Combine(DataDir, "save.json"));
        store.SetInt(Brookmeadow.Game.Shell.DataManager.KEY_FIRST_PLAY, 1);
        store.SetInt("Level", 3);
        store.SetInt("Gold", 500);
        store.SetInt("Ruby", 20);
        store.SetInt("Hasexperiece", 27);
        store.SetInt("ngo", 10);
        store.SetInt("totalstorage", 50);
        store.SetString("TimeBegin", DateTime.Now.AddHours(-1).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        store.SetString("Machines0enable", "True");
        store.SetFloat("Machines0posx", 5.5f);
        store.SetFloat("Machines0posy", -3.6f);
        store.SetInt("Machines0numberstart", 3);
        store.SetString("Machines0state", "False");
        store.SetString("Machines0timestart", DateTime.Now.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        store.SetInt("Machines0process", -1);
        store.SetInt("Machines0count", -1);
        for (var j = 0; j < 5; j++)
        {
            store.SetString($"Machines0{j}processFodd", "");
            store.SetInt($"Machines0{j}timeFood", 0);
            store.SetString($"Machines0{j}completeFood", "");
        }
        store.Flush();
        store.Commit();
    }

    private static Vector2 At(GameObject widgetOrObject, GameRuntime runtime)
    {
        if (widgetOrObject.GetComponent<Brookmeadow.Engine.Ui.Widget>() is not null)
        {
            return new Vector2(widgetOrObject.Position.X, widgetOrObject.Position.Y);
        }
        return runtime.Camera.WorldToScreen(widgetOrObject.Position);
    }

    private static void Click(XDisplay x, Vector2 at)
    {
        x.MoveMouse(at.X, at.Y);
        Thread.Sleep(100);
        x.MouseDown();
        Thread.Sleep(120);
        x.MouseUp();
        Thread.Sleep(300);
    }

    private static void Drag(XDisplay x, Vector2 from, Vector2 to)
    {
        x.MoveMouse(from.X, from.Y);
        Thread.Sleep(100);
        x.MouseDown();
        Thread.Sleep(150);
        for (var s = 1; s <= 10; s++)
        {
            var p = Vector2.Lerp(from, to, s / 10f);
            x.DragTo(p.X, p.Y);
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
        x.MouseUp();
        Thread.Sleep(300);
    }

    [XDisplayFact]
    public void A_feed_mill_is_fed_by_drag_gets_a_slot_and_hands_its_feed_to_the_barn_one_tap_at_a_time()
    {
        SeedFarmWithAFeedMill();
        using var x = XDisplay.Start();
        using var window = FarmWindow.Open(x, DataDir);
        var runtime = window.Runtime;
        var mill = runtime.CurrentScene!.Find("MayMoc")!.GetChild(0);
        window.WaitUntil(() => mill.ActiveSelf && Plan.Instance is not null && Wait.Instance is not null, "the saved feed mill");
        var machine = mill.GetComponent<Machines>()!;
        var plan = Plan.Instance!;
        var wait = Wait.Instance!;
        var barn = BreedManager.Instance!;
        var game = GameManager.Instance!;
        // Past the morning fog and the HUD's first moments.
        Thread.Sleep(1500);

        Click(x, At(mill, runtime));
        window.WaitUntil(() => plan.maymoc.ActiveInHierarchy, "the feed mill's products");
        Thread.Sleep(500);
        var feed = plan.maymoc.Find("FeedMill")!.Find("Chicken Feed")!;
        Drag(x, At(feed, runtime), At(mill, runtime));
        window.WaitUntil(() => machine.prossed == 0, "the first job");
        Assert.Equal("Chicken Feed", plan.nameObject.Text);
        Assert.StartsWith("00:1", plan.timeEnd.Text, StringComparison.Ordinal);
        Assert.Equal("Chicken Feed", wait.spriteWait[0]!.Sprite);

        Thread.Sleep(300);
        Drag(x, At(feed, runtime), At(mill, runtime));
        window.WaitUntil(() => machine.prossed == 1, "the second job");

        Click(x, At(wait.buttonWait[2]!, runtime));
        window.WaitUntil(() => wait.IsBoardOpen, "the board that adds a slot");
        Thread.Sleep(500);
        Click(x, At(wait.boarBuy!.Find("ButtonOk")!, runtime));
        window.WaitUntil(() => machine.numberOStart == 4 && !wait.IsBoardOpen, "the fourth slot");
        window.WaitUntil(() => plan.maymoc.ActiveInHierarchy, "the panel to stay up");

        var rubyBefore = game.ruby;
        Click(x, At(plan.buttonSpeedUp.GameObject, runtime));
        window.WaitUntil(() => machine.count == 0, "the first feed to be done");

        Click(x, At(mill, runtime));
        window.WaitUntil(() => machine.count == -1, "the feed to be collected");

        var taga = 0;
        var ruby = 0;
        var queue = Array.Empty<string>();
        window.Close(_ =>
        {
            taga = barn.taga;
            ruby = game.ruby;
            queue = [.. machine.processFodd];
        });
        Assert.Equal(3, taga);
        Assert.Equal(rubyBefore - 2, ruby);
        Assert.Equal(["Chicken Feed", "", "", "", ""], queue);
    }
}
