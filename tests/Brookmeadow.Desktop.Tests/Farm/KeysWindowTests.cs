using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Scenes;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The farm played with the keys alone in the real window: a patch sown, two cut and wheat sent off on the truck,
/// every step a key pressed through X. The keys are found by playing the same saved farm headless first, steering
/// the focus as a player who looks at the screen does; the window must then do with them what the farm did.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KeysWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Level 3 with no experience yet, ten wheat in a silo of fifty, patches 0 and 1 ripe with wheat, the rest bare, the truck parked.</summary>
    internal static void Fill(IKeyValueStore store)
    {
        store.SetInt("luami", 10);
        store.SetInt("storage", 50);
        // Far from the next level, so no reward board comes up between the cuts.
        store.SetInt("Experiecce", 0);
        for (var i = 0; i < 6; i++)
        {
            store.SetString($"Patch{i}enable", "True");
            store.SetFloat($"Patch{i}posx", FarmMap.PatchPosition(i).X);
            store.SetFloat($"Patch{i}posy", FarmMap.PatchPosition(i).Y);
            var ripe = i < 2;
            store.SetString($"Patch{i}state", ripe ? "True" : "False");
            store.SetString($"Patch{i}stateplant", ripe ? "True" : "False");
            if (ripe)
            {
                store.SetString($"Patch{i}namechild", ConstGame.LUA_MI);
                store.SetString($"Patch{i}timestart", DateText.Write(GameProcess.Now.AddHours(-1)));
            }
        }
        store.SetString("Carstate", "False");
        store.SetInt("Cargold", 0);
        store.SetInt("Carexperiece", 0);
        store.SetString("Carcome", "True");
        store.SetString("Cartrip", "");
    }

    /// <summary>Seconds the player waits after a key that opens or closes something, and after an arrow.</summary>
    internal const double AfterPress = 0.7;
    internal const double AfterArrow = 0.25;

    /// <summary>Plays the saved farm headless with keys and returns the keys, by their names for xdotool.</summary>
    private static List<string> Play(string dataDir)
    {
        using var farm = new HeadlessFarm(dataDir);
        var d = farm.Driver;
        var keys = new List<string>();
        d.RecordKeys(keys, after: key => d.StepSeconds((float)(key is "Up" or "Down" or "Left" or "Right" or "Tab" ? AfterArrow : AfterPress)));
        var patches = d.Scene.Find("Farm")!.Find("Dat")!;
        var plan = Plan.Instance!;

        d.TapByKeys(patches.GetChild(2));
        d.TapByKeys(plan.dat.Find(ConstGame.LUA_MI)!);
        d.TapByKeys(patches.GetChild(2));
        d.Back();
        d.Back();
        Assert.True(patches.GetChild(2).GetComponent<Dat>()!.state, "The headless player did not sow patch 2.");

        d.TapByKeys(patches.GetChild(0));
        d.TapByKeys(plan.cut.Find(ConstGame.CUT)!);
        d.TapByKeys(patches.GetChild(0));
        d.TapByKeys(patches.GetChild(1));
        d.Back();
        d.Back();
        Assert.False(patches.GetChild(1).GetComponent<Dat>()!.state, "The headless player did not cut patch 1.");

        d.TapByKeys(d.Scene.Find("OrderBoard")!);
        var wheat = d.Scene.Find("BoardOrder")!.FindInDescendants("Entries")!.FindInDescendants(ConstGame.LUA_MI)!.GetChild(0);
        d.FocusOn(wheat);
        for (var i = 0; i < 4; i++)
        {
            d.Enter();
        }
        d.TapByKeys(MenuManager.Instance!.buttonCheck!.GameObject);
        Assert.False(Car.Instance!.IsParked, "The headless player did not send the truck.");
        return keys;
    }

    [XDisplayFact]
    public void A_patch_is_sown_two_are_cut_and_wheat_goes_off_on_the_truck_with_keys_alone()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, Fill);
        var keys = Play(data);

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        Thread.Sleep(3000);
        foreach (var key in keys)
        {
            x.Run("xdotool", "key", key);
            Thread.Sleep(TimeSpan.FromSeconds(key is "Up" or "Down" or "Left" or "Right" or "Tab" ? AfterArrow : AfterPress));
        }
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(["False", "False", "True"], new[] { 0, 1, 2 }.Select(i => saved.GetString($"Patch{i}state")).ToArray());
        Assert.Equal(ConstGame.LUA_MI, saved.GetString("Patch2namechild"));
        // Ten, one sown, two cut patches of two each, four sent.
        Assert.Equal(9, saved.GetInt("luami"));
        Assert.NotEqual("", saved.GetString("Cartrip"));
    }
}
