using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>Reaches an int field of an entry, the way the item counter table reaches a storage counter.</summary>
public delegate ref int SaveIntField(SaveEntry entry);

/// <summary>Reaches a truth field of an entry.</summary>
public delegate ref bool SaveTruthField(SaveEntry entry);

/// <summary>Reaches a date-time field of an entry.</summary>
public delegate ref DateTime SaveDateField(SaveEntry entry);

/// <summary>Builders of the rows of a family table.</summary>
public static class SaveRows
{
    public static SaveRow Int(string suffix, SaveIntField field) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Int,
        Get = e => SaveValue.Of(field(e)),
        Set = (e, v) => field(e) = v.Int,
    };

    public static SaveRow Int(string suffix, Func<SaveEntry, int> get, Action<SaveEntry, int> set) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Int,
        Get = e => SaveValue.Of(get(e)),
        Set = (e, v) => set(e, v.Int),
    };

    public static SaveRow Float(string suffix, Func<SaveEntry, float> get, Action<SaveEntry, float> set) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Float,
        Get = e => SaveValue.Of(get(e)),
        Set = (e, v) => set(e, v.Float),
    };

    public static SaveRow Text(string suffix, Func<SaveEntry, string> get, Action<SaveEntry, string> set) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Text,
        Get = e => SaveValue.Of(get(e)),
        Set = (e, v) => set(e, v.Text),
    };

    public static SaveRow Truth(string suffix, SaveTruthField field) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Truth,
        Get = e => SaveValue.Of(field(e)),
        Set = (e, v) => field(e) = v.Truth,
    };

    public static SaveRow Truth(string suffix, Func<SaveEntry, bool> get, Action<SaveEntry, bool> set) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Truth,
        Get = e => SaveValue.Of(get(e)),
        Set = (e, v) => set(e, v.Truth),
    };

    public static SaveRow Date(string suffix, SaveDateField field) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Date,
        Get = e => SaveValue.Of(field(e)),
        Set = (e, v) => field(e) = v.Date,
    };

    public static SaveRow Date(string suffix, Func<SaveEntry, DateTime> get, Action<SaveEntry, DateTime> set) => new()
    {
        Suffix = suffix,
        Kind = SaveKind.Date,
        Get = e => SaveValue.Of(get(e)),
        Set = (e, v) => set(e, v.Date),
    };

    /// <summary>"enable": the slot is active (placed, not cleared).</summary>
    public static SaveRow Enable(string suffix = "enable") =>
        Truth(suffix, e => e.Object.ActiveSelf, (e, v) => e.Object.SetActive(v));

    /// <summary>"posx": the slot's local x.</summary>
    public static SaveRow PosX(string suffix = "posx") =>
        Float(suffix, e => e.Object.LocalPosition.X, (e, x) => e.Object.LocalPosition = new Vector3(x, e.Object.LocalPosition.Y, 0f));

    /// <summary>"posy": the slot's local y; z becomes 0.</summary>
    public static SaveRow PosY(string suffix = "posy") =>
        Float(suffix, e => e.Object.LocalPosition.Y, (e, y) => e.Object.LocalPosition = new Vector3(e.Object.LocalPosition.X, y, 0f));

    /// <summary>Read only when the entry's "enable" text was read and is true.</summary>
    public static bool IfEnabled(SaveEntry _, SaveStaged read) => read.Truth("enable");

    /// <summary>Written only while the slot is active.</summary>
    public static bool IfActive(SaveEntry e) => e.Slot is { ActiveSelf: true };

    /// <summary>The direct child of <paramref name="parent"/> named <paramref name="name"/>, active or not.</summary>
    public static GameObject? ChildNamed(GameObject parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (string.Equals(c.Name, name, StringComparison.Ordinal))
            {
                return c;
            }
        }
        return null;
    }
}
