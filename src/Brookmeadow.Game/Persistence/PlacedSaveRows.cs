using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The obstacles of the land (only whether each still stands) and the decorations (placed or not, and where).
/// Both keys of presence carry no suffix: "Objecthavoc" + i and "TrangTri" + i.
/// </summary>
public static class PlacedSaveRows
{
    public static readonly SaveFamily Obstacles = new()
    {
        Name = "obstacle",
        Prefix = "Objecthavoc",
        Group = s => s.objecthavoc,
        PresenceSuffix = "",
        Rows = [Enable("")],
    };

    public static readonly SaveFamily Decorations = new()
    {
        Name = "decoration",
        Prefix = "TrangTri",
        Group = s => s.trangtri,
        PresenceSuffix = "",
        Rows = [Enable(""), PosX(), PosY()],
    };
}
