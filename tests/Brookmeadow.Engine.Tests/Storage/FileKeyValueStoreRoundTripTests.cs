/*
 * Checks that what goes into a FileKeyValueStore comes back from disk unchanged, and that the file
 * itself keeps its form. A test fills a store inside a using block, whose end disposes it, and
 * only then opens a second store on the same path or reads the raw file, so the first store's
 * memory cannot supply the answer. Two tests go further and compare whole files byte for byte:
 * loading a save and writing it again must not alter it. Each test case works in its own temporary
 * folder.
 */
using System.Text.Json;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

public sealed class FileKeyValueStoreRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case finds the save of another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.json");

    /// <summary>
    /// Picked where JSON writing can go wrong: quotes, backslashes, control characters, line
    /// separators and characters made of two UTF-16 units. The text starting with a backslash and
    /// u0041 must come back with its backslash, not as the letter A.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        string.Empty,
        " ",
        "Wheat",
        "Chicken Feed",
        "12/23/2026 10:15:00",
        "quote \" backslash \\ slash / done",
        "\n\r\t\b\f\0\u0001\u001f\u007f",
        "\"\"\"",
        "\\u0041 is not an escape here",
        "Brookmeadow \u00e9\u00fc\u00df \u4e2d\u6587 \u0e01",
        "\U0001F414\U0001F33E emoji pairs",
        "\u2028\u2029\ufeff\uffff",
        new string('x', 100_000),
    };

    /// <summary>
    /// Texts with half a surrogate pair, which no reader of the game may be handed. Not theory data: the test
    /// framework would carry them over as replacement characters.
    /// </summary>
    private static readonly string[] HalfPairs =
    [
        "lone high \ud800 in the middle",
        "lone low \udc00",
        "\udbff",
        "reversed pair \udc00\ud800",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void AnyTextRoundTripsAsValueAndAsKey(string text)
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetString("text", text);
            // The same text now serves as a key, so even the empty string and the
            // 100,000-character text have to work as JSON property names.
            store.SetInt(text, 42);
        }

        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
        Assert.Equal(text, reopened.GetString("text", "absent"));
        // GetInt gives 0 for an absent key, so 42 can only come from the file.
        Assert.Equal(42, reopened.GetInt(text));
    }

    [Fact]
    public void AHalfPairIsKeptExactlyButReadAsNoTextAndAsAKeyWorks()
    {
        foreach (string text in HalfPairs)
        {
            // The loop runs inside one test and so shares one folder. Without these deletes the
            // next store would load the previous text's save. File.Delete does not throw when the
            // file is missing, as on the first pass.
            File.Delete(SavePath);
            File.Delete(SavePath + ".bak");
            KeptExactlyButReadAsNoText(text);
        }
    }

    private void KeptExactlyButReadAsNoText(string text)
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetString("text", text);
            store.SetInt(text, 42);
        }

        // Taken after the first store is disposed and before the second opens, as the reference
        // for the last assertion.
        byte[] written = File.ReadAllBytes(SavePath);
        using (var reopened = new FileKeyValueStore(SavePath))
        {
            Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
            Assert.True(reopened.HasKey("text"));
            // HasKey is true yet the default comes back: the entry exists, but its text is
            // withheld from the reader.
            Assert.Equal("absent", reopened.GetString("text", "absent"));
            Assert.Equal(42, reopened.GetInt(text));
            // Setting and deleting a key changes the store but leaves its contents as they were.
            // The file must then still match the reference, which shows that the withheld half
            // pair was kept and not replaced.
            reopened.SetInt("other", 1);
            reopened.DeleteKey("other");
            reopened.Flush();
        }

        Assert.Equal(written, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// The cases travel as raw bits because float comparison is too coarse here: -0f equals 0f, and
    /// NaNs with different bits count as equal in Assert.Equal.
    /// </summary>
    public static TheoryData<int> FloatBits
    {
        get
        {
            var data = new TheoryData<int>();
            float[] values =
            [
                0f, -0f, 1f, -1f, 0.1f, 1f / 3f, 123456.79f, 16777217f, float.Epsilon, -float.Epsilon,
                float.MaxValue, float.MinValue, 1.17549435E-38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
            ];
            foreach (float value in values)
            {
                data.Add(BitConverter.SingleToInt32Bits(value));
            }

            // Three further NaN patterns beside float.NaN, differing in sign and payload. The last
            // does not fit a positive int, hence the unchecked cast.
            data.Add(0x7FC00000);
            data.Add(0x7F800001);
            data.Add(unchecked((int)0xFFFFFFFF));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void FloatsKeepTheirExactBits(int bits)
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));
        }

        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
        // A lost key would read as 99f, whose bits match none of the cases.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 99f)));
    }

    [Fact]
    public void AManyKeyFarmComesBackWithEveryKindInPlace()
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            for (int i = 0; i < 3000; i++)
            {
                // Runs from -1,000,000 at i = 0 to 22,749,081 at i = 2999 and turns positive at i
                // = 127 (5,713), so both signs are covered.
                store.SetInt("int" + i, (i * 7919) - 1_000_000);
                store.SetFloat("float" + i, i / 7f);
                store.SetString("string" + i, "value " + i);
            }

            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            // One key is removed and one changes its kind before the save. The loop below skips
            // exactly these two, and they are checked after it.
            store.DeleteKey("int5");
            store.SetString("float6", "now a text");
        }

        using var reopened = new FileKeyValueStore(SavePath);
        for (int i = 0; i < 3000; i++)
        {
            if (i != 5)
            {
                Assert.Equal((i * 7919) - 1_000_000, reopened.GetInt("int" + i));
            }

            if (i != 6)
            {
                // Exact equality is right here: both sides compute the same i / 7f, and the file
                // must keep each bit of it.
                Assert.Equal(i / 7f, reopened.GetFloat("float" + i));
            }

            Assert.Equal("value " + i, reopened.GetString("string" + i));
        }

        Assert.False(reopened.HasKey("int5"));
        Assert.Equal("now a text", reopened.GetString("float6"));
        // The text replaced the float, so a float read falls back to the default.
        Assert.Equal(-1f, reopened.GetFloat("float6", -1f));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
    }

    [Fact]
    public void ASaveWrittenBeforeReadsBackAndTheSameFarmWritesTheSameBytes()
    {
        using Stream resource = typeof(FileKeyValueStoreRoundTripTests).Assembly.GetManifestResourceStream("save-written-before.json")!;
        byte[] before = new byte[resource.Length];
        resource.ReadExactly(before);
        // The bytes must be in place before the store opens, since it loads from this path.
        File.WriteAllBytes(SavePath, before);

        using (var store = new FileKeyValueStore(SavePath))
        {
            Assert.Equal(StoreLoadStatus.Ok, store.LoadReport.Status);
            Assert.DoesNotContain(store.Values.Values, v => v.Kind == StoreValueKind.Unreadable);
            Assert.Equal((1, 1000, 100), (store.GetInt("Level"), store.GetInt("Gold"), store.GetInt("Ruby")));
            // NaN as the default cannot equal -6, so a missing key fails the test.
            Assert.Equal(-6f, store.GetFloat("Patch0posx", float.NaN));
            Assert.Equal("True", store.GetString("Patch0enable"));
            // Asks for a write although no value was changed, so the comparison below sets the old
            // bytes against the same values written by the present code.
            store.Flush();
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void TheFileIsReadableJsonWithTheThreeKindsApart()
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("Level", 7);
            store.SetFloat("Volume", 0.75f);
            store.SetFloat("Broken", float.NaN);
            store.SetString("SOUND", "True");
        }

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        JsonElement root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        // 64 lowercase hexadecimal digits, anchored at both ends so that nothing else may surround
        // them.
        Assert.Matches("^[0-9a-f]{64}$", root.GetProperty("checksum").GetString());
        Assert.Equal(7, root.GetProperty("ints").GetProperty("Level").GetInt32());
        Assert.Equal(0.75f, root.GetProperty("floats").GetProperty("Volume").GetSingle());
        // JSON has no number for NaN, so it is stored as a string, still under floats and not
        // under strings.
        Assert.Equal("NaN", root.GetProperty("floats").GetProperty("Broken").GetString());
        Assert.Equal("True", root.GetProperty("strings").GetProperty("SOUND").GetString());
        // A line break shows that the JSON is not squeezed onto one line.
        Assert.Contains("\n", File.ReadAllText(SavePath));
    }
}
