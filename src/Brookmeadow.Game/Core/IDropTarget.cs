namespace Brookmeadow.Game.Core;

/// <summary>
/// A farm object that a dragged item acts on. While an item is dragged over it, the farm asks whether it would
/// take the item now, so the spot can glow or the item look refused before the player lets go.
/// </summary>
public interface IDropTarget
{
    /// <summary>Whether the item named <paramref name="item"/> ("Wheat", "Cut", "TAga") would be taken here now.</summary>
    bool Takes(string item);
}
