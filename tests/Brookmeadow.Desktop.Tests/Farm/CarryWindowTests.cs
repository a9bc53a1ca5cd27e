using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>Playing without a drag in the real window: clicks that carry, through X and the host's input path.</summary>
public sealed class CarryWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static Vector2 ScreenOf(GameRuntime runtime, GameObject go) => runtime.Camera.WorldToScreen(go.Position);

    private static void Click(XDisplay x, Vector2 at, string button = "1")
    {
        x.MoveMouse(at.X, at.Y);
        Thread.Sleep(100);
        x.Run("xdotool", "click", button);
        Thread.Sleep(200);
    }

    /// <summary>The first game's panel closed with the back key; the farm waits for a click.</summary>
    private static void PastTheGreeting(FarmWindow window, XDisplay x)
    {
        window.WaitUntil(() => RewardManager.isShowReward, "the level-1 panel", 20);
        Thread.Sleep(500);
        x.Run("xdotool", "key", "Escape");
        window.WaitUntil(() => !RewardManager.isShowReward, "the panel to close");
        Thread.Sleep(300);
    }

    [XDisplayFact]
    public void A_patch_is_planted_by_clicks_alone_and_the_right_button_puts_the_seed_down()
    {
        using var x = XDisplay.Start();
        using var window = FarmWindow.Open(x, _folder.Path);
        var runtime = window.Runtime;
        PastTheGreeting(window, x);
        var silo = CropManager.Instance!;
        var plan = Plan.Instance!;
        var patches = runtime.CurrentScene!.Find("Farm")!.Find("Dat")!;
        var wheatBefore = silo.numberLuaMi;

        Click(x, ScreenOf(runtime, patches.GetChild(0)));
        window.WaitUntil(() => plan.dat.ActiveInHierarchy, "the seed tray");
        Thread.Sleep(400);
        var wheat = plan.dat.Find("Wheat")!.Position;
        Click(x, new Vector2(wheat.X, wheat.Y));
        window.WaitUntil(() => runtime.Pointer.Carry.IsCarrying, "the seed to be picked up");
        Click(x, ScreenOf(runtime, patches.GetChild(1)));
        window.WaitUntil(() => patches.GetChild(1).GetComponent<Dat>()!.state, "patch 1 to be planted");
        Click(x, ScreenOf(runtime, patches.GetChild(4)));
        window.WaitUntil(() => patches.GetChild(4).GetComponent<Dat>()!.state, "patch 4 to be planted");
        Click(x, new Vector2(1100f, 650f), button: "3");
        window.WaitUntil(() => !runtime.Pointer.Carry.IsCarrying, "the right button to put the seed down");

        var states = new bool[6];
        var wheatLeft = -1;
        window.Close(_ =>
        {
            for (var i = 0; i < states.Length; i++)
            {
                states[i] = patches.GetChild(i).GetComponent<Dat>()!.state;
            }
            wheatLeft = silo.numberLuaMi;
        });
        Assert.Equal([false, true, false, false, true, false], states);
        Assert.Equal(wheatBefore - 2, wheatLeft);
    }
}
