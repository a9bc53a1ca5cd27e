namespace Brookmeadow.Game.Core;

/// <summary>Experience per harvested patch and the growth of the level thresholds.</summary>
public static class ProgressionTable
{
    /// <summary>Gold paid at every level-up.</summary>
    public const int LevelUpGold = 100;

    /// <summary>Ruby paid at every level-up.</summary>
    public const int LevelUpRuby = 5;

    /// <summary>The threshold of level 1 is set, not added.</summary>
    public const int FirstThreshold = 10;

    /// <summary>From this level on the increment is the level times <see cref="LateLevelFactor"/>.</summary>
    public const int LateLevelFrom = 46;

    public const int LateLevelFactor = 101;

    /// <summary>Experience for harvesting one patch of each field crop.</summary>
    public static readonly IReadOnlyDictionary<string, int> HarvestExperience = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [ConstGame.LUA_MI] = 2,
        [ConstGame.CA_ROT] = 3,
        [ConstGame.NGO] = 5,
        [ConstGame.MIA] = 10,
        [ConstGame.DAU_TUONG] = 45,
        [ConstGame.OAI_HUONG] = 100,
    };

    /// <summary>Threshold increments: each row holds for new levels up to and including its last level.</summary>
    public static readonly IReadOnlyList<(int UpToLevel, int Increment)> ThresholdIncrements =
    [
        (5, 20),
        (10, 40),
        (15, 60),
        (20, 110),
        (25, 200),
        (30, 300),
        (35, 500),
        (39, 700),
        (40, 900),
        (45, 1000),
    ];

    /// <summary>Experience for one patch of <paramref name="crop"/>; 0 for any other name.</summary>
    public static int ExperienceFor(string crop) => HarvestExperience.TryGetValue(crop, out var xp) ? xp : 0;

    /// <summary>How much the threshold grows on reaching <paramref name="newLevel"/> (2 and above).</summary>
    public static int IncrementFor(int newLevel)
    {
        for (var i = 0; i < ThresholdIncrements.Count; i++)
        {
            if (newLevel <= ThresholdIncrements[i].UpToLevel)
            {
                return ThresholdIncrements[i].Increment;
            }
        }
        return Tally.Clamp((long)newLevel * LateLevelFactor);
    }
}
