using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

/// <summary>Reaches the shop on a test farm: its board, its cards, and a purchase dragged onto the farm.</summary>
internal static class ShopFarm
{
    /// <summary>A farm point on the unpanned farm where nothing stands on a new farm.</summary>
    public static readonly Vector3 OpenGround = new(6.8f, -1.0f, 0f);

    public static ShopGUIManager ShopManager(this FarmDriver farm) =>
        ShopGUIManager.Instance ?? throw new InvalidOperationException("No ShopGUIManager.");

    public static GameObject Board(this FarmDriver farm) => farm.ShopManager().panelShop!;

    /// <summary>Clicks the HUD's shop button and waits for the board to grow open.</summary>
    public static void OpenShop(this FarmDriver farm)
    {
        farm.Tap(farm.Find("ButtonShop"));
        farm.StepSeconds(0.4f);
    }

    /// <summary>The card that sells <paramref name="item"/> (the farm has slots of the same name).</summary>
    public static GameObject Card(this FarmDriver farm, string item) =>
        farm.Board().FindInDescendants(item) ?? throw new InvalidOperationException($"No card '{item}'.");

    public static Button CardButton(this FarmDriver farm, string item) => farm.Card(item).GetComponent<Button>()!;

    /// <summary>Opens the tab of <paramref name="item"/>, presses its card and drags the copy to a farm point.</summary>
    public static void BuyAndDrag(this FarmDriver farm, string item, Vector3 farmPoint, int steps = 8)
    {
        if (!farm.Board().ActiveSelf)
        {
            farm.OpenShop();
        }
        farm.ShowTabOf(item);
        var to = farm.ScreenOf(farm.Farm.LocalToWorld(farmPoint));
        farm.Drag(farm.ScreenOf(farm.Card(item)), [to], steps);
        farm.StepSeconds(0.4f);
    }

    public static void ShowTabOf(this FarmDriver farm, string item)
    {
        var entry = ShopCatalog.Find(item)!;
        var shop = farm.ShopManager();
        Action select = entry.Tab switch
        {
            ShopTab.Pens => shop.BtChuong,
            ShopTab.Animals => shop.BtAnimal,
            ShopTab.Machines => shop.BtMayMoc,
            ShopTab.Trees => shop.BtTree,
            _ => shop.BtTrangTri,
        };
        select();
        farm.Step();
    }

    /// <summary>The copy on the pointer, if any.</summary>
    public static ShopCopy? Copy(this FarmDriver farm) => farm.Scene.FindComponent<ShopCopy>();

    /// <summary>The active children of <paramref name="group"/> named <paramref name="name"/>.</summary>
    public static List<GameObject> Placed(this FarmDriver farm, string group, string name) =>
        [.. farm.Farm.Find(group)!.Children.Where(c => c.ActiveSelf && c.Name == name)];
}
