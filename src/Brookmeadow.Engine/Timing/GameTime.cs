namespace Brookmeadow.Engine.Timing;

/// <summary>Game time: the fixed step of 60 frames a second is its unit.</summary>
public sealed class GameTime
{
    public const int FramesPerSecond = 60;
    public const float FixedDelta = 1f / FramesPerSecond;

    /// <summary>Seconds of game time per frame; always the fixed step.</summary>
    public float DeltaTime => FixedDelta;

    /// <summary>Frames run since the runtime started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double TimeSinceStart => FrameCount * (double)FixedDelta;

    internal void Advance() => FrameCount++;
}
