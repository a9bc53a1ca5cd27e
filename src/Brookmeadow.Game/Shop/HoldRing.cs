using System.Numerics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// The ring that fills beside the pointer while a placed object is held: it shows from early in the press that
/// holding does something, and how long is left until the object lifts. A quick tap never shows it.
/// </summary>
public sealed class HoldRing : Singleton<HoldRing>
{
    /// <summary>The ring's pictures, from an eighth of the circle to the whole.</summary>
    public static readonly string[] Frames = [.. Enumerable.Range(1, 8).Select(i => $"ui/HoldRing{i}")];

    /// <summary>The part of the hold after which the ring appears: a tap is over long before it.</summary>
    public const float ShowFrom = 0.15f;

    /// <summary>Canvas pixels above the pointer, so the cursor and the finger leave it in sight.</summary>
    public const float Above = 58f;

    public Image? ring;

    private bool _shownThisFrame;

    /// <summary>What part of the hold has passed, when the ring shows; otherwise null.</summary>
    public float? Shown { get; private set; }

    /// <summary>Asks the ring to show <paramref name="progress"/> (0 to 1) of the hold this frame, beside <paramref name="pointer"/>.</summary>
    public void Show(float progress, Vector2 pointer)
    {
        if (ring is null || progress < ShowFrom)
        {
            return;
        }
        var step = Math.Clamp((int)(progress * Frames.Length), 0, Frames.Length - 1);
        ring.Sprite = Frames[step];
        ring.GameObject.LocalPosition = new Vector3(pointer.X, pointer.Y - Above, 0f);
        ring.GameObject.SetActive(true);
        Shown = progress;
        _shownThisFrame = true;
    }

    // A press that lifted its object, ended or was taken by a board stops asking, and the ring goes.
    protected override void LateUpdate()
    {
        if (!_shownThisFrame && ring is { } r && r.GameObject.ActiveSelf)
        {
            r.GameObject.SetActive(false);
            Shown = null;
        }
        _shownThisFrame = false;
    }
}
