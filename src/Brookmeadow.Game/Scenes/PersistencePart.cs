using Brookmeadow.Game.Persistence;

namespace Brookmeadow.Game.Scenes;

/// <summary>
/// The saver and the loader on the managers object, after every other manager, so the loader starts once they
/// have; both are given the six group objects of the saved game.
/// </summary>
public sealed class PersistencePart : IFarmPart
{
    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var save = farm.Managers.AddComponent<Save>();
        save.path = farm.Dat;
        save.barn = farm.Chuong;
        save.machines = farm.MayMoc;
        save.objecthavoc = farm.Obstacles;
        save.fruittree = farm.FruitTree;
        save.trangtri = farm.TrangTri;

        var load = farm.Managers.AddComponent<Load>();
        load.path = farm.Dat;
        load.barn = farm.Chuong;
        load.machines = farm.MayMoc;
        load.objecthavoc = farm.Obstacles;
        load.fruittree = farm.FruitTree;
        load.trangtri = farm.TrangTri;
    }
}
