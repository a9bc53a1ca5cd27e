using Brookmeadow.Engine.Audio;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Storage;

/// <summary>The rules the silo and the barn share for their three upgrade materials.</summary>
internal static class StorageMaterials
{
    /// <summary>
    /// One material for its ruby price. No balance test: a player short of ruby still gets the material and is
    /// left with none.
    /// </summary>
    public static void Buy(GameManager? game, IAudio audio, ref int counter)
    {
        if (game is not null)
        {
            game.ruby = Math.Max(game.ruby - StorageTable.MaterialPrice, 0);
        }
        counter = Tally.Add(counter, 1);
        audio.Play("Coins");
    }

    /// <summary>Spends every material held (all of them, not one each) for more room; refused without all three.</summary>
    public static bool TryUpgrade(IAudio audio, ref int first, ref int second, ref int third, ref int capacity)
    {
        if (first < 1 || second < 1 || third < 1)
        {
            audio.Play("Refuse");
            return false;
        }
        first = 0;
        second = 0;
        third = 0;
        capacity = Tally.Add(capacity, StorageTable.UpgradeStep);
        audio.Play("LevelUp");
        return true;
    }
}
