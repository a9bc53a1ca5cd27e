using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// One upgrade material's button on a storage board: its first child is the marker (a picture or a label), its
/// second the count. It takes taps only while the material is missing, since the player buys one of each.
/// </summary>
internal sealed class MaterialSlot
{
    private readonly Widget? _tap;
    private readonly Image? _picture;
    private readonly Label? _marker;
    private readonly Label? _count;

    private MaterialSlot(GameObject button)
    {
        _tap = (Widget?)button.GetComponent<Button>() ?? button.GetComponent<TapArea>();
        if (button.ChildCount > 0)
        {
            var first = button.GetChild(0);
            _picture = first.GetComponent<Image>();
            _marker = first.GetComponent<Label>();
        }
        if (button.ChildCount > 1)
        {
            _count = button.GetChild(1).GetComponent<Label>();
        }
    }

    public static MaterialSlot? Of(GameObject? button) => button is null ? null : new MaterialSlot(button);

    public void Show(int count)
    {
        var owned = count >= 1;
        if (_tap is not null)
        {
            _tap.Interactable = !owned;
        }
        var markerColor = owned ? StorageColors.Owned : StorageColors.Missing;
        if (_picture is not null)
        {
            _picture.Color = markerColor;
        }
        if (_marker is not null)
        {
            _marker.Color = markerColor;
        }
        if (_count is not null)
        {
            _count.Color = owned ? StorageColors.Owned : StorageColors.MissingCount;
            _count.SetInt(count);
        }
    }
}
