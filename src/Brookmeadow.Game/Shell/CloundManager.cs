using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// A cloud that drifts across the farm from time to time: it waits about a minute on the wall clock, shows, glides
/// from left to right in 50 seconds and vanishes back at the left edge. Positions are in the farm's own space.
/// </summary>
public sealed class CloundManager : Behaviour
{
    public const float TargetX = 41f;
    public const float ResetX = -41f;
    public const float DriftSeconds = 50f;

    public static readonly DateTime Jan1st1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The minute clock when the last drift began.</summary>
    public double timeSave;

    public bool isMove;

    private SpriteRenderer? _own;
    private SpriteRenderer? _child;
    private float _driftAge;
    private Vector3 _driftFrom;

    /// <summary>Minutes, with their fraction, since 1970 on the UTC clock.</summary>
    public double MinuteClock => (Runtime.Clock.UtcNow - Jan1st1970).TotalMinutes;

    protected override void Awake()
    {
        timeSave = MinuteClock;
        _own = GameObject.GetComponent<SpriteRenderer>();
        _child = GameObject.ChildCount > 0 ? GameObject.GetChild(0).GetComponent<SpriteRenderer>() : null;
    }

    protected override void Update()
    {
        if (isMove)
        {
            Drift();
            return;
        }
        var now = MinuteClock;
        if (now - timeSave >= GetTimeRandom())
        {
            timeSave = now;
            MoveClound();
        }
    }

    public void MoveClound()
    {
        ChangleAlpha(1f);
        isMove = true;
        _driftAge = 0f;
        _driftFrom = GameObject.LocalPosition;
    }

    // The cloud moves itself rather than through a tween: a drift starting costs no allocation.
    private void Drift()
    {
        var go = GameObject;
        _driftAge += Runtime.Time.DeltaTime;
        if (_driftAge >= DriftSeconds)
        {
            go.LocalPosition = _driftFrom with { X = ResetX };
            ChangleAlpha(0f);
            isMove = false;
            return;
        }
        var eased = Easing.Apply(Ease.InOutSine, _driftAge / DriftSeconds);
        go.LocalPosition = Vector3.Lerp(_driftFrom, _driftFrom with { X = TargetX }, eased);
    }

    /// <summary>The opacity of the cloud and of its first child.</summary>
    public void ChangleAlpha(float alpha)
    {
        if (_own is not null)
        {
            _own.Color = Color.White.WithAlpha(alpha);
        }
        if (_child is not null)
        {
            _child.Alpha = alpha * ChildAlpha;
        }
    }

    /// <summary>The child (the cloud's shadow) keeps its own lightness under the cloud's opacity.</summary>
    public float ChildAlpha { get; set; } = 1f;

    public int GetTimeRandom() => Runtime.Random.Next(1, 10);
}
