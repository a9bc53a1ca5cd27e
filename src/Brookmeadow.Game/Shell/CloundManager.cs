using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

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
        var go = GameObject;
        var at = go.LocalPosition;
        Runtime.Tweens.MoveLocalTo(go, new Vector3(TargetX, at.Y, at.Z), DriftSeconds, Engine.Tweening.Ease.InOutSine).OnComplete(() =>
        {
            var end = go.LocalPosition;
            go.LocalPosition = new Vector3(ResetX, end.Y, end.Z);
            ChangleAlpha(0f);
            isMove = false;
        });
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
