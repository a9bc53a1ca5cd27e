using Brookmeadow.Game.Scenes.Boards;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The storages and the purchase board: the silo and barn managers on their buildings (so a tap on a building opens
/// its board), the purchase manager with the shop counters, and the three boards on the boards canvas.
/// </summary>
public sealed class StoragePart : IFarmPart
{
    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var crop = farm.Silo.AddComponent<CropManager>();
        crop.numberStoreFood = StorageTable.NewFarmSiloCapacity;
        var breed = farm.Barn.AddComponent<BreedManager>();
        breed.totalStorage = StorageTable.NewFarmBarnCapacity;
        var buy = farm.Managers.AddComponent<BuyItemManager>();

        SiloBoardBuilder.Build(farm.Boards, crop);
        BarnBoardBuilder.Build(farm.Boards, breed);
        // Last, so that it opens over a storage board that sent the player here.
        PurchaseBoardBuilder.Build(farm.Boards, buy);
    }
}
