namespace Brookmeadow.Game.Core;

/// <summary>Where experience comes from. Each is a column of the farm's ledger.</summary>
public enum ExperienceSource
{
    Harvest,
    Truck,
}
