namespace Brookmeadow.Engine.Storage;

/// <summary>One stored value; ints and floats live in <see cref="Bits"/> so that floats keep their exact bit pattern.</summary>
internal readonly record struct StoreValue(StoreValueKind Kind, int Bits, string? Text)
{
    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, null);

    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);
}
