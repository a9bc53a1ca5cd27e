using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A coop played with the mouse in the real window: the feed list opened by a tap, feed dragged onto the hungry
/// hens and the basket onto the ready one, and the farm the game saved when it closed.
/// </summary>
public sealed class FarmPensWindowTests : IDisposable
{
    private static readonly Vector2 CoopAt = new(4.5f, -2.6f);

    // Spots of the coop's first, second and fourth hens.
    private static readonly Vector2[] Hens = [new(-0.8f, 0.25f), new(0f, 0.4f), new(0.8f, 0.25f), new(-0.45f, -0.4f)];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static Vector2 Screen(Vector2 inCoop) => GameProcess.ScreenOf(CoopAt + inCoop);

    [XDisplayFact]
    public void Hens_are_fed_from_the_coops_list_and_the_ready_one_gives_an_egg_to_the_barn()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store =>
        {
            store.SetInt("taga", 2);
            store.SetInt("totalstorage", 50);
            store.SetString("Barn0enable", "True");
            store.SetFloat("Barn0posx", CoopAt.X);
            store.SetFloat("Barn0posy", CoopAt.Y);
            store.SetString("Barn0state", "False");
            string[] states = ["Hunger", "Hunger", "Hunger", "Finish"];
            for (var j = 0; j < states.Length; j++)
            {
                store.SetString($"Animal0{j}enable", "True");
                store.SetString($"Animal0{j}enumstate", states[j]);
                store.SetString($"Animal0{j}timestart", DateText.Write(GameProcess.Now.AddHours(-1)));
                store.SetInt($"Animal0{j}totaltime", 1200);
            }
        });

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);

        // A tap where no hen stands opens the feed list beside the coop: the feed, then the basket for the ready hen.
        GameProcess.Click(x, Screen(new(1.2f, -0.95f)));
        Thread.Sleep(500);
        var anchor = GameProcess.ScreenOf(CoopAt + new Vector2(-1.5f, 2f));
        var feed = anchor - new Vector2(42f, 0f);
        var basket = anchor + new Vector2(42f, 0f);

        // Onto the first two hens from above, along a lane over the coop that touches no other hen.
        var lane = 1.5f;
        GameProcess.Drag(x, feed,
            Screen(new(Hens[0].X, lane)), Screen(Hens[0]), Screen(new(Hens[0].X, lane)),
            Screen(new(Hens[1].X, lane)), Screen(Hens[1]), Screen(new(Hens[1].X, lane)));
        Thread.Sleep(400);

        GameProcess.Click(x, Screen(new(1.2f, -0.95f)));
        Thread.Sleep(500);
        // Round the coop's right side and in from below to the ready hen.
        GameProcess.Drag(x, basket, Screen(new(1.9f, lane)), Screen(new(1.9f, -1.4f)), Screen(new(Hens[3].X, -1.4f)), Screen(Hens[3]), Screen(new(Hens[3].X, -1.4f)));
        Thread.Sleep(2500);
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(("Worry", "Worry", "Hunger", "Hunger"),
            (saved.GetString("Animal00enumstate"), saved.GetString("Animal01enumstate"), saved.GetString("Animal02enumstate"), saved.GetString("Animal03enumstate")));
        Assert.Equal((0, 1), (saved.GetInt("taga"), saved.GetInt("trungga")));
    }
}
