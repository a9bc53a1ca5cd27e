/*
 * Builds a save file in memory in a single forward pass, then goes back to fill in the checksum
 * near its start. Write lays down the header, leaves a gap for the digits, writes the int, float
 * and string sections in the order StoreFileReader demands, and hashes what follows the gap. The
 * helpers append at _length in one shared buffer and call Reserve before they store bytes, so one
 * instance can serve only one Write at a time.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Text;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// Writes the save file into a buffer that is kept and reused from commit to commit.
/// The JSON is written by hand rather than through Utf8JsonWriter because that writer refuses
/// texts with unpaired surrogates, which are kept here as escapes, and because a value the reader
/// could not use goes back into the file byte for byte as it stood.
/// </summary>
internal sealed class StoreFileWriter
{
    private byte[] _buffer = new byte[16 * 1024];
    /// <summary>
    /// Count of bytes in use, and so the next write position; bytes past it may be left over from a
    /// longer earlier file.
    /// </summary>
    private int _length;

    /// <summary>
    /// A view of the live buffer, not a copy, so a later Write changes the bytes under a span still
    /// held.
    /// </summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    /// <summary>Lays out the whole file and returns its bytes, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, StoreValue> values)
    {
        _length = 0;
        WriteAscii(StoreFileFormat.HeaderStart);
        // Kept as an offset, not a span, because a later Reserve may replace the array.
        int checksumAt = _length;
        Reserve(StoreFileFormat.ChecksumHexLength);
        _length += StoreFileFormat.ChecksumHexLength;
        WriteByte((byte)'"');
        // The hash starts just past the checksum's closing quote, where the reader's BytesConsumed
        // stands once it has read that string. Moving either side makes each file fail its check.
        int payloadAt = _length;

        WriteSection(values, StoreValueKind.Int, StoreFileFormat.IntsName);
        WriteSection(values, StoreValueKind.Float, StoreFileFormat.FloatsName);
        WriteSection(values, StoreValueKind.String, StoreFileFormat.StringsName);
        WriteAscii("}\n");

        // Hashing must wait until the last byte, the final newline included, is written, since the
        // reader hashes to the end of the file.
        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(_buffer.AsSpan(payloadAt, _length - payloadAt), hash);
        StoreFileFormat.WriteHexLower(hash, _buffer.AsSpan(checksumAt, StoreFileFormat.ChecksumHexLength));
        return Written;
    }

    /// <summary>
    /// Goes through the whole dictionary and writes the entries of one section. A section with no
    /// entries still comes out as "{}", because the reader refuses a file that lacks one.
    /// </summary>
    private void WriteSection(Dictionary<string, StoreValue> values, StoreValueKind kind, string name)
    {
        WriteAscii(",\n\"");
        WriteAscii(name);
        WriteAscii("\":{");
        bool first = true;
        foreach (KeyValuePair<string, StoreValue> pair in values)
        {
            // Section rather than Kind is compared, so an unreadable value returns to the section
            // it was read from.
            if (pair.Value.Section != kind)
            {
                continue;
            }

            WriteAscii(first ? "\n  " : ",\n  ");
            first = false;
            WriteText(pair.Key);
            WriteByte((byte)':');
            switch (pair.Value.Kind)
            {
                case StoreValueKind.Unreadable:
                    // Raw JSON goes out without quotes or escaping; WriteText would turn a list or
                    // a null into a string.
                    WriteLatin1(pair.Value.Text!);
                    break;
                case StoreValueKind.Int:
                    WriteInt(pair.Value.Bits);
                    break;
                case StoreValueKind.Float:
                    WriteFloat(pair.Value.Bits);
                    break;
                default:
                    WriteText(pair.Value.Text!);
                    break;
            }
        }

        WriteAscii(first ? "}" : "\n}");
    }

    private void WriteInt(int value)
    {
        // The longest int, -2147483648, takes 11 bytes.
        Reserve(11);
        Utf8Formatter.TryFormat(value, _buffer.AsSpan(_length), out int written);
        _length += written;
    }

    private void WriteFloat(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        if (float.IsFinite(value))
        {
            Reserve(32);
            // The shortest text that parses back to the same bits; "-0" keeps the sign of zero.
            value.TryFormat(_buffer.AsSpan(_length), out int written, "R", CultureInfo.InvariantCulture);
            _length += written;
            return;
        }

        // JSON has no number for NaN or the infinities, so they go out as strings, which the
        // reader accepts in the float section.
        WriteByte((byte)'"');
        WriteAscii(StoreFileFormat.FormatSpecialFloat(bits));
        WriteByte((byte)'"');
    }

    private void WriteText(string text)
    {
        // The worst case is a six-byte escape for each char, plus two quotes. All room is reserved
        // before dest is taken, because growing the buffer inside the loop would leave dest on the
        // old array.
        Reserve((text.Length * 6) + 2);
        Span<byte> dest = _buffer.AsSpan();
        int at = _length;
        dest[at++] = (byte)'"';
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x80)
            {
                switch (c)
                {
                    case '"':
                        dest[at++] = (byte)'\\';
                        dest[at++] = (byte)'"';
                        break;
                    case '\\':
                        dest[at++] = (byte)'\\';
                        dest[at++] = (byte)'\\';
                        break;
                    case '\n':
                        dest[at++] = (byte)'\\';
                        dest[at++] = (byte)'n';
                        break;
                    case '\r':
                        dest[at++] = (byte)'\\';
                        dest[at++] = (byte)'r';
                        break;
                    case '\t':
                        dest[at++] = (byte)'\\';
                        dest[at++] = (byte)'t';
                        break;
                    default:
                        if (c < 0x20 || c == 0x7F)
                        {
                            at = WriteUnicodeEscape(dest, at, c);
                        }
                        else
                        {
                            dest[at++] = (byte)c;
                        }

                        break;
                }
            }
            else if (c < 0x800)
            {
                // Two-byte UTF-8: U+00E9 becomes C3 A9.
                dest[at++] = (byte)(0xC0 | (c >> 6));
                dest[at++] = (byte)(0x80 | (c & 0x3F));
            }
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // The increment consumes the low surrogate too, so the pair becomes one four-byte
                // sequence: U+1F600 gives F0 9F 98 80.
                int codePoint = char.ConvertToUtf32(c, text[++i]);
                dest[at++] = (byte)(0xF0 | (codePoint >> 18));
                dest[at++] = (byte)(0x80 | ((codePoint >> 12) & 0x3F));
                dest[at++] = (byte)(0x80 | ((codePoint >> 6) & 0x3F));
                dest[at++] = (byte)(0x80 | (codePoint & 0x3F));
            }
            else if (char.IsSurrogate(c))
            {
                // An unpaired surrogate has no UTF-8 form; the escape keeps it exactly.
                at = WriteUnicodeEscape(dest, at, c);
            }
            else
            {
                // Three-byte UTF-8: U+20AC becomes E2 82 AC.
                dest[at++] = (byte)(0xE0 | (c >> 12));
                dest[at++] = (byte)(0x80 | ((c >> 6) & 0x3F));
                dest[at++] = (byte)(0x80 | (c & 0x3F));
            }
        }

        dest[at++] = (byte)'"';
        _length = at;
    }

    /// <summary>
    /// Writes six bytes, the four hex digits highest first, and returns the position after them;
    /// the caller must already have reserved the room.
    /// </summary>
    private static int WriteUnicodeEscape(Span<byte> dest, int at, char c)
    {
        dest[at++] = (byte)'\\';
        dest[at++] = (byte)'u';
        dest[at++] = StoreFileFormat.HexDigit(c >> 12);
        dest[at++] = StoreFileFormat.HexDigit((c >> 8) & 0xF);
        dest[at++] = StoreFileFormat.HexDigit((c >> 4) & 0xF);
        dest[at++] = StoreFileFormat.HexDigit(c & 0xF);
        return at;
    }

    /// <summary>Writes one byte a char: the raw bytes of a value the reader could not use.</summary>
    private void WriteLatin1(string raw)
    {
        // Latin-1 maps chars 0 to 255 to the same byte values, undoing the decoding in
        // StoreValue.OfUnreadable.
        Reserve(raw.Length);
        _length += Encoding.Latin1.GetBytes(raw, _buffer.AsSpan(_length));
    }

    /// <summary>
    /// The cast keeps only the low byte of a char, so pass ASCII only; keys and string values go
    /// through WriteText.
    /// </summary>
    private void WriteAscii(string text)
    {
        Reserve(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            _buffer[_length++] = (byte)text[i];
        }
    }

    private void WriteByte(byte value)
    {
        Reserve(1);
        _buffer[_length++] = value;
    }

    /// <summary>
    /// Makes room without moving _length. Doubling keeps copies rare, and the exact need wins when
    /// larger: with 16,000 of 16,384 bytes used, asking for 500 gives 32,768, while asking for
    /// 40,000 gives 56,000.
    /// </summary>
    private void Reserve(int count)
    {
        if (_length + count <= _buffer.Length)
        {
            return;
        }

        int size = Math.Max(_buffer.Length * 2, _length + count);
        Array.Resize(ref _buffer, size);
    }
}
