namespace Brookmeadow.Engine.Rendering;

/// <summary>
/// One named state of an <see cref="Animator"/>: sprite frames shown at a rate, a procedural motion, or both
/// (a looping motion played while the frames turn).
/// </summary>
public sealed class AnimatorState
{
    private readonly string[] _frames;

    internal AnimatorState(string name, string[] frames, float framesPerSecond, bool loop)
    {
        Name = name;
        _frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    internal AnimatorState(string name, Motion motion, float amplitude, float speed, float duration, string[]? frames = null, float framesPerSecond = 0f)
    {
        Name = name;
        _frames = frames ?? [];
        FramesPerSecond = framesPerSecond;
        Motion = motion;
        Amplitude = amplitude;
        Speed = speed;
        Duration = duration;
        Loop = duration <= 0f;
    }

    public string Name { get; }

    /// <summary>Sprite names shown in turn; empty for a state that only moves.</summary>
    public IReadOnlyList<string> Frames => _frames;

    public float FramesPerSecond { get; }

    /// <summary>A looping state never ends; a state that does not loop ends after its last frame or its duration.</summary>
    public bool Loop { get; }

    /// <summary>The procedural motion, or null for a state that only shows frames.</summary>
    public Motion? Motion { get; }

    public float Amplitude { get; }

    /// <summary>Cycles per second of the motion.</summary>
    public float Speed { get; }

    /// <summary>Seconds a motion plays before it ends; 0 plays it until another state is chosen.</summary>
    public float Duration { get; }

    /// <summary>Seconds the state lasts, or positive infinity for a looping one.</summary>
    public float Length => Loop
        ? float.PositiveInfinity
        : Motion is null ? (FramesPerSecond > 0f ? _frames.Length / FramesPerSecond : 0f) : Duration;

    /// <summary>The frame index shown after <paramref name="time"/> seconds in the state.</summary>
    public int FrameAt(float time)
    {
        if (_frames.Length == 0)
        {
            return -1;
        }
        if (FramesPerSecond <= 0f)
        {
            return 0;
        }
        var index = (long)MathF.Floor(time * FramesPerSecond + 1e-4f);
        return Loop ? (int)(index % _frames.Length) : (int)Math.Min(index, _frames.Length - 1);
    }
}
