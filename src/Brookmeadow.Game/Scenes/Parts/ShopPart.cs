/*
 * Sets up the shop on the farm scene and connects it to the shared UiControl. Build creates the
 * manager first, since the board builder and the UiControl both need it, then the board, the tab
 * bar and the purchase templates. The tab bar's objects are stored in UiControl fields, through
 * which other code reaches them. Each template is a factory that finds the matching farm slot when
 * it runs and copies its look and area, falling back to plain defaults if there is no such slot.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes.Boards;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The shop: its manager, its board, the HUD's tab bar with the shop button, and the templates of the copies
/// that a purchase puts on the pointer. A copy looks like the slot it will wake and covers the same ground.
/// </summary>
public sealed class ShopPart : IFarmPart
{
    /// <summary>Where the tab bar rests, in canvas pixels: the bottom right corner.</summary>
    public static readonly Vector3 TabBarPosition = new(1196f, 640f, 0f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var shop = farm.Managers.AddComponent<ShopGUIManager>();
        shop.aoCa = farm.Chuong.Find(ConstGame.AO_CA);
        var ui = farm.Ui;
        ui.shopManager = shop;
        // Handed to the board builder as its close action. The shop button is toggled only while
        // it counts as shown, because toggling it in the closed state would flip it the wrong way.
        void Close()
        {
            ui.MoveDownTabBar();
            if (BtnShop.isShow)
            {
                BtnShop.Toggle(ui);
            }
        }
        ShopBoardBuilder.Build(farm.Boards, shop, farm.Notice, Close);
        // Read after the board builder has been given the manager; if the manager has no panel,
        // the field is simply set to null.
        ui.ButtonMoveDown = shop.panelShop?.Find("ButtonMoveDown");
        BuildTabBar(farm.Hud, ui);
        RegisterTemplates(farm);
    }

    private static void BuildTabBar(GameObject hud, UiControl ui)
    {
        // The bar is placed at the same point that is stored as its down position, so the two must
        // change together or the bar would come to rest somewhere other than where it began.
        var bar = UiKit.Object(hud, "TabBar", new Vector2(TabBarPosition.X, TabBarPosition.Y));
        ui.PanelShop = bar;
        ui.tabBarDownPosition = TabBarPosition;

        var shopButton = UiKit.Button(bar, "ButtonShop", "ui/Shop", Vector2.Zero, new Vector2(118f, 118f));
        shopButton.GameObject.AddComponent<BtnShop>();
        shopButton.GameObject.AddComponent<BlockClick>();
        UiKit.Label(shopButton.GameObject, "Title", "Shop", new Vector2(0f, 50f), new Vector2(110f, 34f), 26f, bold: true, outline: true);
        ui.ButtonShop = shopButton.GameObject;

        // Offsets are from the bar's centre. The shop button reaches 59 pixels to the left and
        // this one, centred at -84 and 46 wide, ends at -61, which leaves a gap of 2. Both end 59
        // below the centre.
        var toggle = UiKit.Button(bar, "ButtonTabBar", "", new Vector2(-84f, 36f), new Vector2(46f, 46f), ui.Move);
        // Zero alpha hides the button itself; the arrows under it are what the player sees.
        toggle.Color = new Color(1f, 1f, 1f, 0f);
        toggle.GameObject.AddComponent<BlockClick>();
        // Slot 0 holds the down arrow, visible at first because the bar starts out, and slot 1 the
        // up arrow, hidden below. The array must already have room for two.
        ui.move[0] = UiKit.Image(toggle.GameObject, "FaceDown", "ui/ArrowDown", Vector2.Zero, new Vector2(46f, 46f)).GameObject;
        var show = UiKit.Image(toggle.GameObject, "FaceUp", "ui/ArrowUp", Vector2.Zero, new Vector2(46f, 46f)).GameObject;
        show.SetActive(false);
        ui.move[1] = show;
    }

    private static void RegisterTemplates(FarmBuild farm)
    {
        var templates = farm.Runtime.Templates;
        foreach (var entry in ShopCatalog.Entries)
        {
            // Fish get no copy, and neither does an entry whose tab has no template folder.
            if (entry.Name == ConstGame.CA || ShopCatalog.FolderOfTag(ShopCatalog.TagOf(entry.Tab)) is not { } folder)
            {
                continue;
            }
            var name = entry.Name;
            var animal = entry.Tab == ShopTab.Animals;
            // The group is found now, but the slot inside it only when the factory runs, so the
            // copy takes the look the slot has at that moment. A missing group gives a null model,
            // which Copy accepts.
            var group = animal ? farm.Chuong : FarmSlots.Farm(farm.Scene)?.Find(ShopCatalog.GroupOf(entry));
            templates.Register(folder + name, () => Copy(name, animal ? AnimalModel(group, name) : group?.Find(name), animal));
        }
    }

    /// <summary>
    /// Animal slots lie one level deeper than the others, inside the pens, so each pen is searched
    /// in turn. The first slot with the name wins, and null means that no pen has one.
    /// </summary>
    private static GameObject? AnimalModel(GameObject? chuong, string animal)
    {
        if (chuong is null)
        {
            return null;
        }
        for (var i = 0; i < chuong.ChildCount; i++)
        {
            if (chuong.GetChild(i).Find(animal) is { } slot)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>A copy of <paramref name="model"/>'s look and footprint, drawn above the farm.</summary>
    private static GameObject Copy(string name, GameObject? model, bool animal)
    {
        var go = new GameObject(name);
        var look = model?.GetComponent<SpriteRenderer>();
        // Taking over the scale matters for decorations, whose slots rest at a scale of their own.
        go.LocalScale = model?.LocalScale ?? Vector2.One;
        // Without a model the entry's own name serves as the sprite, with a centred pivot.
        go.AddComponent(new SpriteRenderer
        {
            Sprite = look?.Sprite ?? name,
            Size = look?.Size,
            Pivot = look?.Pivot ?? new Vector2(0.5f, 0.5f),
            SortingLayer = SortingLayers.FloatingUi,
        });
        // The area is copied with its offset so that the copy covers the slot's ground; without a
        // model it is a 1 by 1 square around the centre.
        var area = model?.GetComponent<BoxCollider2D>();
        go.AddComponent(new BoxCollider2D { Size = area?.Size ?? Vector2.One, Offset = area?.Offset ?? Vector2.Zero });
        if (animal)
        {
            go.AddComponent<MoveAnimalShopOut>();
        }
        else
        {
            go.AddComponent<MoveRemainShopOut>();
        }
        return go;
    }
}
