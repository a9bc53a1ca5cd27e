using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>What clears each obstacle of the land. The tools are kept in the barn under their item names.</summary>
public static class ObstacleTable
{
    /// <summary>The folder of the clearing effects; an effect is this and its name.</summary>
    public const string EffectFolder = "Prefabs/Havoc/";

    /// <summary>Minutes a cut tree's stump holds the ground.</summary>
    public const double StumpMinutes = 5.0;

    /// <summary>Seconds a clearing effect lasts.</summary>
    public const float EffectSeconds = 2.2f;

    public static readonly IReadOnlyList<ObstacleRow> Rows =
    [
        new(ConstGame.BIG_TREE, ConstGame.SAW, "Saw", "SawCut"),
        new(ConstGame.SMALL_TREE, ConstGame.POLEAX, "Poleax", "AxeChop"),
        new(ConstGame.STUMP_TREE, ConstGame.SHOVEL, "ShovelS", "ShovelDig"),
        new(ConstGame.POND, ConstGame.SHOVEL, "ShovelP", "ShovelDig"),
        new(ConstGame.BIG_STONE, ConstGame.GUNPOWDER, "Gunpowder", "StoneBlast"),
        new(ConstGame.SMALL_STONE, ConstGame.FIREWORK, "Firework", "Firework"),
    ];

    public static ObstacleRow? Find(string obstacle)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (string.Equals(Rows[i].Obstacle, obstacle, StringComparison.Ordinal))
            {
                return Rows[i];
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="name"/> is one of the clearing tools.</summary>
    public static bool IsTool(string name)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (string.Equals(Rows[i].Tool, name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
