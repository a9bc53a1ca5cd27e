using System.Collections;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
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

    // What the last start set aside, for the start that follows it to tell: this scene goes before it can.
    private static string? s_setAside;

    internal static void ResetForTests() => s_setAside = null;

    protected override void Start()
    {
        if (s_setAside is { } setAside)
        {
            s_setAside = null;
            Tell(setAside);
        }
        game = GameManager.Instance;
        breed = BreedManager.Instance;
        crop = CropManager.Instance;
        buy = BuyItemManager.Instance;
        var save = Save.Instance;
        var prefs = Runtime.Prefs;
        if (!FarmSaveRows.IsSavedGame(prefs) && FarmSaveRows.HoldsFarm(prefs))
        {
            SetAsideAndRestart(WhyNoGame(prefs));
            return;
        }
        if (!FarmSaveRows.IsSavedGame(prefs) || save?.Scope() is not { } scope)
        {
            save?.Restored(new SaveHold());
            return;
        }

        var now = Runtime.Clock.Now;
        SaveReading reading;
        SaveHold hold;
        try
        {
            reading = SaveReader.Read(prefs, scope);
            hold = SaveReader.Apply(reading, m => Runtime.Log.Error(m));
        }
        catch (Exception ex)
        {
            // Whatever this was, the farm in the scene is not the saved one: it must never be saved over it.
            Runtime.Log.Error($"Restoring the farm failed: {ex}");
            SetAsideAndRestart("restoring it failed: " + ex.Message);
            return;
        }
        var beganText = prefs.GetString(SaveKeys.TimeBegin);
        var hasBegin = DateText.TryRead(beganText, out var began);
        if (!hasBegin)
        {
            reading.Problems.Add(new SaveProblem("daily bonus time", -1, -1, SaveKeys.TimeBegin,
                beganText.Length == 0 ? "is missing" : $"\"{beganText}\" is not a date and time"));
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
        var elapsed = ElapsedTime.Between(began, now);
        if (elapsed < -DailyBonusSeconds)
        {
            // Left there by one start with the clock far ahead, it would hold the bonus back for as long; moving
            // the clock ahead still earns nothing, as the day counts from now.
            Runtime.Log.Info($"The daily bonus time {beganText} lies ahead of the clock; the next bonus counts from now.");
            prefs.SetString(SaveKeys.TimeBegin, DateText.Write(now));
            prefs.Flush();
            return;
        }
        if (elapsed >= DailyBonusSeconds)
        {
            prefs.SetString(SaveKeys.TimeBegin, DateText.Write(now));
            prefs.Flush();
            PayDailyBonus();
        }
    }

    private static string WhyNoGame(IKeyValueStore prefs)
    {
        var missing = new[] { SaveKeys.Level, SaveKeys.Gold, SaveKeys.Hasexperiece }.Where(k => !prefs.HasKey(k)).ToList();
        if (missing.Count > 0)
        {
            return "it holds a farm without " + string.Join(", ", missing.Select(k => $"\"{k}\""));
        }
        return prefs.GetInt(SaveKeys.Level, int.MinValue) == int.MinValue && prefs.GetInt(SaveKeys.Level, 0) == 0
            ? $"it holds a farm whose \"{SaveKeys.Level}\" is not a whole number"
            : $"it holds a farm at \"{SaveKeys.Level}\" {prefs.GetInt(SaveKeys.Level)}, below the first level";
    }

    /// <summary>
    /// The saved farm cannot be used. It is set aside as an unreadable file is, the backup is taken up when it is a
    /// farm, and the scene starts again on that, so what the player plays on is saved from the first autosave on.
    /// </summary>
    private void SetAsideAndRestart(string reason)
    {
        StoreLoadReport report;
        try
        {
            report = Runtime.Prefs.SetAsideLoaded(reason, FarmSaveRows.IsUsable);
        }
        catch (KeyValueStoreException ex)
        {
            // The save stays where it is, and this farm is never written over it.
            Runtime.Log.Error($"The saved farm could not be set aside ({ex.Message}); nothing will be saved this time.");
            Tell("Your farm could not be restored from the save. The save was left untouched; please restart the game.");
            return;
        }
        Runtime.Log.Warn($"The saved farm was set aside: {report}");
        s_setAside = SetAsideNotice.Text(report);
        FarmClock.Of(Runtime).Forget();
        InputLocks.Clear();
        Runtime.Scenes.Load(Scene!.Name);
    }

    /// <summary>The panel promises a thousand gold and ten ruby; the purse gets them as it opens.</summary>
    private void PayDailyBonus()
    {
        if (game is { } g)
        {
            g.EarnGold(GoldSource.DailyBonus, DailyBonusGold);
            g.ruby = Tally.Add(g.ruby, DailyBonusRuby);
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
