using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.MayMoc;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A feed mill placed by a saved game, worked with the mouse in the real window: a job dragged onto it, a second
/// queued, a queue slot bought, the first job finished for ruby and its feed collected into the barn; then the
/// farm the game saved when it closed.
/// </summary>
public sealed class MachineWindowTests : IDisposable
{
    // In the lower half of the view, so its panel opens above it, and clear of the screen's edges.
    private static readonly Vector2 MillAt = new(2f, -3.6f);

    // Spots of the action panel's parts for a machine, from the point the panel hangs from (canvas pixels).
    private static readonly Vector2 ChickenFeed = new(176f - 126f, -156f - 68f);
    private static readonly Vector2 PanelTitle = new(-176f, -193f);
    private static readonly Vector2 BoardPicture = new(640f, 300f);

    // A finished job waits as a feed sack at the mill's lower left, below the turning sails. The sack bobs and the
    // running mill pulses, so the screen there is never still: the waits look for the pink comb of the hen printed
    // on the sack, a colour nothing else near the mill has.
    private static readonly Vector2 ReadyFeed = new(-26f, 34f);

    private static bool HenComb((int R, int G, int B) c) => c.R > 190 && c.G < 110 && c.B is > 70 and < 170;

    /// <summary>Slot <paramref name="i"/> of the queue under the panel, counted from 0; the add button follows the last.</summary>
    private static Vector2 QueueSlot(int i) => new(-170f + (85f * i), 14f);
    private static readonly Vector2 SpeedUp = new(-176f + 36f, -130f + 42f);
    private static readonly Vector2 BoardAdd = new(640f, 360f + 140f);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XDisplayFact]
    public void A_feed_mill_is_fed_by_drag_gets_a_slot_and_hands_its_feed_to_the_barn()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store =>
        {
            store.SetInt("ngo", 10);
            store.SetInt("totalstorage", 50);
            store.SetString("Machines0enable", "True");
            store.SetFloat("Machines0posx", MillAt.X);
            store.SetFloat("Machines0posy", MillAt.Y);
            store.SetInt("Machines0numberstart", 3);
            store.SetString("Machines0state", "False");
            store.SetString("Machines0timestart", DateText.Write(GameProcess.Now));
            store.SetInt("Machines0process", -1);
            store.SetInt("Machines0count", -1);
            for (var j = 0; j < 5; j++)
            {
                store.SetString($"Machines0{j}processFodd", "");
                store.SetInt($"Machines0{j}timeFood", 0);
                store.SetString($"Machines0{j}completeFood", "");
            }
        });

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var mill = GameProcess.ScreenOf(MillAt);
        var anchor = GameProcess.ScreenOf(MillAt + Machines.PanelOffset);

        var shot = Path.Combine(data, "screen.png");
        _ = x.ScreenAnswers(shot, () => GameProcess.Click(x, mill), anchor + PanelTitle, 20, "the mill's panel");
        _ = x.ScreenAnswers(shot, () => GameProcess.Drag(x, anchor + ChickenFeed, mill), anchor + QueueSlot(0), 12, "the first job in the queue");
        _ = x.ScreenAnswers(shot, () => GameProcess.Drag(x, anchor + ChickenFeed, mill), anchor + QueueSlot(1), 12, "the second job in the queue");

        _ = x.ScreenAnswers(shot, () => GameProcess.Click(x, anchor + QueueSlot(2)), BoardPicture, 25, "the board that adds a queue slot");
        _ = x.ScreenAnswers(shot, () => GameProcess.Click(x, BoardAdd), anchor + QueueSlot(3), 12, "the fourth slot's add button");

        // The panel stayed up under the board: its speed-up finishes the first job, whose feed a tap collects.
        // The tap must find the feed on the mill, so the speed-up waits for the sack itself, not for the queue;
        // once collected the sack flies off while the second job keeps the mill turning.
        GameProcess.Click(x, anchor + SpeedUp);
        _ = x.ScreenUntil(shot, p => p.Count(HenComb, mill + ReadyFeed, 20) >= 8, "the finished feed on the mill");
        GameProcess.Click(x, mill);
        _ = x.ScreenUntil(shot, p => p.Count(HenComb, mill + ReadyFeed, 20) < 3, "the ready feed to leave the mill");
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(6, saved.GetInt("ngo"));
        Assert.Equal(3, saved.GetInt("taga"));
        Assert.Equal(198, saved.GetInt("Ruby"));
        Assert.Equal(4, saved.GetInt("Machines0numberstart"));
        Assert.Equal(("Chicken Feed", 19, ""), (saved.GetString("Machines00processFodd"), saved.GetInt("Machines00timeFood"), saved.GetString("Machines01processFodd")));
        Assert.Equal((0, -1, "True"), (saved.GetInt("Machines0process"), saved.GetInt("Machines0count"), saved.GetString("Machines0state")));
    }
}
