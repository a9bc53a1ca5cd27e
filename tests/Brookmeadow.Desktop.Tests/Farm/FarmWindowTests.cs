using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The first steps of a new farm in the real window: the mouse goes through X and the host's input path, the
/// screen is read back as a picture, and the farm's state is looked at when the window closes.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FarmWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DataDir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    private static Vector2 ScreenOf(GameRuntime runtime, GameObject go) => runtime.Camera.WorldToScreen(go.Position);

    [XDisplayFact]
    public void A_new_farm_is_greeted_then_planted_with_the_mouse()
    {
        using var x = XDisplay.Start();
        using var window = FarmWindow.Open(x, DataDir);
        var runtime = window.Runtime;

        window.WaitUntil(() => RewardManager.isShowReward, "the level-1 panel", 20);
        var greeted = Path.Combine(DataDir, "greeted.png");
        var panel = x.ScreenStill(greeted, new Vector2(640f, 300f), 20, "the level-1 panel to finish growing in");
        Assert.Equal((1280, 720), (panel.Width, panel.Height));
        // The cream window of the reward panel sits in the middle, the farm around it is dimmed.
        var middle = panel.Mean(640, 300, 20);
        Assert.True(middle.R > 200 && middle.G > 190 && middle.B > 150, $"The middle of the screen is {middle}, not the reward panel.");

        var game = GameManager.Instance!;
        var silo = CropManager.Instance!;
        var plan = Plan.Instance!;
        var patches = runtime.CurrentScene!.Find("Farm")!.Find("Dat")!;
        Assert.Equal(1, game.level);

        var ok = runtime.CurrentScene.Find("PanelReward")!.Find("ButtonOk")!;
        GameProcess.Click(x, new Vector2(ok.Position.X, ok.Position.Y));
        window.WaitUntil(() => !RewardManager.isShowReward, "the panel to close");
        // The welcome's fireworks fly over the field until the greeting has faded; the pictures compared below
        // must show the patches alone.
        window.WaitUntil(() => GameEvent.Instance is { isStartGameEvent: false } && GameEvent.countPhaohoa == 1
            && runtime.CurrentScene!.FindComponent<PhaoHoa>() is null, "the welcome's fireworks to end", 30);
        Vector2[] field = [.. Enumerable.Range(0, 5).Select(i => ScreenOf(runtime, patches.GetChild(i)))];
        var bareField = Path.Combine(DataDir, "bare.png");
        var before = x.ScreenStill(bareField, field, 40, "the bare field drawn without fireworks");

        GameProcess.Click(x, ScreenOf(runtime, patches.GetChild(0)));
        window.WaitUntil(() => plan.dat.ActiveInHierarchy, "the seed tray");
        var wheat = plan.dat.Find("Wheat")!.Position;
        _ = x.ScreenUntil(Path.Combine(DataDir, "tray.png"), p => NewFarm.TrayShown(p, new Vector2(wheat.X, wheat.Y)), "the seed tray to grow in");

        GameProcess.Drag(x, new Vector2(wheat.X, wheat.Y),
            ScreenOf(runtime, patches.GetChild(0)), ScreenOf(runtime, patches.GetChild(1)), ScreenOf(runtime, patches.GetChild(2)));
        window.WaitUntil(() => silo.numberLuaMi == 3, "three wheat to be planted");

        // Empty ground closes the tray; the planted patches now show young wheat where there was bare soil.
        var ground = runtime.Camera.WorldToScreen(new Vector3(6f, -5.5f, 0f));
        GameProcess.Click(x, ground);
        window.WaitUntil(() => !plan.dat.ActiveInHierarchy, "the tray to close");
        var after = x.ScreenStill(Path.Combine(DataDir, "planted.png"), field, 40, "the planted field drawn");
        int X(int i) => (int)ScreenOf(runtime, patches.GetChild(i)).X;
        int Y(int i) => (int)ScreenOf(runtime, patches.GetChild(i)).Y;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(after.ChangedShare(before, X(i), Y(i), 40) > 0.05, $"Patch {i} still looks bare.");
        }
        Assert.True(after.ChangedShare(before, X(4), Y(4), 40) < 0.01, "An unsown patch changed its look.");

        var states = new bool[6];
        var level = 0;
        var wheatLeft = -1;
        window.Close(_ =>
        {
            for (var i = 0; i < states.Length; i++)
            {
                states[i] = patches.GetChild(i).GetComponent<Dat>()!.state;
            }
            level = game.level;
            wheatLeft = silo.numberLuaMi;
        });
        Assert.Equal([true, true, true, false, false, false], states);
        Assert.Equal(1, level);
        Assert.Equal(3, wheatLeft);
    }
}
