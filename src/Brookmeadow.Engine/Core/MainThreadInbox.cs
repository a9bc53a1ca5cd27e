using System.Collections.Concurrent;

namespace Brookmeadow.Engine.Core;

/// <summary>
/// Work handed to the game from other threads (an outside service's callback, a finished network check). It waits
/// here until the input step of the next frame, so the scene and the managers are only ever touched by the frame.
/// </summary>
public sealed class MainThreadInbox
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public int Count => _queue.Count;

    /// <summary>Runs what was posted before the call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain(GameRuntime runtime)
    {
        var pending = _queue.Count;
        for (var i = 0; i < pending && _queue.TryDequeue(out var action); i++)
        {
            runtime.Safely(null, action);
        }
    }
}
