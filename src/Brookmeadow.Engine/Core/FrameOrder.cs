/*
 * Spells out the sequence of one frame as a read-only list.
 */
namespace Brookmeadow.Engine.Core;

public static class FrameOrder
{
    /// <summary>
    /// Holds each FrameStep once in declaration order, so index equals enum value: Steps[3] is
    /// Update.
    /// </summary>
    public static IReadOnlyList<FrameStep> Steps { get; } =
    [
        FrameStep.Input,
        FrameStep.Pointer,
        FrameStep.Start,
        FrameStep.Update,
        FrameStep.Timers,
        FrameStep.Tweens,
        FrameStep.Particles,
        FrameStep.Triggers,
        FrameStep.LateUpdate,
        FrameStep.Destroy,
        FrameStep.Commit,
    ];
}
