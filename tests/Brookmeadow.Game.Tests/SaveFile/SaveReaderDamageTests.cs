using System.Security.Cryptography;
using System.Text;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.SaveFile;

/// <summary>
/// The save reader over busy farms, a file of awkward values, and thousands of copies cut short, flipped, patched and
/// re-summed by a seeded generator. It never throws; a file it accepts reads to what was written (a text with half a
/// surrogate pair held as it stands), or, when damaged,
/// to values that write out and read back the same; one cut short is always refused. (Until the game went back to
/// System.Text.Json, its own scanner's reader judged this reader over the same files, value for value.)
/// </summary>
public sealed class SaveReaderDamageTests
{
    private const int HeaderLength = 25;
    private const int PayloadStart = HeaderLength + 64 + 1;

    private const string HalfPairKey = "lone\ud800high";

    private static readonly Dictionary<string, StoreValue>[] FarmValues =
        [.. new[] { 3, 17, 40 }.Select(seed => new Dictionary<string, StoreValue>(SavedFarm.Busy(seed, FarmDriver.DefaultStart).Values, StringComparer.Ordinal))];

    private static readonly byte[][] Farms = [.. FarmValues.Select(Written)];

    /// <summary>Values that stretch the format: escapes, surrogates, the edges of ints and floats.</summary>
    private static readonly Dictionary<string, StoreValue> AwkwardValues = new(StringComparer.Ordinal)
    {
        ["Gold"] = StoreValue.OfInt(int.MaxValue),
        ["Debt"] = StoreValue.OfInt(int.MinValue),
        ["Zero"] = StoreValue.OfInt(0),
        ["quote\"back\\slash/"] = StoreValue.OfString("line\nfeed\rtab\t\u0001\u001f\u007f"),
        ["Ünïcode ✓ 🐄"] = StoreValue.OfString("田んぼ 🌾🌾 é"),
        [HalfPairKey] = StoreValue.OfString("low\udc00alone \udbff\udfff"),
        [""] = StoreValue.OfString(""),
        ["Speed"] = StoreValue.OfFloat(0.1f),
        ["NegZero"] = StoreValue.OfFloat(-0f),
        ["Tiny"] = StoreValue.OfFloat(float.Epsilon),
        ["Huge"] = StoreValue.OfFloat(float.MaxValue),
        ["NaN"] = StoreValue.OfFloat(float.NaN),
        ["Payload"] = StoreValue.OfFloat(BitConverter.Int32BitsToSingle(0x7FC00123)),
        ["Up"] = StoreValue.OfFloat(float.PositiveInfinity),
        ["Down"] = StoreValue.OfFloat(float.NegativeInfinity),
    };

    private static readonly byte[] Awkward = Written(AwkwardValues);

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

    private static readonly byte[] Bytes = [.. "{}[],:\"\\/ \t\n\r0123456789-+.eEtrufalsn"u8, 0x00, 0x01, 0x1F, 0x7F, 0x80, 0xBF, 0xC0, 0xC3, 0xE2, 0xED, 0xF0, 0xF4, 0xF8, 0xFE, 0xFF];

    [Fact]
    public void Busy_farms_and_awkward_values_read_back_as_written()
    {
        foreach (var (file, written) in Farms.Append(Awkward).Zip(FarmValues.Append(AwkwardValues)))
        {
            var values = Read(file, "as written");
            Assert.NotNull(values);
            Assert.Equal(written.Count, values.Count);
            foreach (var (key, value) in written)
            {
                Assert.True(values.TryGetValue(key, out var read), $"\"{key}\" is missing");
                if (key == HalfPairKey)
                {
                    // Half a surrogate pair is no text: held as it stands, written back as it was.
                    Assert.Equal((StoreValueKind.Unreadable, StoreValueKind.String), (read.Kind, read.Section));
                    continue;
                }
                Assert.True(read == value, $"\"{key}\" read as {read}, written as {value}");
            }
        }
    }

    [Fact]
    public void A_file_cut_at_every_byte_is_refused_summed_again_or_not()
    {
        for (var length = 0; length < Awkward.Length; length++)
        {
            var cut = Awkward[..length];
            Assert.Null(Read(cut, $"cut at {length}"));
            // Only the last line feed may go: the file is whole without it.
            if (length > PayloadStart && length < Awkward.Length - 1)
            {
                Assert.Null(Read(Resummed(cut), $"cut at {length}, summed again"));
            }
        }
    }

