/*
 * Gives tests short routes from a running farm to its storage managers, and from a board's objects
 * to their labels, colours and buttons, which are found by child position or by name.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Storage;

/// <summary>Reaches the storages and their boards on a test farm.</summary>
internal static class StorageFarm
{
    /// <summary>
    /// Instance is read anew on each call, so after another farm is opened this does not hand back
    /// a manager remembered from the earlier one.
    /// </summary>
    public static CropManager Silo(this FarmDriver farm) => CropManager.Instance ?? throw new InvalidOperationException("No CropManager.");

    public static BreedManager Barn(this FarmDriver farm) => BreedManager.Instance ?? throw new InvalidOperationException("No BreedManager.");

    public static BuyItemManager Buy(this FarmDriver farm) => BuyItemManager.Instance ?? throw new InvalidOperationException("No BuyItemManager.");

    /// <summary>Taps a building and waits for its board to finish growing open.</summary>
    public static void TapAndSettle(this FarmDriver farm, string name)
    {
        farm.Tap(name);
        // Waits on the boards' running tweens, not a fixed time; with none running it returns at
        // once, so returning does not prove that a board opened.
        farm.SettleBoards();
    }

    /// <summary>
    /// The count must sit on the entry's first child; material buttons read by Colors keep theirs
    /// on the second.
    /// </summary>
    public static Label CountLabel(GameObject entry) =>
        entry.GetChild(0).GetComponent<Label>() ?? throw new InvalidOperationException($"'{entry.Name}' has no count label.");

    public static string Count(GameObject? entry) => CountLabel(entry!).Text;

    /// <summary>The marker colour and count colour of a material button.</summary>
    public static (Color Marker, Color Count) Colors(GameObject button)
    {
        var first = button.GetChild(0);
        // The marker may be a picture or text: without an Image on the first child, its Label's
        // colour is taken.
        var marker = first.GetComponent<Image>()?.Color ?? first.GetComponent<Label>()!.Color;
        return (marker, button.GetChild(1).GetComponent<Label>()!.Color);
    }

    public static Button ButtonOf(GameObject go) => go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{go.Name}' is no button.");

    /// <summary>
    /// Searches below the parent at any depth, and fails with different messages for a missing name
    /// and for an object without a Button.
    /// </summary>
    public static Button Child(GameObject parent, string name) =>
        ButtonOf(parent.FindInDescendants(name) ?? throw new InvalidOperationException($"No '{name}' under '{parent.Name}'."));
}
