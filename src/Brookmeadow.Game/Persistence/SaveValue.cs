/*
 * Carries one saved value between the scene and the store, tagged with its kind. The Of overloads
 * build it: the argument's type picks the kind, and the other payloads stay at their defaults, so
 * look at Kind before reading a payload. Equality, hash and text form switch on Kind too and use
 * just the payload it names.
 */
using System.Globalization;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>One saved value of any of the five kinds. Dates compare by whole seconds, as the store keeps them.</summary>
public readonly struct SaveValue : IEquatable<SaveValue>
{
    private SaveValue(SaveKind kind, int i = 0, float f = 0f, string? text = null, bool truth = false, DateTime date = default)
    {
        Kind = kind;
        Int = i;
        Float = f;
        // Null becomes empty text, because hashing a null Text would throw.
        Text = text ?? "";
        Truth = truth;
        Date = date;
    }

    public SaveKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string Text { get; }

    public bool Truth { get; }

    public DateTime Date { get; }

    public static SaveValue Of(int value) => new(SaveKind.Int, i: value);

    public static SaveValue Of(float value) => new(SaveKind.Float, f: value);

    public static SaveValue Of(string value) => new(SaveKind.Text, text: value);

    public static SaveValue Of(bool value) => new(SaveKind.Truth, truth: value);

    public static SaveValue Of(DateTime value) => new(SaveKind.Date, date: value);

    /// <summary>
    /// Integer division drops the fraction: 5.2 s and 5.9 s compare equal, while 5.9 s and 6.0 s do
    /// not.
    /// </summary>
    private static long WholeSeconds(DateTime d) => d.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>
    /// Floats compare by bits, so a NaN equals itself and 0 differs from -0.
    /// </summary>
    public bool Equals(SaveValue other) => Kind == other.Kind && Kind switch
    {
        SaveKind.Int => Int == other.Int,
        SaveKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        SaveKind.Text => string.Equals(Text, other.Text, StringComparison.Ordinal),
        SaveKind.Truth => Truth == other.Truth,
        _ => WholeSeconds(Date) == WholeSeconds(other.Date),
    };

    public override bool Equals(object? obj) => obj is SaveValue v && Equals(v);

    /// <summary>
    /// Dates hash by whole seconds because equal values must share a hash. Kind is left out, so Int
    /// 1 and a true value collide harmlessly; Equals separates them.
    /// </summary>
    public override int GetHashCode() => Kind switch
    {
        SaveKind.Int => Int,
        SaveKind.Float => Float.GetHashCode(),
        SaveKind.Text => Text.GetHashCode(StringComparison.Ordinal),
        SaveKind.Truth => Truth ? 1 : 0,
        _ => WholeSeconds(Date).GetHashCode(),
    };

    public static bool operator ==(SaveValue left, SaveValue right) => left.Equals(right);

    public static bool operator !=(SaveValue left, SaveValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        SaveKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SaveKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        SaveKind.Text => Text,
        SaveKind.Truth => TruthText.Write(Truth),
        _ => DateText.Write(Date),
    };
}