    [Fact]
    public void Seeded_damage_never_throws_and_what_is_accepted_writes_out_as_read()
    {
        var rng = new Random(20261224);
        var accepted = 0;
        for (var n = 0; n < 4000; n++)
        {
            var source = n % 4 == 0 ? Awkward : Farms[n % Farms.Length];
            var (file, what) = Damage(source, rng);
            if (Read(file, what) is not null)
            {
                accepted++;
            }
        }
        // Some damage leaves a file that still reads (a space more, a value changed and summed again).
        Assert.True(accepted > 100, $"only {accepted} damaged files were still readable");
    }

    [Theory]
    [InlineData("version", "2", false)]
    [InlineData("version", "1.0", false)]
    [InlineData("version", "-1", false)]
    [InlineData("version", "2x", false)]
    [InlineData("version", "01", false)]
    [InlineData("version", "\"1\"", false)]
    [InlineData("version", "1 ", false)]
    [InlineData("version", "2147483648", false)]
    [InlineData("\"version\"", "\"\\u0076ersion\"", true)]
    [InlineData("\"version\"", "\"\\ud800ersion\"", false)]
    [InlineData("\"version\"", "\"ve\\ud800\"", false)]
    [InlineData("\"version\"", "\"x\\ud800rsion\"", false)]
    [InlineData("\"checksum\"", "\"checksu\\u006d\"", true)]
    [InlineData("{", "[", false)]
    [InlineData("{", " {", true)]
    [InlineData("{", "\ufeff{", false)]
    public void A_changed_head_is_read_only_when_it_still_says_the_same(string from, string to, bool readable)
    {
        var text = Encoding.UTF8.GetString(Farms[0]);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        var changed = Encoding.UTF8.GetBytes(text[..at] + to + text[(at + from.Length)..]);
        Assert.Equal(readable, Read(changed, $"{from} -> {to}") is not null);
        Assert.Equal(readable, Read(Resummed(changed), $"{from} -> {to}, summed again") is not null);
    }

    private static (byte[] File, string What) Damage(byte[] source, Random rng)
    {
        var file = source.ToArray();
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
                file = [.. file[..at], .. file[Math.Min(file.Length, at + 1 + rng.Next(3))..]];
                what = $"bytes dropped at {at}";
                break;
            case 3:
                var inserted = Bytes[rng.Next(Bytes.Length)];
                file = [.. file[..at], inserted, .. file[at..]];
                what = $"0x{inserted:X2} put in at {at}";
                break;
            default:
                (file, what) = Patch(file, rng);
                break;
        }
        return rng.Next(5) == 0 ? (file, what) : (Resummed(file), what + ", summed again");
    }

    /// <summary>Puts a snippet in place of a value, a name or the punctuation around one.</summary>
    private static (byte[] File, string What) Patch(byte[] file, Random rng)
    {
        var text = Encoding.UTF8.GetString(file);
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
            at++;
        }
        else if (mark == '"')
        {
            end = text.IndexOf('"', at + 1) + 1;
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
        if (file.Length < PayloadStart || !file.AsSpan(0, HeaderLength).SequenceEqual(Encoding.UTF8.GetBytes(StoreFileFormat.HeaderStart)) || file[PayloadStart - 1] != '"')
        {
            return file;
        }
        var copy = file.ToArray();
        var hash = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(copy.AsSpan(PayloadStart))));
        hash.CopyTo(copy, HeaderLength);
        return copy;
    }

    /// <summary>
    /// Reads a file; the values when it is accepted, null when refused. An accepted file must write out to a file that
    /// reads back to the same values, and a refusal must say why.
    /// </summary>
    private static Dictionary<string, StoreValue>? Read(byte[] file, string what)
    {
        string Shown() => Encoding.UTF8.GetString(file[..Math.Min(file.Length, 200)]);
        if (!StoreFileReader.TryRead(file, out var values, out var reason))
        {
            Assert.False(string.IsNullOrEmpty(reason), $"{what}: refused without a reason\n{Shown()}");
            return null;
        }
        Assert.True(StoreFileReader.TryRead(Written(values), out var again, out reason), $"{what}: written out again, refused because {reason}\n{Shown()}");
        Assert.Equal(values.Count, again.Count);
        foreach (var (key, value) in values)
        {
            Assert.True(again.TryGetValue(key, out var read) && read == value, $"{what}: \"{key}\" read back as {read}, first as {value}");
        }
        return values;
    }

    private static byte[] Written(Dictionary<string, StoreValue> values) => new StoreFileWriter().Write(values).ToArray();
}
