namespace Brookmeadow.Engine.Tweening;

/// <summary>What a tween drives; a new tween of the same property of the same target replaces the running one.</summary>
public enum TweenProperty
{
    Position,
    LocalPosition,
    Scale,
    Rotation,
    Alpha,
    Value,
    Sequence,
}
