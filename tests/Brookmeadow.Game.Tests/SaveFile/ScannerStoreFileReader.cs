/*
 * Turns the bytes of a save file into a dictionary of typed values, or refuses the whole file with
 * a reason. TryRead deals with empty input and turns scanner and decoding exceptions into a
 * refusal, while TryParse walks the tokens in one fixed order: version, checksum, ints, floats,
 * strings, end. A single JsonScanner is passed by ref through the helpers, so each call carries on
 * where the last one stopped.
 */
using System.Globalization;
using System.Text;
using Brookmeadow.Engine.Json;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Game.Tests.SaveFile;

/// <summary>
/// The save reader the game had on its own JSON scanner, kept as the judge while the game goes back to
/// System.Text.Json: every file must be accepted or refused by both alike, and read to the same values.
/// </summary>
internal static class ScannerStoreFileReader
{
    /// <summary>Parses <paramref name="file"/>; on failure returns false with a short reason for the log.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out Dictionary<string, StoreValue> values, out string reason)
    {
        // Entries are added as they are read, so after a refusal this may still hold the values
        // read before the failure; callers must go by the return value.
        values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (file.IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }

        try
        {
            return TryParse(file, values, out reason);
        }
        catch (Exception e) when (e is JsonSyntaxException or DecoderFallbackException)
        {
            reason = "the file is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    private static bool TryParse(ReadOnlySpan<byte> file, Dictionary<string, StoreValue> values, out string reason)
    {
        var reader = new JsonScanner(file);
        if (!reader.Read() || reader.Token != JsonToken.StartObject)
        {
            reason = "the file does not start with a JSON object";
            return false;
        }

        if (!ExpectProperty(ref reader, StoreFileFormat.VersionName) || !reader.Read() || reader.Token != JsonToken.Number)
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

        if (!ExpectProperty(ref reader, StoreFileFormat.ChecksumName) || !reader.Read() || reader.Token != JsonToken.String)
        {
            reason = "the checksum is missing";
            return false;
        }

        Span<byte> expected = stackalloc byte[StoreFileFormat.ChecksumHexLength];
        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        // The hash runs from just after the checksum value to the end of the file, so it covers
        // whitespace and separators there, but neither the version nor the checksum itself. Merely
        // reformatting the sections changes it.
        Sha256.HashData(file[reader.BytesConsumed..], hash);
        StoreFileFormat.WriteHexLower(hash, expected);
        // Raw bytes are compared, so a checksum in upper-case hex or spelled with JSON escapes is
        // refused.
        if (reader.ValueIsEscaped || !reader.ValueSpan.SequenceEqual(expected))
        {
            reason = "the checksum does not match the contents (the file is incomplete or was changed)";
            return false;
        }

        // The first section to fail stops the chain, which keeps its reason. A section without
        // values must still be present as an empty object.
        if (!ReadSection(ref reader, StoreFileFormat.IntsName, StoreValueKind.Int, values, out reason)
            || !ReadSection(ref reader, StoreFileFormat.FloatsName, StoreValueKind.Float, values, out reason)
            || !ReadSection(ref reader, StoreFileFormat.StringsName, StoreValueKind.String, values, out reason))
        {
            return false;
        }

        if (!reader.Read() || reader.Token != JsonToken.EndObject)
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

    /// <summary>
    /// Consumes a token even when the answer is false, so a caller cannot try another name
    /// afterwards; a missing or reordered property ends the read.
    /// </summary>
    private static bool ExpectProperty(ref JsonScanner reader, string name) =>
        reader.Read() && reader.Token == JsonToken.PropertyName && reader.TextEquals(name);

    private static bool ReadSection(
        ref JsonScanner reader,
        string name,
        StoreValueKind kind,
        Dictionary<string, StoreValue> values,
        out string reason)
    {
        if (!ExpectProperty(ref reader, name) || !reader.Read() || reader.Token != JsonToken.StartObject)
        {
            reason = $"the \"{name}\" values are missing";
            return false;
        }

        while (reader.Read() && reader.Token == JsonToken.PropertyName)
        {
            // The key must be taken before the next Read, which moves the scanner on to the value.
            string key = reader.GetString();
            if (!reader.Read() || !TryReadValue(ref reader, kind, out StoreValue value))
            {
                reason = $"the value of \"{key}\" under \"{name}\" is not of that kind";
                return false;
            }

            // The three sections share this dictionary, so a key under the ints and again under
            // the strings is refused just like a repeat within one section.
            if (!values.TryAdd(key, value))
            {
                reason = $"the key \"{key}\" is given more than once";
                return false;
            }
        }

        // The loop also ends on a wrong token or when none is left; only a closing brace means the
        // section is whole.
        if (reader.Token != JsonToken.EndObject)
        {
            reason = $"the \"{name}\" values are cut short";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// Judges the token the scanner already stands on and reads no further. A quoted "5" is no Int
    /// and a bare 5 is no String.
    /// </summary>
    private static bool TryReadValue(ref JsonScanner reader, StoreValueKind kind, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            case StoreValueKind.Int:
                if (reader.Token != JsonToken.Number || !reader.TryGetInt32(out int number))
                {
                    return false;
                }

                value = StoreValue.OfInt(number);
                return true;

            case StoreValueKind.Float:
                if (reader.Token == JsonToken.Number)
                {
                    // The invariant culture keeps the dot as decimal separator whatever the
                    // machine's settings. A number too large for a float, such as 1e999, parses to
                    // infinity instead of failing.
                    if (!float.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
                    {
                        return false;
                    }

                    value = StoreValue.OfFloat(parsed);
                    return true;
                }

                if (reader.Token == JsonToken.String && StoreFileFormat.TryParseSpecialFloat(reader.GetString(), out float special))
                {
                    value = StoreValue.OfFloat(special);
                    return true;
                }

                return false;

            // Kinds other than Int and Float land here, so a newly added kind would be read as a
            // string until it gets its own case.
            default:
                if (reader.Token != JsonToken.String)
                {
                    return false;
                }

                value = StoreValue.OfString(reader.GetString());
                return true;
        }
    }
}
