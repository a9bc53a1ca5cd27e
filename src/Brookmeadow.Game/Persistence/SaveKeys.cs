namespace Brookmeadow.Game.Persistence;

/// <summary>Keys of the saved game that code outside the schema tables also writes or tests.</summary>
public static class SaveKeys
{
    public const string Level = "Level";
    public const string Gold = "Gold";
    public const string Ruby = "Ruby";

    /// <summary>The experience needed for the next level; written only by the full saver.</summary>
    public const string Hasexperiece = "Hasexperiece";

    /// <summary>When the daily bonus panel last opened, or the first start until it has.</summary>
    public const string TimeBegin = "TimeBegin";
}
