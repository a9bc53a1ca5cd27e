using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Shop;

/// <summary>One item that the missing-ingredient offer can buy, with the silo or barn counter it fills.</summary>
public sealed class PurchasableFood
{
    internal PurchasableFood(string name, SiloCounter silo)
    {
        Name = name;
        Silo = silo;
    }

    internal PurchasableFood(string name, BarnCounter barn)
    {
        Name = name;
        Barn = barn;
    }

    public string Name { get; }

    internal SiloCounter? Silo { get; }

    internal BarnCounter? Barn { get; }

    /// <summary>Adds <paramref name="number"/> to the item's counter; a missing storage adds nothing.</summary>
    public void Add(CropManager? crop, BreedManager? breed, int number)
    {
        if (Silo is not null && crop is not null)
        {
            Silo(crop) += number;
        }
        else if (Barn is not null && breed is not null)
        {
            Barn(breed) += number;
        }
    }

    /// <summary>The item's current count, or 0 when its storage is missing.</summary>
    public int Count(CropManager? crop, BreedManager? breed) =>
        Silo is not null && crop is not null ? Silo(crop)
        : Barn is not null && breed is not null ? Barn(breed)
        : 0;
}

internal delegate ref int SiloCounter(CropManager crop);

internal delegate ref int BarnCounter(BreedManager breed);
