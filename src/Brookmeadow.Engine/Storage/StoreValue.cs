using System.Text;

namespace Brookmeadow.Engine.Storage;

/// <summary>One stored value; ints and floats live in <see cref="Bits"/> so that floats keep their exact bit pattern.</summary>
internal readonly record struct StoreValue(StoreValueKind Kind, int Bits, string? Text)
{
    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, null);

    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, value);

    /// <summary>
    /// A value of the file that cannot be read as the kind of its <paramref name="section"/>: its bytes as they stand,
    /// one char a byte, so that they are written back exactly whatever they are.
    /// </summary>
    public static StoreValue OfUnreadable(StoreValueKind section, ReadOnlySpan<byte> raw) =>
        new(StoreValueKind.Unreadable, (int)section, Encoding.Latin1.GetString(raw));

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    /// <summary>For an unreadable value, the section of the file it stands in.</summary>
    public StoreValueKind Section => Kind == StoreValueKind.Unreadable ? (StoreValueKind)Bits : Kind;
}
