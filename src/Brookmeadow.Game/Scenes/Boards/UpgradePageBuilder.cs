using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>
/// The upgrade page of a storage board, one shape for the silo and the barn: the capacity before and after, a hint,
/// the three materials in a row with their ruby prices, and the button that confirms.
/// </summary>
internal static class UpgradePageBuilder
{
    /// <summary>One material: its object's name, its picture, the name shown on it and what a tap on it buys.</summary>
    public sealed record Material(string Name, string Sprite, string Title, Action Buy);

    /// <summary>What a storage manager keeps of its upgrade page.</summary>
    public sealed record Page(GameObject Root, Label Before, Label After, IReadOnlyList<GameObject> Materials, GameObject Check);

    /// <summary>
    /// What stands first on a material, where its manager looks for it: the silo's picture, or the barn's name, which
    /// the barn colours as a marker. The count is second on both.
    /// </summary>
    public enum FirstChild
    {
        Picture,
        Marker,
    }

    private static readonly Vector2 SlotSize = new(160f, 160f);
    private const float MaterialStep = 210f;
    private const float MaterialsY = 55f;

    private static readonly Vector2 PictureAt = new(0f, -12f);
    private static readonly Vector2 PictureSize = new(88f, 88f);
    private static readonly Vector2 TitleAt = new(0f, -64f);
    private static readonly Vector2 CountAt = new(0f, 52f);
    private static readonly Vector2 PriceAt = new(0f, 105f);

    public static Page Build(GameObject root, FirstChild first, Action check, params Material[] materials)
    {
        var page = UiKit.Object(root, "PanelUpgrade", Vector2.Zero);
        BoardKit.Text(page, "Caption", "Capacity", new Vector2(0f, -205f), 30f);
        var before = BoardKit.Text(page, "Before", "0", new Vector2(-120f, -145f), 48f, 160f, bold: true);
        UiKit.Image(page, "Arrow", "ui/CapacityArrow", new Vector2(0f, -145f), new Vector2(72f, 48f));
        var after = BoardKit.Text(page, "After", "0", new Vector2(120f, -145f), 48f, 160f, bold: true);
        BoardKit.Text(page, "Hint", "Get one of each material to make room", new Vector2(0f, -80f), 24f, 600f);

        var buttons = new GameObject[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            var x = (i - ((materials.Length - 1) / 2f)) * MaterialStep;
            buttons[i] = MaterialButton(page, materials[i], new Vector2(x, MaterialsY), first);
        }

        var confirm = UiKit.TextButton(page, "buttonCheck", "Upgrade", "ui/ButtonOrange", new Vector2(0f, 225f), new Vector2(280f, 84f), check).GameObject;
        page.SetActive(false);
        return new Page(page, before, after, buttons, confirm);
    }

    private static GameObject MaterialButton(GameObject page, Material m, Vector2 position, FirstChild first)
    {
        GameObject go;
        if (first == FirstChild.Picture)
        {
            var button = UiKit.Button(page, m.Name, "ui/Slot", position, SlotSize, m.Buy, sliced: true);
            button.ClickSound = null;
            go = button.GameObject;
            UiKit.Image(go, "Picture", m.Sprite, PictureAt, PictureSize);
        }
        else
        {
            // The pointer asks an object for one widget only, so the slot picture and the tap area stand on two.
            var frame = UiKit.Object(page, m.Name + "Slot", position);
            frame.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = SlotSize, RaycastTarget = false });
            go = UiKit.Object(frame, m.Name, Vector2.Zero);
            go.AddComponent(new TapArea { Size = SlotSize }).Tapped += m.Buy;
            UiKit.Label(go, "Marker", m.Title, TitleAt, new Vector2(150f, 32f), 22f, bold: true);
        }
        UiKit.Label(go, "Count", "0", CountAt, new Vector2(140f, 40f), 30f, bold: true);
        if (first == FirstChild.Picture)
        {
            BoardKit.Text(go, "Name", m.Title, TitleAt, 22f, 150f, bold: true);
        }
        else
        {
            UiKit.Image(go, "Picture", m.Sprite, PictureAt, PictureSize);
        }
        BoardKit.RubyTag(go, "Price", StorageTable.MaterialPrice, PriceAt);
        return go;
    }
}
