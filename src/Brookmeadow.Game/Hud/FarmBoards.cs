using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Every board of the farm, once. Opening one closes all the others that give way (in this order), which is
/// what <see cref="UiControl.ShowIsStack"/> does.
/// </summary>
/// <remarks>
/// A new board is one row:
/// <code>BoardRow.Of&lt;QueuePanel&gt;("Queue", q =&gt; q.panel, q =&gt; q.Exit()),</code>
/// (the manager, the object that shows the board, how it closes); its opening then calls
/// <c>ui.ShowIsStack("Queue")</c>, sets its lock flag and shows itself with <see cref="BoardOpener.Open"/>.
/// Pass <c>closedByOthers: false</c> for a board that the others must leave alone (the shop, the purchase board).
/// </remarks>
public static class FarmBoards
{
    public static IReadOnlyList<BoardRow> All { get; } =
    [
        BoardRow.Of<CropManager>("Crop", m => m.boardstorage, m => m.Exit()),
        BoardRow.Of<Plan>("Plan", m => m.panelRoot, m => m.UnLock(), isOpen: m => m.IsOpen),
        BoardRow.Of<BreedManager>("Breed", m => m.panelFoodItemStorage, m => m.Exit()),
        BoardRow.Of<RewardManager>("Reward", m => m.panelReward, m => m.ButtonExit()),
        // Open from the moment it is asked for until it is asked to close; a board opening over it takes its place at once.
        BoardRow.Of<Save>("Exitgame", m => m.panelExit, m => m.HidePanelAtOnce(), isOpen: m => m.isExit),
        BoardRow.Of<MenuFood>("Menu", m => m.menu, m => m.Exit()),
        BoardRow.Of<ShopGUIManager>("Shop", m => m.panelShop, m => m.ShowOrHideShop(false), closedByOthers: false),
        BoardRow.Of<Wait>("BuyO", m => m.boarBuy, m => m.ExitBoardBuy()),
        BoardRow.Of<BuyItemManager>("BuyItem", m => m.panelBuy, m => m.ExitBuy(), closedByOthers: false),
        BoardRow.Of<PanelFreeCoin>("FreeCoin", m => m.GameObject, m => m.OnQuitClick(), closedByOthers: false),
        // The video covers everything while it plays; the back key ends it early, like its close button.
        BoardRow.Of<VideoClip>("Video", m => m.screen, m => m.OnCloseClick(), closedByOthers: false),
        BoardRow.Of<WelcomeBack>(WelcomeBack.BoardName, m => m.board, m => m.Close()),
        BoardRow.Of<SettingsBoard>(SettingsBoard.BoardName, m => m.panel, m => m.Close()),
        BoardRow.Of<LedgerBoard>(LedgerBoard.BoardName, m => m.panel, m => m.Close()),
        BoardRow.Of<LedgerWeeks>(LedgerWeeks.BoardName, m => m.panel, m => m.Close()),
    ];

    /// <summary>The open board drawn on top of the others (the one the back key closes first), or null.</summary>
    public static BoardRow? Topmost()
    {
        // Asked every frame while the keys hold the pointer: an index, since a foreach over the list's interface
        // allocates its enumerator.
        BoardRow? top = null;
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            var row = all[i];
            if (row.IsOpen && row.Root is { } root && (top?.Root is not { } other || DrawOrder.Compare(root, other) > 0))
            {
                top = row;
            }
        }
        return top;
    }

    /// <summary>The board registered under <paramref name="name"/>, or null.</summary>
    public static BoardRow? Find(string name)
    {
        foreach (var row in All)
        {
            if (row.Name == name)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>Closes every board that gives way, except the one named <paramref name="stack"/>.</summary>
    public static void CloseAllBut(string stack)
    {
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].ClosedByOthers && all[i].Name != stack)
            {
                all[i].Close();
            }
        }
    }
}
