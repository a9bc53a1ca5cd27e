using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// The working tool of a clearing effect: it saws, chops, digs or fizzes over a picture of the obstacle, which
/// goes the moment the effect's puffs burst; then the tool fades.
/// </summary>
public sealed class HavocStrike : Behaviour
{
    /// <summary>Seconds the tool works before the obstacle's picture gives way.</summary>
    public const float WorkSeconds = 1.25f;

    public GameObject? tool;

    /// <summary>The obstacle as it stood, shown while the tool works.</summary>
    public GameObject? ghost;

    /// <summary>How far the tool swings back and forth, in degrees, and how far it travels in x and y.</summary>
    public float swing;

    public Vector2 travel;

    /// <summary>Strokes per second.</summary>
    public float strokes = 3f;

    private float _time;
    private Vector3 _toolRest;

    protected override void Start() => _toolRest = tool?.LocalPosition ?? Vector3.Zero;

    protected override void Update()
    {
        _time += Runtime.Time.DeltaTime;
        if (tool is not null)
        {
            var wave = MathF.Sin(_time * strokes * MathF.Tau);
            tool.LocalRotation = swing * wave;
            if (tool.GetComponent<MoveUp>() is null)
            {
                tool.LocalPosition = _toolRest + new Vector3(travel.X * wave, travel.Y * MathF.Abs(wave), 0f);
            }
            if (_time > WorkSeconds && tool.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Alpha = MathF.Max(0f, 1f - ((_time - WorkSeconds) / 0.4f));
            }
        }
        if (_time > WorkSeconds)
        {
            ghost?.SetActive(false);
        }
    }
}
