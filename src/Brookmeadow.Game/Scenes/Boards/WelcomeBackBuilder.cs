/*
 * Builds the welcome-back board and hands its labels, cards and root to the WelcomeBack component,
 * along with the farm object. The cards start blank and stacked at the origin of one list object,
 * since no position, icon or text is chosen here. The board is left hidden.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>The welcome-back board: a window of item cards over the dimmed farm, closed by a tap anywhere.</summary>
internal static class WelcomeBackBuilder
{
    public static readonly Vector2 WindowSize = new(700f, 500f);

    public const float CardSize = 120f;

    public static void Build(GameObject boards, WelcomeBack welcome, GameObject farm)
    {
        var root = BoardKit.Root(boards, "PanelWelcomeBack", WindowSize);
        BoardKit.Window(root, WindowSize, "Welcome back!");
        welcome.awayLabel = BoardKit.Text(root, "Away", "", new Vector2(0f, -160f), 30f, width: 600f, bold: true);
        welcome.topUpLabel = BoardKit.Text(root, "TopUp", "", new Vector2(0f, WelcomeBack.TopUpY), 24f, width: 640f);
        var list = UiKit.Object(root, "Cards", Vector2.Zero);
        // The array length and the loop both come from WelcomeBack.CardCount, so no entry is left
        // null after the build.
        welcome.cards = new GameObject?[WelcomeBack.CardCount];
        for (var i = 0; i < WelcomeBack.CardCount; i++)
        {
            welcome.cards[i] = Card(list, "Card" + i);
        }
        welcome.hintLabel = BoardKit.Text(root, "Hint", "Tap anywhere to go on", new Vector2(0f, WelcomeBack.HintY), 24f, width: 600f);
        // Last, so it lies over the window: one tap anywhere closes the board.
        var tap = UiKit.Object(root, "TapToClose", Vector2.Zero).AddComponent(new TapArea
        {
            Size = new Vector2(Camera.CanvasWidth * 3f, Camera.CanvasHeight * 3f),
        });
        // The area is three canvases wide and high, so it reaches one and a half canvases each way
        // from the board's centre, well past the edges of the window.
        tap.Tapped += welcome.TapToClose;
        welcome.board = root;
        welcome.farm = farm;
        root.SetActive(false);
    }

    private static GameObject Card(GameObject parent, string name)
    {
        var card = UiKit.Object(parent, name, Vector2.Zero);
        card.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(CardSize, CardSize), RaycastTarget = false });
        UiKit.Image(card, "Icon", "", new Vector2(0f, -6f), new Vector2(CardSize * 0.7f, CardSize * 0.7f));
        UiKit.Label(card, "Count", "", new Vector2(24f, 38f), new Vector2(70f, 34f), 28f, bold: true, color: BoardKit.Ink);
        // With a card of 120 the text sits at y = 60 + 20 = 80, just under the card's lower edge,
        // and is 144 wide, a little wider than the card.
        UiKit.Label(card, "Verb", "", new Vector2(0f, (CardSize / 2f) + 20f), new Vector2(CardSize + 24f, 32f), 24f, color: BoardKit.Ink);
        return card;
    }
}
