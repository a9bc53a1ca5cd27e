namespace Brookmeadow.Engine.Rendering;

/// <summary>What moves an <see cref="Animator"/> from one state to another.</summary>
public enum AnimatorCondition
{
    /// <summary>A trigger fired with <see cref="Animator.SetTrigger"/>; it is used up by the move.</summary>
    Trigger,

    /// <summary>A boolean set with <see cref="Animator.SetBool"/> has the wanted value.</summary>
    Bool,

    /// <summary>The state has played to its end (a frame state that does not loop, or a motion with a duration).</summary>
    End,
}
