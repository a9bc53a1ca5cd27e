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

    // A hen's bubble floats at its upper right: white, holding the feed sack while it is hungry and an orange egg
    // when it is ready. A fed hen has none.
    private static readonly Vector2 Bubble = new(20f, -22f);

    private static bool BubbleWhite((int R, int G, int B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 225 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 25;

    private static bool EggOrange((int R, int G, int B) c) => c.R > 200 && c.G is > 90 and < 175 && c.B < 110;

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
        var anchor = GameProcess.ScreenOf(CoopAt + new Vector2(-1.5f, 2f));
        var feed = anchor - new Vector2(42f, 0f);
        var basket = anchor + new Vector2(42f, 0f);
        var shot = Path.Combine(data, "screen.png");
        var opened = x.ScreenAnswers(shot, () => GameProcess.Click(x, Screen(new(1.2f, -0.95f))), basket, 20, "the coop's feed list");
        // The waits below look for bubbles to go: first they must be there.
        Assert.True(opened.Count(BubbleWhite, Screen(Hens[0]) + Bubble, 10) >= 40 && opened.Count(BubbleWhite, Screen(Hens[1]) + Bubble, 10) >= 40,
            "The hungry hens show no bubble.");
        Assert.True(opened.Count(EggOrange, Screen(Hens[3]) + Bubble, 8) >= 20, "The ready hen shows no egg.");

        // Onto the first two hens from above, along a lane over the coop that touches no other hen.
        var lane = 1.5f;
        GameProcess.Drag(x, feed,
            Screen(new(Hens[0].X, lane)), Screen(Hens[0]), Screen(new(Hens[0].X, lane)),
            Screen(new(Hens[1].X, lane)), Screen(Hens[1]), Screen(new(Hens[1].X, lane)));
        _ = x.ScreenUntil(shot, p => p.Count(BubbleWhite, Screen(Hens[0]) + Bubble, 10) < 20 && p.Count(BubbleWhite, Screen(Hens[1]) + Bubble, 10) < 20,
            "the fed hens' bubbles to go");

        _ = x.ScreenAnswers(shot, () => GameProcess.Click(x, Screen(new(1.2f, -0.95f))), basket, 20, "the coop's feed list again");
        // Round the coop's right side and in from below to the ready hen.
        GameProcess.Drag(x, basket, Screen(new(1.9f, lane)), Screen(new(1.9f, -1.4f)), Screen(new(Hens[3].X, -1.4f)), Screen(Hens[3]), Screen(new(Hens[3].X, -1.4f)));
        _ = x.ScreenUntil(shot, p => p.Count(EggOrange, Screen(Hens[3]) + Bubble, 8) == 0, "the egg to leave the ready hen's bubble");
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(("Worry", "Worry", "Hunger", "Hunger"),
            (saved.GetString("Animal00enumstate"), saved.GetString("Animal01enumstate"), saved.GetString("Animal02enumstate"), saved.GetString("Animal03enumstate")));
        Assert.Equal((0, 1), (saved.GetInt("taga"), saved.GetInt("trungga")));
    }
}
