using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;

namespace Brookmeadow.Game.Scenes;

/// <summary>
/// What the farm layout has made, handed to each <see cref="Parts.IFarmPart"/>: the world root and its groups, the two
/// canvases, the manager objects and the shared notice.
/// </summary>
public sealed class FarmBuild
{
    public required Scene Scene { get; init; }

    public GameRuntime Runtime => Scene.Runtime;

    /// <summary>The world root; moving it pans the farm.</summary>
    public required GameObject Farm { get; init; }

    public required GameObject Ground { get; init; }

    /// <summary>The silo building "Nhaluongthuc".</summary>
    public required GameObject Silo { get; init; }

    /// <summary>The barn building "Nhathucpham".</summary>
    public required GameObject Barn { get; init; }

    /// <summary>"Dat": the patch slots, each named "Patch".</summary>
    public required GameObject Dat { get; init; }

    /// <summary>"Chuong": six pens, then the fish pond.</summary>
    public required GameObject Chuong { get; init; }

    public required GameObject MayMoc { get; init; }

    /// <summary>"FruitTree": slots named by tree kind.</summary>
    public required GameObject FruitTree { get; init; }

    public required GameObject TrangTri { get; init; }

    /// <summary>"ObjectHavoc": the obstacles.</summary>
    public required GameObject Obstacles { get; init; }

    /// <summary>The object carrying the scene's managers.</summary>
    public required GameObject Managers { get; init; }

    /// <summary>The HUD canvas (sort order 10).</summary>
    public required GameObject Hud { get; init; }

    /// <summary>The canvas of full-screen boards (sort order 20).</summary>
    public required GameObject Boards { get; init; }

    /// <summary>The floating notice that farm objects show when they refuse.</summary>
    public required Dialog Notice { get; init; }

    public required GameManager Game { get; init; }

    public required UiControl Ui { get; init; }

    public required RewardManager Reward { get; init; }

    public required FlashItem Flash { get; init; }

    public required Wait Wait { get; init; }

    public required GizmosController Gizmos { get; init; }
}
