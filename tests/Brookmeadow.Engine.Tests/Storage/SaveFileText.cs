/*
 * Builds the bytes of a save file from the JSON that follows its header. WithValidChecksum hashes
 * that body, writes the version and hash in front and appends the body unchanged; Sections
 * supplies a body with the three value sections.
 */
using System.Security.Cryptography;
using System.Text;

namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>Builds save files by hand, with a checksum that matches, to reach the checks behind it.</summary>
internal static class SaveFileText
{
    public static byte[] WithValidChecksum(string payload, int version = 1) =>
        WithValidChecksum(Encoding.UTF8.GetBytes(payload), version);

    public static byte[] WithValidChecksum(byte[] body, int version = 1)
    {
        string hash = Convert.ToHexStringLower(SHA256.HashData(body));
        // The head opens the JSON object but does not close it, so the body must start with a
        // comma and end with the closing brace. The hash covers the body alone, not the version.
        byte[] head = Encoding.UTF8.GetBytes($"{{\"version\":{version},\"checksum\":\"{hash}\"");
        return [.. head, .. body];
    }

    /// <summary>
    /// Each argument is the inside of one JSON object, such as "a":1 for ints; left empty, it gives
    /// {}.
    /// </summary>
    public static byte[] Sections(string ints = "", string floats = "", string strings = "", int version = 1) =>
        WithValidChecksum($",\"ints\":{{{ints}}},\"floats\":{{{floats}}},\"strings\":{{{strings}}}}}", version);
}
