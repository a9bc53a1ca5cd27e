using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Scenes.Boards;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// Orders and delivery: the order board standing on the farm (a tap opens it), the truck with its route, the
/// order's manager, and the board itself on the boards canvas.
/// </summary>
public sealed class OrdersPart : IFarmPart
{
    public const string BoardObjectName = "OrderBoard";
    public const string TruckObjectName = "Car";

    public static readonly Vector2 BoardArea = new(1.4f, 1.4f);

    /// <summary>The truck's tap area: its body, whichever way it faces when parked.</summary>
    public static readonly Vector2 TruckArea = new(1.5f, 1.1f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var stand = new GameObject(BoardObjectName);
        stand.SetParent(farm.Farm, keepWorldPosition: false);
        stand.LocalPosition = FarmMap.OrderBoard;
        stand.AddComponent(new SpriteRenderer { Sprite = BoardObjectName, SortingLayer = SortingLayers.Objects });
        stand.AddComponent(new BoxCollider2D { Size = BoardArea });
        var board = stand.AddComponent<MenuFood>();

        var truck = new GameObject(TruckObjectName);
        truck.SetParent(farm.Farm, keepWorldPosition: false);
        truck.LocalPosition = TruckRoute.Offstage;
        var picture = truck.AddComponent(new SpriteRenderer { Sprite = "Car_1", SortingLayer = SortingLayers.Objects, Order = 2 });
        truck.AddComponent(new BoxCollider2D { Size = TruckArea });
        var car = truck.AddComponent<Car>();

        // The bay's area, where the parked truck's own stands; kept inactive, so it takes no tap and no trigger.
        var bay = new GameObject(Shop.FarmSlots.TruckBay);
        bay.SetParent(farm.Farm, keepWorldPosition: false);
        bay.LocalPosition = TruckRoute.Station;
        bay.AddComponent(new BoxCollider2D { Size = TruckArea });
        bay.SetActive(false);
        car.spriteRender = picture;
        car.game = farm.Farm;

        var order = farm.Managers.AddComponent<MenuManager>();
        OrderBoardBuilder.Build(farm.Boards, board, order);
    }
}
