/*
 * Gives the same bytes to ScannerStoreFileReader and StoreFileReader and fails where their
 * verdicts, values or reasons differ. Whole files come from StoreFileWriter; Damage and Patch
 * spoil copies of them, and Resummed renews the checksum so that a fault in the payload is reached
 * instead of being stopped by the sum. Every comparison goes through Agree, which returns the
 * values of an accepted file and null for a refused one, so the tests can also assert which of the
 * two happened.
 */
using System.Security.Cryptography;
using System.Text;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.SaveFile;

/// <summary>
/// The save reader on System.Text.Json against the game's own scanner it replaces: busy farms, a file of awkward values, and thousands of copies cut
/// short, flipped, patched and re-summed by a seeded generator. Both must accept or refuse each file alike, read an
/// accepted one to the same values and give the same reason for a refusal (a fault in the JSON itself is told in
/// each reader's own words, so only that it is one is compared).
/// </summary>
public sealed class SaveReaderAgreementTests
{
    /// <summary>
    /// Ends at the opening bracket, so Judged drops the reader's own words that follow it.
    /// </summary>
    private const string NotJson = "the file is not valid JSON (";
    /// <summary>
    /// Must equal the byte length of StoreFileFormat.HeaderStart. Were it different, the comparison
    /// in Resummed would never match and no file would be summed again.
    /// </summary>
    private const int HeaderLength = 25;
    /// <summary>
    /// 25 bytes of head, 64 hex digits of SHA-256 and the closing quote make 90. The checksum
    /// covers everything from byte 90 to the end.
    /// </summary>
    private const int PayloadStart = HeaderLength + 64 + 1;

    /// <summary>
    /// Written once and shared by the tests, so whoever changes a file must work on a copy.
    /// </summary>
    private static readonly byte[][] Farms = [.. new[] { 3, 17, 40 }.Select(seed => Written(SavedFarm.Busy(seed, FarmDriver.DefaultStart)))];

    /// <summary>Values that stretch the format: escapes, surrogates, the edges of ints and floats.</summary>
    private static readonly byte[] Awkward = Written(new Dictionary<string, StoreValue>(StringComparer.Ordinal)
    {
        ["Gold"] = StoreValue.OfInt(int.MaxValue),
        ["Debt"] = StoreValue.OfInt(int.MinValue),
        ["Zero"] = StoreValue.OfInt(0),
        ["quote\"back\\slash/"] = StoreValue.OfString("line\nfeed\rtab\t\u0001\u001f\u007f"),
        ["Ünïcode ✓ 🐄"] = StoreValue.OfString("田んぼ 🌾🌾 é"),
        ["lone\ud800high"] = StoreValue.OfString("low\udc00alone \udbff\udfff"),
        [""] = StoreValue.OfString(""),
        ["Speed"] = StoreValue.OfFloat(0.1f),
        ["NegZero"] = StoreValue.OfFloat(-0f),
        ["Tiny"] = StoreValue.OfFloat(float.Epsilon),
        ["Huge"] = StoreValue.OfFloat(float.MaxValue),
        ["NaN"] = StoreValue.OfFloat(float.NaN),
        ["Payload"] = StoreValue.OfFloat(BitConverter.Int32BitsToSingle(0x7FC00123)),
        ["Up"] = StoreValue.OfFloat(float.PositiveInfinity),
        ["Down"] = StoreValue.OfFloat(float.NegativeInfinity),
    });

    // What a patch puts in place of a value, a name or a punctuation mark.
    private static readonly string[] Snippets =
    [
        "true", "false", "null", "tru", "nul", "[]", "{}", "[1]", "{\"a\":1}", "\"\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "\"NaN(0x7FC00001)\"", "\"NaN(0x00000001)\"", "\"nan\"", "1", "-0", "0", "01", "-", "1.", "1.0", "1e2", "1E+2", "1e-2", "1e", ".5",
        "2147483647", "2147483648", "-2147483648", "-2147483649", "1e39", "1e400", "-1e400", "3.4028235E+38", "1e-46", "0x10",
        "\"\\u0041\"", "\"\\ud800\"", "\"\\udc00\"", "\"\\ud83d\\ude00\"", "\"\\ud800x\"", "\"\\u12\"", "\"\\x\"", "\"\\\"", "\"a\u0001\"",
        "\"\\u0069nts\"", "\"in\\u0074s\"", "\"\\ud800nts\"", "\"i\\ud800s\"", "\"\\u0076ersion\"", "\"v\\ud83d\\ude00n\"", "\"strings\"", "\"floats\"", "\"ints\"",
        ",", ":", "{", "}", "[", "]", "\"", "\\", "/", "//", "/**/", " ", "\n", "\t", "\r", "\f", "\u00a0", "", ",}", ",]", "}}", "{{",
    ];

