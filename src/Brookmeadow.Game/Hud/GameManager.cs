using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The player's level, experience and the two currencies. Experience becomes levels here. Gold and experience change
/// only through <see cref="EarnGold"/>, <see cref="SpendGold"/> and <see cref="EarnExperience"/>, which say where
/// they came from or went and write it in the day's <see cref="ledger"/>; the loader alone sets them as saved.
/// Ruby is changed by writing its field directly.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public int level;

    public int experience;

    /// <summary>The experience needed to leave the current level; it grows with each level.</summary>
    public int hasExperienced;

    public int gold;

    public int ruby;

    /// <summary>Gold and ruby the load added to a purse found below its floor, for the welcome-back board to tell; never saved.</summary>
    public int toppedUpGold;

    public int toppedUpRuby;

    /// <summary>The last days' gold and experience by where they came from or went; saved as its own family.</summary>
    public readonly FarmLedger ledger = new();

    public ShopGUIManager? shopGui;
    public BuyItemManager? buy;
    public BreedManager? breed;
    public CropManager? crop;
    public Plan? plan;
    public RewardManager? reward;
    public UiPlant? uiplant;

    protected override void Start()
    {
        shopGui = ShopGUIManager.Instance;
        buy = BuyItemManager.Instance;
        breed = BreedManager.Instance;
        crop = CropManager.Instance;
        plan = Plan.Instance;
        reward = RewardManager.Instance;
        uiplant = UiPlant.Instance;
    }

    /// <summary>The farm's local calendar day: a clock set back does not take the ledger back a day.</summary>
    public DateOnly Today => DateOnly.FromDateTime(FarmClock.Of(Runtime).Now);

    /// <summary>Adds gold from <paramref name="source"/>; nothing for an amount of 0 or less.</summary>
    public void EarnGold(GoldSource source, int amount)
    {
        if (amount <= 0)
        {
            return;
        }
        gold = Tally.Add(gold, amount);
        ledger.Record(Today, FarmLedger.Column(source), amount);
    }

    /// <summary>Takes <paramref name="price"/> in gold for what <paramref name="sink"/> names. The price was tested by the caller.</summary>
    public void SpendGold(GoldSink sink, int price)
    {
        if (price <= 0)
        {
            return;
        }
        gold = Tally.Add(gold, -price);
        ledger.Record(Today, FarmLedger.Column(sink), price);
    }

    /// <summary>Sets the purse to <paramref name="value"/> (the first game's); a rise is booked to <paramref name="source"/>.</summary>
    public void SetGold(GoldSource source, int value)
    {
        var rise = (long)value - gold;
        gold = value;
        if (rise > 0)
        {
            ledger.Record(Today, FarmLedger.Column(source), Tally.Clamp(rise));
        }
    }

    /// <summary>Adds experience from <paramref name="source"/>; the level is checked by the caller.</summary>
    public void EarnExperience(ExperienceSource source, int amount)
    {
        if (amount <= 0)
        {
            return;
        }
        experience = Tally.Add(experience, amount);
        ledger.Record(Today, FarmLedger.Column(source), amount);
    }

    /// <summary>Adds the experience of one harvested patch of <paramref name="name"/>, then checks the level.</summary>
    public void CreatExperience(string name)
    {
        EarnExperience(ExperienceSource.Harvest, ProgressionTable.ExperienceFor(name));
        CheckLevel();
    }

    /// <summary>Raises the level by at most one when the threshold is reached; experience above it is not carried over.</summary>
    public void CheckLevel()
    {
        if (experience < hasExperienced)
        {
            return;
        }
        level = Tally.Add(level, 1);
        EarnGold(GoldSource.LevelUp, ProgressionTable.LevelUpGold);
        ruby = Tally.Add(ruby, ProgressionTable.LevelUpRuby);
        experience = 0;
        ExperiencedOverLevel();
        reward?.RewardGame(level);
        shopGui?.ItemBar(level);
    }

    /// <summary>Sets the threshold of the level just reached.</summary>
    public void ExperiencedOverLevel()
    {
        if (level == 1)
        {
            hasExperienced = ProgressionTable.FirstThreshold;
        }
        else if (level >= 2)
        {
            hasExperienced = Tally.Add(hasExperienced, ProgressionTable.IncrementFor(level));
        }
    }

    /// <summary>Starts a new farm: level 0, then the first-game step of the rewards.</summary>
    public void TheFirstInGame()
    {
        level = 0;
        reward?.RewardGame(0);
    }
}
