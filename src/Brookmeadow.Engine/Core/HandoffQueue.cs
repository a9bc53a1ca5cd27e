namespace Brookmeadow.Engine.Core;

/// <summary>
/// A first-in first-out queue that any thread may add to and take from, for the little that other threads hand to
/// the main one (input events, finished callbacks). A lock around a plain queue is all that traffic needs, and it
/// keeps the game from loading the concurrent collections library for it.
/// </summary>
public sealed class HandoffQueue<T>
{
    private readonly Queue<T> _items = new();
    private readonly Lock _gate = new();

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _items.Count;
            }
        }
    }

    public void Enqueue(T item)
    {
        lock (_gate)
        {
            _items.Enqueue(item);
        }
    }

    public bool TryDequeue(out T item)
    {
        lock (_gate)
        {
            return _items.TryDequeue(out item!);
        }
    }
}
