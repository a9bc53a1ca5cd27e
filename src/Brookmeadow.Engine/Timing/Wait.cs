namespace Brookmeadow.Engine.Timing;

/// <summary>What a routine may yield: null (or <see cref="Frame"/>) for one frame, or a pause.</summary>
public static class Wait
{
    public static object? Frame => null;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
