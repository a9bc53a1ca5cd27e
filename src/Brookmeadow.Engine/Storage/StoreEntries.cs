/*
 * Keeps key-value pairs in one dictionary and tracks whether they need writing. The typed setters
 * wrap their argument in a StoreValue and go through Set; the typed getters go through TryGet,
 * which also checks the kind. Dirty follows real changes, while FlushRequested is set by the
 * owning store; a commit reads both, writes Values, then calls MarkWritten.
 */
using System.Runtime.InteropServices;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// The in-memory contents shared by the file store and its in-memory twin: one dictionary, so a key
/// can only ever hold one kind, and ints and floats are read and written without allocating.
/// </summary>
internal sealed class StoreEntries
{
    private Dictionary<string, StoreValue> _values;

    public StoreEntries()
        : this(new Dictionary<string, StoreValue>(StringComparer.Ordinal))
    {
    }

    public StoreEntries(Dictionary<string, StoreValue> values)
    {
        _values = values;
    }

    /// <summary>True when the contents differ from what was last written.</summary>
    public bool Dirty { get; private set; }

    public bool FlushRequested { get; set; }

    public int Count => _values.Count;

    public Dictionary<string, StoreValue> Values => _values;

    /// <summary>
    /// Takes over the given dictionary without copying it, so the caller must not go on using it.
    /// The new contents count as already written; a pending flush request stays.
    /// </summary>
    public void Replace(Dictionary<string, StoreValue> values)
    {
        _values = values;
        Dirty = false;
    }

    /// <summary>
    /// Call only once the write has succeeded: clearing the flags earlier would make the next
    /// commit skip changes that never got written.
    /// </summary>
    public void MarkWritten()
    {
        Dirty = false;
        FlushRequested = false;
    }

    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, StoreValueKind.Int, out StoreValue value) ? value.Bits : defaultValue;

    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, StoreValueKind.Float, out StoreValue value) ? value.Float : defaultValue;

    /// <summary>
    /// Null is refused here, before Set, which is what lets GetString return Text without a null
    /// check.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.OfString(value));
    }

    public string GetString(string key, string defaultValue) =>
        TryGet(key, StoreValueKind.String, out StoreValue value) ? value.Text! : defaultValue;

    public void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // One lookup both finds and adds. The ref is valid only while nothing is added to or
        // removed from the dictionary.
        ref StoreValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        // A newly added slot holds default(StoreValue), so existed must be tested too: a match
        // with that default must not skip marking the store dirty.
        if (existed && slot.Kind == value.Kind && slot.Bits == value.Bits && string.Equals(slot.Text, value.Text, StringComparison.Ordinal))
        {
            return;
        }

        slot = value;
        Dirty = true;
    }

    /// <summary>
    /// On a kind mismatch this returns false but value still holds the stored entry, so use it only
    /// on true.
    /// </summary>
    public bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            Dirty = true;
        }
    }

    public void Clear()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            Dirty = true;
        }
    }
}
