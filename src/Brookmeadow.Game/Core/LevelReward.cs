namespace Brookmeadow.Game.Core;

/// <summary>A level's gifts and the lines its reward panel shows (fixed texts, not generated from the gifts).</summary>
public sealed record LevelReward(int Level, IReadOnlyList<RewardGift> Gifts, IReadOnlyList<string> Lines)
{
    /// <summary>Whether reaching the level opens the panel.</summary>
    public bool HasPanel => Lines.Count > 0;
}
