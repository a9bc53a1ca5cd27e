using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// Reads a save file written by <see cref="StoreFileWriter"/>. A file whose shape cannot be trusted — truncated,
/// zero-filled, not JSON, a wrong checksum, a section missing, a key given twice — is refused with a reason, never
/// half read. In a file that is whole, a value that is not of its section's kind (a null, a list, a 31-digit number,
/// a bare NaN, a text with half a surrogate pair) spoils only itself: it is kept as its raw JSON under
/// <see cref="StoreValueKind.Unreadable"/>, reads as absent of every kind, and is written back as it stood.
/// </summary>
internal static class StoreFileReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Parses <paramref name="file"/>; on failure returns false with a short reason for the log.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out Dictionary<string, StoreValue> values, out string reason)
    {
        values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (file.IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }

        // Python and JavaScript write NaN and Infinity bare, which no JSON reader accepts: they are masked as lists of
        // the same length, so every other byte stays where it was and each such value is held as it stands.
        byte[]? masked = MaskBareNonNumbers(file);
        try
        {
            return TryParse(file, masked ?? file, values, out reason);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException)
        {
            reason = "the file is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    private static bool TryParse(ReadOnlySpan<byte> file, ReadOnlySpan<byte> json, Dictionary<string, StoreValue> values, out string reason)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            reason = "the file does not start with a JSON object";
            return false;
        }

        if (!ExpectProperty(ref reader, StoreFileFormat.VersionName) || !reader.Read() || reader.TokenType != JsonTokenType.Number)
        {
            reason = "the format version is missing";
            return false;
        }

        if (!reader.TryGetInt32(out int version) || version != StoreFileFormat.Version)
        {
            reason = version > StoreFileFormat.Version
                ? $"the file was written by a newer version of the game (format {version})"
                : "the format version is not one this game knows";
            return false;
        }

        if (!ExpectProperty(ref reader, StoreFileFormat.ChecksumName) || !reader.Read() || reader.TokenType != JsonTokenType.String)
        {
            reason = "the checksum is missing";
            return false;
        }

        Span<byte> expected = stackalloc byte[StoreFileFormat.ChecksumHexLength];
        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(file[(int)reader.BytesConsumed..], hash);
        StoreFileFormat.WriteHexLower(hash, expected);
        if (reader.ValueIsEscaped || !reader.ValueSpan.SequenceEqual(expected))
        {
            reason = "the checksum does not match the contents (the file is incomplete or was changed)";
            return false;
        }

        if (!ReadSection(ref reader, file, StoreFileFormat.IntsName, StoreValueKind.Int, values, out reason)
            || !ReadSection(ref reader, file, StoreFileFormat.FloatsName, StoreValueKind.Float, values, out reason)
            || !ReadSection(ref reader, file, StoreFileFormat.StringsName, StoreValueKind.String, values, out reason))
        {
            return false;
        }

        if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject)
        {
            reason = "the file has more than the three kinds of values";
            return false;
        }

        if (reader.Read())
        {
            reason = "the file goes on after its end";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static bool ExpectProperty(ref Utf8JsonReader reader, string name) =>
        reader.Read() && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(name);

    private static bool ReadSection(
        ref Utf8JsonReader reader,
        ReadOnlySpan<byte> file,
        string name,
        StoreValueKind kind,
        Dictionary<string, StoreValue> values,
        out string reason)
    {
        if (!ExpectProperty(ref reader, name) || !reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            reason = $"the \"{name}\" values are missing";
            return false;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = ReadText(ref reader);
            if (!reader.Read())
            {
                break;
            }

            StoreValue value = ReadValue(ref reader, file, kind);
            if (!values.TryAdd(key, value))
            {
                reason = $"the key \"{Shown(key)}\" is given more than once";
                return false;
            }
        }

        if (reader.TokenType != JsonTokenType.EndObject)
        {
            reason = $"the \"{name}\" values are cut short";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>The value the reader stands on, read as its section's kind, or held as its raw JSON when it is not one.</summary>
    private static StoreValue ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> file, StoreValueKind kind)
    {
        int start = (int)reader.TokenStartIndex;
        if (TryReadValue(ref reader, kind, out StoreValue value))
        {
            return value;
        }

        if (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject)
        {
            reader.Skip();
        }

        return StoreValue.OfUnreadable(kind, file[start..(int)reader.BytesConsumed]);
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, StoreValueKind kind, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            case StoreValueKind.Int:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int number))
                {
                    return false;
                }

                value = StoreValue.OfInt(number);
                return true;

            case StoreValueKind.Float:
                if (reader.TokenType == JsonTokenType.Number)
                {
                    if (!float.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
                    {
                        return false;
                    }

                    value = StoreValue.OfFloat(parsed);
                    return true;
                }

                if (reader.TokenType == JsonTokenType.String && StoreFileFormat.TryParseSpecialFloat(ReadText(ref reader), out float special))
                {
                    value = StoreValue.OfFloat(special);
                    return true;
                }

                return false;

            default:
                if (reader.TokenType != JsonTokenType.String)
                {
                    return false;
                }

                // Half a surrogate pair is no text: shown, logged or drawn it would throw somewhere down the line.
                string text = ReadText(ref reader);
                if (!IsWholeText(text))
                {
                    return false;
                }

                value = StoreValue.OfString(text);
                return true;
        }
    }

    private static bool IsWholeText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A key as a reason for the log may show it: half surrogate pairs become replacement characters.</summary>
    private static string Shown(string key) => IsWholeText(key) ? key : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// A copy of <paramref name="file"/> with each bare NaN, Infinity and -Infinity outside the texts turned into a
    /// list of the same length ("[ ]"), or null when there is none (nearly always: then nothing is copied).
    /// </summary>
    private static byte[]? MaskBareNonNumbers(ReadOnlySpan<byte> file)
    {
        if (file.IndexOf("NaN"u8) < 0 && file.IndexOf("Infinity"u8) < 0)
        {
            return null;
        }

        byte[]? masked = null;
        bool inText = false;
        for (int i = 0; i < file.Length; i++)
        {
            byte b = file[i];
            if (inText)
            {
                if (b == (byte)'\\')
                {
                    i++;
                }
                else if (b == (byte)'"')
                {
                    inText = false;
                }

                continue;
            }

            if (b == (byte)'"')
            {
                inText = true;
                continue;
            }

            ReadOnlySpan<byte> rest = file[i..];
            int length = rest.StartsWith("NaN"u8) ? 3 : rest.StartsWith("Infinity"u8) ? 8 : rest.StartsWith("-Infinity"u8) ? 9 : 0;
            if (length == 0)
            {
                continue;
            }

            masked ??= file.ToArray();
            masked[i] = (byte)'[';
            masked.AsSpan(i + 1, length - 2).Fill((byte)' ');
            masked[i + length - 1] = (byte)']';
            i += length - 1;
        }

        return masked;
    }

    /// <summary>
    /// Decodes a string or property name. The escapes are undone here rather than by the reader
    /// because the reader refuses an escaped unpaired surrogate, which the writer uses to keep
    /// such texts exact.
    /// </summary>
    private static string ReadText(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        if (!reader.ValueIsEscaped)
        {
            return StrictUtf8.GetString(raw);
        }

        // Every escape and every UTF-8 sequence yields no more chars than it has bytes.
        char[] rented = ArrayPool<char>.Shared.Rent(raw.Length);
        try
        {
            Span<char> chars = rented;
            int count = 0;
            int i = 0;
            while (i < raw.Length)
            {
                int backslash = raw[i..].IndexOf((byte)'\\');
                int run = backslash < 0 ? raw.Length - i : backslash;
                if (run > 0)
                {
                    count += StrictUtf8.GetChars(raw.Slice(i, run), chars[count..]);
                    i += run;
                    continue;
                }

                if (i + 1 >= raw.Length)
                {
                    throw new JsonException("a text ends inside an escape");
                }

                byte code = raw[i + 1];
                i += 2;
                switch (code)
                {
                    case (byte)'"': chars[count++] = '"'; break;
                    case (byte)'\\': chars[count++] = '\\'; break;
                    case (byte)'/': chars[count++] = '/'; break;
                    case (byte)'b': chars[count++] = '\b'; break;
                    case (byte)'f': chars[count++] = '\f'; break;
                    case (byte)'n': chars[count++] = '\n'; break;
                    case (byte)'r': chars[count++] = '\r'; break;
                    case (byte)'t': chars[count++] = '\t'; break;
                    case (byte)'u':
                        if (i + 4 > raw.Length
                            || !ushort.TryParse(raw.Slice(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit))
                        {
                            throw new JsonException("a text has a broken \\u escape");
                        }

                        chars[count++] = (char)unit;
                        i += 4;
                        break;
                    default:
                        throw new JsonException("a text has an unknown escape");
                }
            }

            return new string(chars[..count]);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(rented);
        }
    }
}
