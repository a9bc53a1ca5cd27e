using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Tweening;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Core;

/// <summary>How every board of the farm comes up: shown, then grown from nothing to the player's board size.</summary>
public static class BoardOpener
{
    /// <summary>The usual time a board takes to grow in.</summary>
    public const float Seconds = 0.3f;

    /// <summary>
    /// Shows <paramref name="board"/> and tweens its scale from 0 to 1. A board already showing keeps its size
    /// unless <paramref name="replay"/> asks for the pop again (new content on a board that stays up).
    /// Returns whether the board was closed before.
    /// </summary>
    public static bool Open(TweenManager tweens, GameObject? board, float seconds = Seconds, bool replay = false)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        if (board is null)
        {
            return false;
        }
        var opening = !board.ActiveSelf;
        board.SetActive(true);
        if (opening || replay)
        {
            board.LocalScale = Vector2.Zero;
            tweens.ScaleTo(board, ScaleFor(board), seconds);
        }
        return opening;
    }

    // Room a board needs beyond its window: the title ribbon stands above the frame, the close button past its corner.
    private static readonly Vector2 Overhang = new(48f, 96f);

    /// <summary>
    /// The size <paramref name="board"/> is shown at: the player's board size, held down where it would push the
    /// board's window past the edges of the screen, though never below the size it was laid out at unless the
    /// player asked for smaller.
    /// </summary>
    public static float ScaleFor(GameObject board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var wanted = PlayerSettings.UiScale;
        if (wanted <= 1f || WindowOf(board) is not { } window)
        {
            return wanted;
        }
        var room = window.Size + Overhang;
        var fits = MathF.Min(Camera.CanvasWidth / room.X, Camera.CanvasHeight / room.Y);
        return Math.Clamp(fits, 1f, wanted);
    }

    // A board's window is a child of its root, or of its first page.
    private static Panel? WindowOf(GameObject board)
    {
        if (board.Find("Window")?.GetComponent<Panel>() is { } own)
        {
            return own;
        }
        for (var i = 0; i < board.ChildCount; i++)
        {
            if (board.GetChild(i).Find("Window")?.GetComponent<Panel>() is { } page)
            {
                return page;
            }
        }
        return null;
    }
}
