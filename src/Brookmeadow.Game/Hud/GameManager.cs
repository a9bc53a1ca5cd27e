using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The player's level, experience and the two currencies. Experience becomes levels here; every other part of the
/// farm changes gold and ruby by writing the fields directly.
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

    /// <summary>Adds the experience of one harvested patch of <paramref name="name"/>, then checks the level.</summary>
    public void CreatExperience(string name)
    {
        experience = Tally.Add(experience, ProgressionTable.ExperienceFor(name));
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
        gold = Tally.Add(gold, ProgressionTable.LevelUpGold);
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
