using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Timing;

namespace Brookmeadow.Engine.Input;

/// <summary>
/// What the player carries without holding the button: a click on something that can be dragged picks it up, and
/// it rides on the pointer until it is put down. While something is carried, every press on the farm is the
/// carry's (the item acts where the press lands, as it would where a drag passes); no farm object below it takes
/// that press as a tap or a hold. Escape or the right button asks for it to be put down.
/// </summary>
public sealed class Carry
{
    private readonly GameTime _time;

    internal Carry(GameTime time) => _time = time;

    /// <summary>What is carried now, or null.</summary>
    public GameObject? Item { get; private set; }

    public bool IsCarrying => Item is { IsDestroyed: false };

    /// <summary>The player asked this frame to put the carried thing down (Escape, the right button).</summary>
    public bool PutDownAsked { get; private set; }

    /// <summary>True from a press on the farm made while carrying until its release: that press is the carry's.</summary>
    public bool OwnsPress { get; internal set; }

    /// <summary>The frame in which the current carry began; the click that picked it up ends in that frame.</summary>
    public long StartedFrame { get; private set; } = -1;

    /// <summary>Raised when something is picked up and when it is put down, with what it was.</summary>
    public event Action<GameObject>? Changed;

    /// <summary>
    /// True when what is carried may stand anywhere (a placed object, a bought copy): the keys then move it in
    /// steps; an item that acts on objects goes from one to the next.
    /// </summary>
    public bool Freely { get; private set; }

    /// <summary>Picks <paramref name="item"/> up; anything carried before is let go first.</summary>
    public void Begin(GameObject item, bool freely = false)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (ReferenceEquals(Item, item))
        {
            return;
        }
        if (Item is { } previous)
        {
            Item = null;
            Changed?.Invoke(previous);
        }
        Item = item;
        Freely = freely;
        StartedFrame = _time.FrameCount;
        Changed?.Invoke(item);
    }

    /// <summary>Lets go of <paramref name="item"/>, when it is what is carried; anything else is left alone.</summary>
    public void End(GameObject item)
    {
        if (!ReferenceEquals(Item, item))
        {
            return;
        }
        Item = null;
        Changed?.Invoke(item);
    }

    /// <summary>Whether <paramref name="item"/> is the thing carried now.</summary>
    public bool Holds(GameObject item) => ReferenceEquals(Item, item) && IsCarrying;

    internal void BeginFrame(InputState input)
    {
        if (Item is { IsDestroyed: true })
        {
            Item = null;
        }
        PutDownAsked = IsCarrying && (input.BackPressed || input.PutDownPressed);
        if (PutDownAsked)
        {
            // The key put the item down; it must not also close the board under it or open the exit panel.
            input.ConsumeBack();
        }
    }

    internal void Reset()
    {
        Item = null;
        PutDownAsked = false;
        OwnsPress = false;
        StartedFrame = -1;
    }
}
