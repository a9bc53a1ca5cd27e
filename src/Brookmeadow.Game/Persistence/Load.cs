using System.Collections;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Timing;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// Puts the saved farm back when the farm scene starts: counters, slots and their start times, so that everything
/// that grew while the game was closed shows on its first frame. Once a day it pays the daily bonus and shows it.
/// </summary>
public sealed class Load : Behaviour
{
    /// <summary>Seconds between two daily bonuses.</summary>
    public const int DailyBonusSeconds = 86400;

    public const int DailyBonusGold = 1000;

    public const int DailyBonusRuby = 10;

    public const string DailyBonusGoldLine = "1000: gold";

    public const string DailyBonusRubyLine = "10: Ruby";

    /// <summary>Seconds after the farm opens before the player is told what could not be restored.</summary>
    public const float ProblemNoticeDelay = 2.5f;

    // The six group objects and the truck, set on the scene.
    public GameObject? path;
    public GameObject? barn;
    public GameObject? machines;
    public GameObject? objecthavoc;
    public GameObject? fruittree;
    public GameObject? trangtri;
    public GameObject? car;

    public GameManager? game;
    public BreedManager? breed;
    public CropManager? crop;
    public BuyItemManager? buy;

    /// <summary>What the last load found that it could not use; empty when all came back.</summary>
    public IReadOnlyList<SaveProblem> Problems { get; private set; } = [];

    /// <summary>True when this start restored a saved farm (not a new one).</summary>
    public bool RestoredSavedGame { get; private set; }

    protected override void Start()
    {
        game = GameManager.Instance;
        breed = BreedManager.Instance;
        crop = CropManager.Instance;
        buy = BuyItemManager.Instance;
        var save = Save.Instance;
        var prefs = Runtime.Prefs;
        if (!FarmSaveRows.IsSavedGame(prefs) || save?.Scope() is not { } scope)
        {
            save?.Restored(new SaveHold());
            return;
        }

        var now = Runtime.Clock.Now;
        var reading = SaveReader.Read(prefs, scope);
        var beganText = prefs.GetString(SaveKeys.TimeBegin);
        var hasBegin = DateText.TryRead(beganText, out var began);
        if (!hasBegin)
        {
            reading.Problems.Add(new SaveProblem("daily bonus time", -1, -1, SaveKeys.TimeBegin,
                beganText.Length == 0 ? "is missing" : $"\"{beganText}\" is not a date and time"));
        }

        SaveHold hold;
        try
        {
            hold = SaveReader.Apply(reading, m => Runtime.Log.Error(m));
        }
        catch (Exception ex)
        {
            // Whatever this was, the farm in the scene is not the saved one: it must never be saved over it.
            Runtime.Log.Error($"Restoring the farm failed; it will not be saved this time so the save stays as it was: {ex}");
            Tell("Your farm could not be restored from the save. The save was left untouched; please restart the game.");
            return;
        }
        RestoredSavedGame = true;
        save!.Restored(hold);
        Problems = reading.Problems;
        foreach (var problem in reading.Problems)
        {
            Runtime.Log.Warn($"Saved value {problem} - left as the farm had it.");
        }
        if (reading.PlayerMessage() is { } message)
        {
            Tell(message);
        }

        if (!hasBegin)
        {
            // Unreadable, so the next day counts from now.
            prefs.SetString(SaveKeys.TimeBegin, DateText.Write(now));
            prefs.Flush();
            return;
        }
        if (ElapsedTime.Between(began, now) >= DailyBonusSeconds)
        {
            prefs.SetString(SaveKeys.TimeBegin, DateText.Write(now));
            prefs.Flush();
            PayDailyBonus();
        }
    }

    /// <summary>The panel promises a thousand gold and ten ruby; the purse gets them as it opens.</summary>
    private void PayDailyBonus()
    {
        if (game is { } g)
        {
            g.gold += DailyBonusGold;
            g.ruby += DailyBonusRuby;
        }
        RewardManager.Instance?.ShowReward(DailyBonusGoldLine, DailyBonusRubyLine, "", "", "");
    }

    private void Tell(string message) => StartRoutine(TellWhenFree(message));

    private IEnumerator TellWhenFree(string message)
    {
        yield return new WaitSeconds(ProblemNoticeDelay);
        while (UiControl.Instance is { } ui && ui.popupNotifi is { } popup && popup.GameObject.ActiveInHierarchy)
        {
            yield return null;
        }
        UiControl.Instance?.ShowNotifi(message);
    }
}
