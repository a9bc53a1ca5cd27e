using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Sizes the HUD by the player's setting: each piece grows or shrinks about itself and keeps its distance to the
/// corner or edge it sits by in proportion, so a larger HUD still fits the screen. It acts only when the size
/// changes.
/// </summary>
public sealed class UiScaler : Behaviour
{
    /// <summary>
    /// The largest the HUD grows: at this size its top row (level, experience bar, pause, gold, ruby) just fits
    /// across the screen. The boards may grow further.
    /// </summary>
    public const float MaxScale = 1.4f;

    private GameObject[] _pieces = [];
    private Vector3[] _homes = [];
    private Vector2[] _scales = [];
    private float _applied = 1f;

    protected override void Start()
    {
        var n = GameObject.ChildCount;
        _pieces = new GameObject[n];
        _homes = new Vector3[n];
        _scales = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            _pieces[i] = GameObject.GetChild(i);
            _homes[i] = _pieces[i].LocalPosition;
            _scales[i] = _pieces[i].LocalScale;
        }
        _applied = 1f;
    }

    protected override void LateUpdate()
    {
        var scale = MathF.Min(PlayerSettings.UiScale, MaxScale);
        if (scale == _applied)
        {
            return;
        }
        _applied = scale;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var home = _homes[i];
            var anchor = Anchor(home);
            _pieces[i].LocalPosition = new Vector3(anchor + ((new Vector2(home.X, home.Y) - anchor) * scale), home.Z);
            _pieces[i].LocalScale = _scales[i] * scale;
        }
    }

    /// <summary>Where a piece whose plain spot is <paramref name="home"/> stands at the HUD's present size.</summary>
    public static Vector3 Placed(Vector3 home)
    {
        var scale = MathF.Min(PlayerSettings.UiScale, MaxScale);
        var anchor = Anchor(home);
        return new Vector3(anchor + ((new Vector2(home.X, home.Y) - anchor) * scale), home.Z);
    }

    /// <summary>The corner or edge middle a piece at <paramref name="home"/> keeps to.</summary>
    public static Vector2 Anchor(Vector3 home)
    {
        const float W = Camera.CanvasWidth;
        const float H = Camera.CanvasHeight;
        // Only what stands at the very middle keeps to it: the pause button, just left of the gold, keeps with the
        // right-hand group, or the growing gold box would cover it.
        var x = MathF.Abs(home.X - (W / 2f)) < W / 16f ? W / 2f : home.X < W / 2f ? 0f : W;
        var y = MathF.Abs(home.Y - (H / 2f)) < H / 8f ? H / 2f : home.Y < H / 2f ? 0f : H;
        return new Vector2(x, y);
    }
}