    /// <summary>
    /// JSON punctuation, digits, the letters of true, false and null, control bytes, and bytes from
    /// 0x80 up that break UTF-8 when they stand in the wrong place; 0xC0, 0xF8, 0xFE and 0xFF are
    /// never valid in it.
    /// </summary>
    private static readonly byte[] Bytes = [.. "{}[],:\"\\/ \t\n\r0123456789-+.eEtrufalsn"u8, 0x00, 0x01, 0x1F, 0x7F, 0x80, 0xBF, 0xC0, 0xC3, 0xE2, 0xED, 0xF0, 0xF4, 0xF8, 0xFE, 0xFF];

    [Fact]
    public void Busy_farms_and_awkward_values_are_read_alike()
    {
        foreach (var file in Farms.Append(Awkward))
        {
            var values = Agree(file, "as written");
            Assert.NotNull(values);
        }
        // Agreement alone would also pass if both readers were wrong in the same way, so three
        // values are held against what was written.
        var awkward = Agree(Awkward, "awkward")!;
        Assert.Equal("low\udc00alone \udbff\udfff", awkward["lone\ud800high"].Text);
        // Compared by bits, because a NaN is not equal to itself as a float and its payload would
        // go unchecked.
        Assert.Equal(0x7FC00123, awkward["Payload"].Bits);
        Assert.Equal(int.MinValue, awkward["Debt"].Bits);
    }

    [Fact]
    public void A_file_cut_at_every_byte_is_refused_alike_summed_again_or_not()
    {
        for (var length = 0; length < Awkward.Length; length++)
        {
            var cut = Awkward[..length];
            Assert.Null(Agree(cut, $"cut at {length}"));
            if (length > PayloadStart)
            {
                // The result is not asserted: a cut that takes only the final line feed leaves a
                // file that still reads once it is summed again.
                Agree(Resummed(cut), $"cut at {length}, summed again");
            }
        }
    }

    [Fact]
    public void Seeded_damage_is_judged_alike()
    {
        // The fixed seed makes a failure repeatable. One more or one fewer draw in Damage or Patch
        // changes every case after it.
        var rng = new Random(20261224);
        // Counts files that both readers accept. If all were refused, the comparison of values in
        // Agree would never run here.
        var accepted = 0;
        for (var n = 0; n < 4000; n++)
        {
            // Every fourth round takes the awkward file, 1000 of 4000; the others fall evenly on
            // the three farms.
            var source = n % 4 == 0 ? Awkward : Farms[n % Farms.Length];
            var (file, what) = Damage(source, rng);
            if (Agree(file, what) is not null)
            {
                accepted++;
            }
        }
        // Some damage leaves a file that still reads (a space more, a value changed and summed again).
        Assert.True(accepted > 100, $"only {accepted} damaged files were still readable");
    }

    [Theory]
    [InlineData("version", "2")]
    [InlineData("version", "1.0")]
    [InlineData("version", "-1")]
    [InlineData("version", "2x")]
    [InlineData("version", "01")]
    [InlineData("version", "\"1\"")]
    [InlineData("version", "1 ")]
    [InlineData("version", "2147483648")]
    [InlineData("\"version\"", "\"\\u0076ersion\"")]
    [InlineData("\"version\"", "\"\\ud800ersion\"")]
    [InlineData("\"version\"", "\"ve\\ud800\"")]
    [InlineData("\"version\"", "\"x\\ud800rsion\"")]
    [InlineData("\"checksum\"", "\"checksu\\u006d\"")]
    [InlineData("{", "[")]
    [InlineData("{", " {")]
    [InlineData("{", "\ufeff{")]
    public void A_changed_head_is_judged_alike(string from, string to)
    {
        var text = Encoding.UTF8.GetString(Farms[0]);
        // Only the first occurrence is replaced, which is the one in the head, as the head opens
        // the file.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        var changed = Encoding.UTF8.GetBytes(text[..at] + to + text[(at + from.Length)..]);
        Agree(changed, $"{from} -> {to}");
        Agree(Resummed(changed), $"{from} -> {to}, summed again");
    }

