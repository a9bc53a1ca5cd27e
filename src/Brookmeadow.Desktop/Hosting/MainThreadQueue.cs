using System.Collections.Concurrent;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Work handed in from other threads (a finished browser launch, outside callbacks) waits here until the start of
/// the next update, so the game and its log are only ever touched from the main thread.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Count => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs what was queued before the call; work queued while draining waits for the next drain.</summary>
    public int Drain(Action<Exception>? onError = null)
    {
        var pending = _queue.Count;
        var ran = 0;
        while (ran < pending && _queue.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception ex) when (onError is not null)
            {
                onError(ex);
            }
        }
        return ran;
    }
}
