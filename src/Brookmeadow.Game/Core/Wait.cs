using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Core;

/// <summary>
/// The production queue's manager. It keeps the one picture list by item name that the action panel's icon and
/// the queue slots draw from.
/// </summary>
public sealed class Wait : Singleton<Wait>
{
    /// <summary>Sprite names, entry i for <see cref="ItemPictureTable.Names"/>[i]; set with the art.</summary>
    public List<string> spriteItem = [.. ItemPictureTable.Names];

    /// <summary>Shows the picture of <paramref name="nameSprite"/> on <paramref name="go"/>; an unknown name leaves it as it was.</summary>
    public void ChangedSpriteItem(Image go, string nameSprite)
    {
        ArgumentNullException.ThrowIfNull(go);
        var i = ItemPictureTable.IndexOf(nameSprite);
        if (i >= 0 && i < spriteItem.Count)
        {
            go.Sprite = spriteItem[i];
        }
    }
}