    private static (byte[] File, string What) Damage(byte[] source, Random rng)
    {
        var file = source.ToArray();
        // One time in four the place is anywhere in the file, otherwise within the first 400
        // bytes, so the head and the first entries are hit far more often than their share of a
        // long file.
        var at = rng.Next(rng.Next(4) == 0 ? file.Length : Math.Min(file.Length, 400));
        string what;
        switch (rng.Next(6))
        {
            case 0:
                file = file[..at];
                what = $"cut at {at}";
                break;
            case 1:
                var b = Bytes[rng.Next(Bytes.Length)];
                file[at] = b;
                what = $"byte {at} set to 0x{b:X2}";
                break;
            case 2:
                // Drops one to three bytes; near the end the limit keeps the slice inside the
                // file, so at the last byte only that one goes.
                file = [.. file[..at], .. file[Math.Min(file.Length, at + 1 + rng.Next(3))..]];
                what = $"bytes dropped at {at}";
                break;
            case 3:
                var inserted = Bytes[rng.Next(Bytes.Length)];
                file = [.. file[..at], inserted, .. file[at..]];
                what = $"0x{inserted:X2} put in at {at}";
                break;
            // Draws 4 and 5 both land here, so a third of the damage is a patch.
            default:
                (file, what) = Patch(file, rng);
                break;
        }
        // One file in five keeps its old checksum, which tests the refusal by sum as well.
        return rng.Next(5) == 0 ? (file, what) : (Resummed(file), what + ", summed again");
    }

    /// <summary>Puts a snippet in place of a value, a name or the punctuation around one.</summary>
    private static (byte[] File, string What) Patch(byte[] file, Random rng)
    {
        var text = Encoding.UTF8.GetString(file);
        // Counted in characters, not bytes. The two agree up to PayloadStart because the head is
        // ASCII; the text must be longer than that or Next throws.
        var start = rng.Next(PayloadStart, text.Length);
        var mark = rng.Next(3) switch { 0 => ':', 1 => ',', _ => '"' };
        var at = text.IndexOf(mark, start);
        if (at < 0)
        {
            at = start;
        }
        var end = at + 1;
        if (mark == ':')
        {
            // The whole value after the colon.
            end = text.IndexOfAny([',', '}'], at + 1);
            end = end < 0 ? text.Length : end;
            // Steps past the colon so that it stays. With the colon at 100 in "Level":12, the
            // comma is at 103, and characters 101 and 102 are replaced.
            at++;
        }
        else if (mark == '"')
        {
            end = text.IndexOf('"', at + 1) + 1;
            // Without another quote IndexOf gives -1 and end becomes 0, so only the quote itself
            // is replaced.
            if (end <= at)
            {
                end = at + 1;
            }
        }
        var snippet = Snippets[rng.Next(Snippets.Length)];
        return (Encoding.UTF8.GetBytes(text[..at] + snippet + text[Math.Min(end, text.Length)..]), $"[{at}..{end}) -> {snippet}");
    }

    /// <summary>Gives a damaged file a checksum that matches, so the reader looks past it.</summary>
    private static byte[] Resummed(byte[] file)
    {
        // Without an intact head and the quote that closes the checksum there is no known place
        // for a new sum, so the file goes back unchanged.
        if (file.Length < PayloadStart || !file.AsSpan(0, HeaderLength).SequenceEqual(Encoding.UTF8.GetBytes(StoreFileFormat.HeaderStart)) || file[PayloadStart - 1] != '"')
        {
            return file;
        }
        var copy = file.ToArray();
        var hash = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(copy.AsSpan(PayloadStart))));
        // Fills bytes 25 to 88 and leaves the closing quote at 89.
        hash.CopyTo(copy, HeaderLength);
        return copy;
    }

    /// <summary>Reads a file with both readers; the values when both accept it, null when both refuse it alike.</summary>
    private static Dictionary<string, StoreValue>? Agree(byte[] file, string what)
    {
        var before = ScannerStoreFileReader.TryRead(file, out var expected, out var expectedReason);
        var now = StoreFileReader.TryRead(file, out var values, out var reason);
        string Shown() => Encoding.UTF8.GetString(file[..Math.Min(file.Length, 200)]);
        if (before != now)
        {
            Assert.Fail($"{what}: read before {before} ({expectedReason}), now {now} ({reason})\n{Shown()}");
        }
        if (!now)
        {
            if (Judged(expectedReason) != Judged(reason))
            {
                Assert.Fail($"{what}: refused before because {expectedReason}, now because {reason}\n{Shown()}");
            }
            return null;
        }
        // Equal counts, with every expected key found below, also rule out extra keys in the new
        // reader's result.
        Assert.Equal(expected.Count, values.Count);
        foreach (var (key, value) in expected)
        {
            Assert.True(values.TryGetValue(key, out var read) && read == value, $"{what}: \"{key}\" read as {read}, before as {value}");
        }
        return values;
    }

    /// <summary>
    /// Other reasons are compared word for word.
    /// </summary>
    private static string Judged(string reason) => reason.StartsWith(NotJson, StringComparison.Ordinal) ? NotJson : reason;

    private static byte[] Written(MemoryKeyValueStore store) => Written(new Dictionary<string, StoreValue>(store.Values, StringComparer.Ordinal));

    private static byte[] Written(Dictionary<string, StoreValue> values) => new StoreFileWriter().Write(values).ToArray();
}
