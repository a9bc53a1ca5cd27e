using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

/// <summary>Reaches the order board and the truck on a test farm, and plays them through the pointer.</summary>
internal static class OrdersFarm
{
    public static Car Truck(this FarmDriver farm) => Car.Instance ?? throw new InvalidOperationException("No Car.");

    public static MenuManager Order(this FarmDriver farm) => MenuManager.Instance ?? throw new InvalidOperationException("No MenuManager.");

    public static MenuFood Board(this FarmDriver farm) => MenuFood.Instance ?? throw new InvalidOperationException("No MenuFood.");

    /// <summary>A level-1 farm whose truck stands parked and empty at its station.</summary>
    public static FarmDriver WithParkedTruck()
    {
        var farm = FarmDriver.Playing();
        farm.Truck().LoadCar();
        farm.Step();
        return farm;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails past <paramref name="maxSeconds"/>. Returns the seconds it took.</summary>
    public static float StepUntil(this FarmDriver farm, Func<bool> done, float maxSeconds)
    {
        var frames = 0;
        var cap = (int)(maxSeconds * 60f);
        while (!done())
        {
            Assert.True(frames < cap, $"Not done within {maxSeconds} s.");
            // A frame of game time, with the wall clock moving along as it does in the game.
            farm.StepSeconds(1f / 60f);
            frames++;
        }
        return frames / 60f;
    }

    /// <summary>Taps the board standing on the farm and lets it grow open.</summary>
    public static void OpenBoard(this FarmDriver farm)
    {
        farm.Tap("OrderBoard");
        farm.StepSeconds(0.4f);
    }

    /// <summary>The button of the board entry of <paramref name="item"/>.</summary>
    public static Button Entry(this FarmDriver farm, string item)
    {
        var entries = farm.Find("BoardOrder").FindInDescendants("Entries") ?? throw new InvalidOperationException("No entries.");
        var entry = entries.FindInDescendants(item) ?? throw new InvalidOperationException($"No entry '{item}'.");
        return entry.GetChild(0).GetComponent<Button>() ?? throw new InvalidOperationException($"'{item}' has no button.");
    }

    /// <summary>The count held that the entry of <paramref name="item"/> shows.</summary>
    public static string EntryCount(this FarmDriver farm, string item) =>
        farm.Entry(item).GameObject.FindInDescendants("Count")?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"'{item}' has no count.");

    public static void Sell(this FarmDriver farm, string item, int clicks = 1)
    {
        var button = farm.Entry(item);
        for (var i = 0; i < clicks; i++)
        {
            farm.Click(button);
        }
    }

    public static Button SendButton(this FarmDriver farm) => farm.Order().buttonCheck ?? throw new InvalidOperationException("No send button.");

    public static Button CancelButton(this FarmDriver farm) =>
        farm.Find("BoardOrder").FindInDescendants("ButtonDelete")?.GetComponent<Button>() ?? throw new InvalidOperationException("No cancel button.");

    /// <summary>What line <paramref name="i"/> shows: its picture and its count.</summary>
    public static (string Picture, string Count) Line(this FarmDriver farm, int i)
    {
        var o = farm.Order();
        var line = (i switch { 0 => o.Item1, 1 => o.Item2, _ => o.Item3 })!;
        return (line.GetComponent<Image>()!.Sprite, line.GetChild(0).GetComponent<Label>()!.Text);
    }

    public static string Picture(this FarmDriver farm) => farm.Truck().spriteRender!.Sprite;

    public static GameObject TruckObject(this FarmDriver farm) => farm.Find("Car");
}
