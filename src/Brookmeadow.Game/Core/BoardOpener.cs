using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Tweening;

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
            tweens.ScaleTo(board, Shell.PlayerSettings.UiScale, seconds);
        }
        return opening;
    }
}
