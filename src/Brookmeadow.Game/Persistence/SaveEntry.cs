using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// One entry that a row reads from or writes to: a single value (no index), the k-th of a counted family, a slot
/// of a group object, or an inner entry of a slot (an animal in its pen, a queue place of a machine).
/// </summary>
public readonly struct SaveEntry
{
    public SaveEntry(SaveScope scope, int index, GameObject? slot, int subIndex = -1, GameObject? owner = null)
    {
        Scope = scope;
        Index = index;
        Slot = slot;
        SubIndex = subIndex;
        Owner = owner;
    }

    public SaveScope Scope { get; }

    /// <summary>The first index of the key; -1 for a single value.</summary>
    public int Index { get; }

    /// <summary>The second index of the key; -1 when the key has one index or none.</summary>
    public int SubIndex { get; }

    /// <summary>The slot object, when the entry is one; for an inner entry, the inner slot if it has one.</summary>
    public GameObject? Slot { get; }

    /// <summary>For an inner entry, the slot that holds it (the pen, the machine).</summary>
    public GameObject? Owner { get; }

    /// <summary>The slot, or throws: a slot row without its slot is a fault in the schema.</summary>
    public GameObject Object => Slot ?? throw new InvalidOperationException("This saved entry has no slot object.");

    /// <summary>A behaviour on the slot, or null.</summary>
    public T? Get<T>() where T : class => Slot?.GetComponent<T>();

    /// <summary>A behaviour on the owning slot, or null.</summary>
    public T? OwnerGet<T>() where T : class => Owner?.GetComponent<T>();
}
