using System.Globalization;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// The save file's layout:
/// <c>{"version":1,"checksum":"&lt;sha-256&gt;",</c> then the <c>ints</c>, <c>floats</c> and <c>strings</c> objects.
/// The checksum is the lowercase hex SHA-256 of every byte after the checksum's closing quote,
/// so a truncated, zero-filled or half-written file is recognised instead of read as an empty farm.
/// Finite floats are written as their shortest round-trip number; NaN and the infinities, which
/// JSON numbers cannot hold, as the texts "NaN", "Infinity" and "-Infinity" (a NaN with another
/// payload than <see cref="float.NaN"/> as "NaN(0xXXXXXXXX)" so its bits come back too).
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;
    public const string VersionName = "version";
    public const string ChecksumName = "checksum";
    public const string IntsName = "ints";
    public const string FloatsName = "floats";
    public const string StringsName = "strings";
    public const string HeaderStart = "{\"version\":1,\"checksum\":\"";
    public const int ChecksumHexLength = 64;

    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";
    private const string NaNPayloadStart = "NaN(0x";

    private static readonly int DefaultNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    public static byte HexDigit(int nibble) => (byte)(nibble < 10 ? '0' + nibble : 'a' + nibble - 10);

    public static void WriteHexLower(ReadOnlySpan<byte> bytes, Span<byte> dest)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            dest[2 * i] = HexDigit(bytes[i] >> 4);
            dest[(2 * i) + 1] = HexDigit(bytes[i] & 0xF);
        }
    }

    public static string FormatSpecialFloat(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        if (float.IsPositiveInfinity(value))
        {
            return PositiveInfinityText;
        }

        if (float.IsNegativeInfinity(value))
        {
            return NegativeInfinityText;
        }

        return bits == DefaultNaNBits
            ? NaNText
            : NaNPayloadStart + ((uint)bits).ToString("X8", CultureInfo.InvariantCulture) + ")";
    }

    public static bool TryParseSpecialFloat(string text, out float value)
    {
        switch (text)
        {
            case NaNText:
                value = float.NaN;
                return true;
            case PositiveInfinityText:
                value = float.PositiveInfinity;
                return true;
            case NegativeInfinityText:
                value = float.NegativeInfinity;
                return true;
        }

        value = 0f;
        if (text.Length != NaNPayloadStart.Length + 9
            || !text.StartsWith(NaNPayloadStart, StringComparison.Ordinal)
            || text[^1] != ')'
            || !uint.TryParse(text.AsSpan(NaNPayloadStart.Length, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            return false;
        }

        value = BitConverter.Int32BitsToSingle((int)bits);
        return float.IsNaN(value);
    }
}
