/*
 * Checks that a value of the wrong kind costs only itself and not the whole save. Build makes a
 * file with good values for gold, speed and crop and puts the raw JSON under test beside them as
 * "odd". The tests load it, commit or close the store, and load again to see what became of that
 * value on disk. Two further tests mark the limits: a section whose keys cannot be made out still
 * condemns the file, and a token such as NaN within quotes is plain text.
 */
using System.Text;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>
/// A whole save file with one value that is not of its section's kind: only that value is lost to the game, which
/// reads it as absent; the file is loaded, not set aside, and the value is written back as it stood.
/// </summary>
public sealed class FileKeyValueStoreHeldValueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.json");

    /// <summary>The section and the raw JSON of each hostile value, as a hand or another program may leave it.</summary>
    public static TheoryData<string, string> HostileValues => new()
    {
        { "ints", "NaN" },
        { "ints", "Infinity" },
        { "ints", "-Infinity" },
        { "ints", "null" },
        { "ints", "true" },
        { "ints", "[1, 2]" },
        { "ints", "{\"a\": [NaN]}" },
        { "ints", "1234567890123456789012345678901" },
        { "ints", "-2147483649" },
        { "ints", "100.5" },
        { "ints", "1e3" },
        { "ints", "\"100\"" },
        { "ints", "\"NaN\"" },
        { "floats", "NaN" },
        { "floats", "-Infinity" },
        { "floats", "null" },
        { "floats", "[]" },
        { "floats", "\"fast\"" },
        { "floats", "\"NaN(0x00000001)\"" },
        { "floats", "\"\\ud800\"" },
        { "strings", "5" },
        { "strings", "null" },
        { "strings", "NaN" },
        { "strings", "[\"a\"]" },
        { "strings", "\"\\ud800\"" },
        { "strings", "\"low \\udc00 alone\"" },
        { "strings", "\"reversed \\udc00\\ud800\"" },
        { "strings", "\"\\ud83d\"" },
    };

    /// <summary>
    /// The rows include near misses as well as plain wrong kinds: -2147483649 is one below the
    /// smallest int, and 1e3 is refused as an int although it equals 1000. Lone or reversed
    /// surrogate escapes are held too, as they form no valid text.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileValues))]
    public void OneHostileValueIsHeldAndTheRestOfTheFileLoads(string section, string raw)
    {
        byte[] file = Build(section, raw);
        File.WriteAllBytes(SavePath, file);

        using (var store = new FileKeyValueStore(SavePath))
        {
            Assert.Equal(StoreLoadStatus.Ok, store.LoadReport.Status);
            Assert.Null(store.LoadReport.DamagedFilePath);
            // The key counts as present, yet all three getters return the caller's default. The
            // defaults are -7 and "absent" so that they cannot be mistaken for a plain zero or
            // empty result.
            Assert.True(store.HasKey("odd"));
            Assert.Equal(-7, store.GetInt("odd", -7));
            Assert.Equal(-7f, store.GetFloat("odd", -7f));
            Assert.Equal("absent", store.GetString("odd", "absent"));
            Assert.Equal(100, store.GetInt("gold"));
            Assert.Equal(0.5f, store.GetFloat("speed"));
            Assert.Equal("Wheat", store.GetString("crop"));

            store.SetInt("gold", 150);
            store.Commit();
        }

        // The raw text must survive the rewrite letter for letter: 1e3 may not come back as 1000.
        // These bytes are also the yardstick for the second round below.
        byte[] written = File.ReadAllBytes(SavePath);
        Assert.Contains($"\"odd\":{raw}", Encoding.UTF8.GetString(written), StringComparison.Ordinal);
        using (var reopened = new FileKeyValueStore(SavePath))
        {
            Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
            Assert.Equal(150, reopened.GetInt("gold"));
            Assert.Equal(-7, reopened.GetInt("odd", -7));

            // The same store writes the same bytes, the held value among them.
            reopened.Flush();
            reopened.Commit();
        }

        // Read after the block has closed the store, so anything written on closing is compared as
        // well.
        Assert.Equal(written, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// The new text goes to "strings" while the held null sat in "ints". The old entry has to go,
    /// because a key present in two sections makes the whole file unreadable.
    /// </summary>
    [Fact]
    public void AValueTheGameSetsReplacesAHeldOneInItsOwnSection()
    {
        File.WriteAllBytes(SavePath, Build("ints", "null"));
        using (var store = new FileKeyValueStore(SavePath))
        {
            // No Commit follows: closing the store is what writes the value.
            store.SetString("odd", "now a text");
        }

        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal("now a text", reopened.GetString("odd"));
        Assert.DoesNotContain("null", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the damage reaches the structure: a key given twice, a dangling comma, an unclosed
    /// array, a token that is not quite NaN, or a key without quotes. No backup exists, so the
    /// outcome is DamagedSetAside and not a recovery.
    /// </summary>
    [Theory]
    [InlineData("\"odd\":NaN,\"odd\":1")]
    [InlineData("\"odd\":NaN,")]
    [InlineData("\"odd\":NaNx")]
    [InlineData("\"odd\":-NaN")]
    [InlineData("\"odd\":[1,")]
    [InlineData("\"odd\":nan")]
    [InlineData("NaN:1")]
    public void AFileWhoseMapOfKeysCannotBeReadIsStillSetAside(string ints)
    {
        File.WriteAllBytes(SavePath, SaveFileText.Sections(ints: ints));
        using var store = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.DamagedSetAside, store.LoadReport.Status);
    }

    /// <summary>
    /// The escaped quote is the point of the sample: a reader that took it for the end of the text
    /// would see Infinity as a bare token outside quotes.
    /// </summary>
    [Fact]
    public void ABareNaNInsideATextIsText()
    {
        File.WriteAllBytes(SavePath, SaveFileText.Sections(strings: "\"crop\":\"NaN \\\" Infinity\""));
        using var store = new FileKeyValueStore(SavePath);
        Assert.Equal("NaN \" Infinity", store.GetString("crop"));
    }

    /// <summary>A checksum-valid file of gold, speed and crop, with <paramref name="raw"/> under "odd" in <paramref name="section"/>.</summary>
    private static byte[] Build(string section, string raw)
    {
        // Only the named section gets the extra entry: "ints" with null gives
        // "gold":100,"odd":null and leaves the other two as they are. Any other section name adds
        // no "odd" at all.
        string ints = "\"gold\":100" + (section == "ints" ? ",\"odd\":" + raw : "");
        string floats = "\"speed\":0.5" + (section == "floats" ? ",\"odd\":" + raw : "");
        string strings = "\"crop\":\"Wheat\"" + (section == "strings" ? ",\"odd\":" + raw : "");
        return SaveFileText.Sections(ints, floats, strings);
    }
}
