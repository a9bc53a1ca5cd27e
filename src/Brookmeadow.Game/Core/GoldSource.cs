namespace Brookmeadow.Game.Core;

/// <summary>Where gold comes from. Each is a column of the farm's ledger, and the name of its saved key.</summary>
public enum GoldSource
{
    Truck,
    DailyBonus,
    Gift,
    Video,

    /// <summary>The bonus of a level reached and the gold among its rewards, the first game's purse with them.</summary>
    LevelUp,

    /// <summary>The gold packs of the purchase board.</summary>
    Pack,

    /// <summary>What a load adds to a purse it finds below its floor.</summary>
    TopUp,
}
