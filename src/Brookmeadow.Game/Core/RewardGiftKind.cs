namespace Brookmeadow.Game.Core;

/// <summary>What a level gift changes.</summary>
public enum RewardGiftKind
{
    Gold,
    Ruby,

    /// <summary>A silo or barn counter, by item name.</summary>
    Storage,

    /// <summary>One of the barn's upgrade materials, by counter name ("vandai", "bangkeo", "dinhoc").</summary>
    BarnMaterial,

    /// <summary>The cap of a pen kind (shop pens tab), by item name.</summary>
    PenCap,

    /// <summary>The owned count of a pen kind, by item name.</summary>
    PenOwned,

    AnimalCap,
    MachineCap,

    /// <summary>Gold the truck brings home for the player to collect.</summary>
    TruckGold,

    /// <summary>The truck sets off for the farm.</summary>
    TruckStart,
}
