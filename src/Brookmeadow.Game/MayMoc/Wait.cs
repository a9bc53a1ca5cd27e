using System.Globalization;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.MayMoc;

namespace Brookmeadow.Game.MayMoc;

/// <summary>
/// The production queue's manager: the row of five slots under a machine's products that pictures its queue, the
/// board that adds a slot, and the one picture list by item name that the action panel's icon and the slots draw
/// from.
/// </summary>
public sealed class Wait : Singleton<Wait>
{
    public const string Them = "them";

    public const string Empty = "Empty";

    /// <summary>What a slot button passes: "Wait" and its slot number counted from 1.</summary>
    public const string ContainerPrefix = "Wait";

    /// <summary>Sprite names, entry i for <see cref="ItemPictureTable.Names"/>[i]; set with the art.</summary>
    public List<string> spriteItem = [.. ItemPictureTable.Names];

    /// <summary>The five slot buttons, in slot order.</summary>
    public GameObject?[] buttonWait = new GameObject?[MachineRecipeTable.QueueLength];

    /// <summary>The five slot pictures, in slot order.</summary>
    public Image?[] spriteWait = new Image?[MachineRecipeTable.QueueLength];

    /// <summary>The board that offers one more slot.</summary>
    public GameObject? boarBuy;

    /// <summary>The machine whose queue the row shows.</summary>
    public GameObject? gMayMoc;

    /// <summary>"Wait" and the shown machine's slot count: the text of the one slot that offers a purchase.</summary>
    public string nContainer = "";

    /// <summary>The machine the open board buys for: the one shown when the board was opened.</summary>
    public GameObject? boardMayMoc;

    /// <summary>Shows the queue <paramref name="process"/> of machine <paramref name="go"/>, which has <paramref name="container"/> slots.</summary>
    public void ChangedReceive(GameObject go, string[] process, int container)
    {
        ArgumentNullException.ThrowIfNull(process);
        gMayMoc = go;
        nContainer = ContainerPrefix + container.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < MachineRecipeTable.QueueLength; i++)
        {
            var name = i < process.Length ? process[i] : "";
            if (spriteWait[i] is { } image)
            {
                if (string.IsNullOrEmpty(name))
                {
                    ChangedSpriteItem(image, i == container - 1 ? Them : Empty);
                }
                else
                {
                    ChangedSpriteItem(image, name);
                }
            }
            buttonWait[i]?.SetActive(i < container);
        }
    }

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

    /// <summary>Opens the board for the machine the row shows, unless that machine has every slot already.</summary>
    public void ShowBoardBuy()
    {
        if (gMayMoc?.GetComponent<Machines>() is not { CanAddSlot: true })
        {
            return;
        }
        boardMayMoc = gMayMoc;
        // It opens over the action panel, which stays up so the new slot is seen at once.
        BoardOpener.Open(Runtime.Tweens, boarBuy);
    }

    /// <summary>The board's confirm button: one more slot for the machine it was opened for. It costs nothing.</summary>
    public void BuyO()
    {
        if (boardMayMoc?.GetComponent<Machines>() is { CanAddSlot: true } machine)
        {
            machine.ChangedOStart();
            Runtime.Audio.Play("Coins");
        }
        ExitBoardBuy();
    }

    public void ExitBoardBuy()
    {
        boardMayMoc = null;
        // Hidden once this frame's updates are done, so the action panel under the board sees the release that
        // closed it land on the board, not on open ground, and stays up with the new slot in view.
        Invoke(nameof(HideBoardBuy), HideBoardBuy, 0f);
    }

    private void HideBoardBuy() => boarBuy?.SetActive(false);

    /// <summary>True while the board that adds a slot is showing.</summary>
    public bool IsBoardOpen => boarBuy is { ActiveSelf: true };
}
