namespace Brookmeadow.Game.Storage;

/// <summary>The balance of the two storages: what a new farm holds, what an upgrade adds and what materials cost.</summary>
public static class StorageTable
{
    /// <summary>The silo's capacity on a new farm, before any save exists.</summary>
    public const int NewFarmSiloCapacity = 50;

    /// <summary>The barn's capacity on a new farm, before any save exists.</summary>
    public const int NewFarmBarnCapacity = 50;

    /// <summary>Capacity added by one upgrade, for either storage.</summary>
    public const int UpgradeStep = 25;

    /// <summary>Ruby taken for one upgrade material; the balance never goes below zero.</summary>
    public const int MaterialPrice = 5;

    /// <summary>A patch harvest brings two units, so the silo keeps this much room in hand before it refuses.</summary>
    public const int SiloHarvestMargin = 2;

    /// <summary>Units of a field crop that one cut patch brings into the silo.</summary>
    public const int PatchHarvestYield = 2;

    /// <summary>Seconds a storage board takes to grow open.</summary>
    public const float BoardTweenSeconds = 0.3f;
}
