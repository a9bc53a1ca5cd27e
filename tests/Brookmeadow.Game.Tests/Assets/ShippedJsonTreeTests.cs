/*
 * Parses one text with both JsonDocument and JsonItem, then walks the two trees side by side in
 * AssertSame, which recurses through objects and arrays and compares strings and numbers at the
 * leaves. In those comparisons both parsers are asked to accept comments and trailing commas.
 * Repeated names and malformed text have tests of their own, which use JsonItem alone.
 */
using System.Text.Json;
using Brookmeadow.Engine.Json;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Assets;

/// <summary>
/// The game's own JSON tree beside System.Text.Json's JsonDocument over every JSON file the game ships, and over
/// the corners its readers lean on: the same kinds, names in the same order, texts, numbers and raw text.
/// </summary>
public sealed class ShippedJsonTreeTests
{
    /// <summary>
    /// Paths are relative to the repository root. A newly shipped JSON file is compared only once
    /// it is listed here.
    /// </summary>
    public static TheoryData<string> ShippedFiles =>
    [
        Path.Combine("assets", "sprites", "manifest.json"),
        Path.Combine("assets", "audio", "manifest.json"),
        Path.Combine("src", "Brookmeadow.Game", "Shell", "cod_strings.json"),
        Path.Combine("src", "Brookmeadow.Game", "Shell", "game-settings.json"),
    ];

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_file_reads_as_the_platform_reads_it(string file)
    {
        var json = File.ReadAllText(Path.Combine(RepositoryPaths.Root, file));
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        AssertSame(doc.RootElement, JsonItem.Parse(json, JsonScanOptions.Lenient), file);
    }

    /// <summary>
    /// The numbers sit at the edges: 2147483648 is one past the largest int but fits a long,
    /// -9223372036854775809 is one below the smallest long, and 1e400 is beyond a double's range.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": [1, /* one */ 2, ], // note\n \"b\": {\"c\": null, \"d\": true, \"e\": false},}")]
    [InlineData("{\"n\": [0, -0, 1.5e3, 1e400, 2147483648, -9223372036854775809, 0.1]}")]
    [InlineData("{\"a\": 1, \"a\": \"twice\"}")]
    [InlineData("[\"\\u00e9\\n\\\"\", \"🐄\", \"\"]")]
    [InlineData("\"top\"")]
    public void Awkward_documents_read_as_the_platform_reads_them(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        AssertSame(doc.RootElement, JsonItem.Parse(json, JsonScanOptions.Lenient), json);
    }

    /// <summary>
    /// Members keeps all three pairs in document order, while lookup by name picks the last "a".
    /// </summary>
    [Fact]
    public void A_name_given_twice_is_looked_up_as_its_last()
    {
        var root = JsonItem.Parse("{\"a\": 1, \"b\": 2, \"a\": \"last\"}");
        Assert.True(root.TryGetProperty("a", out var a));
        Assert.Equal("last", a.GetString());
        Assert.Equal(3, root.Members.Count);
    }

    /// <summary>
    /// Text with a comma is parsed under the default options, so {"a": 1,} must fail there although
    /// the lenient options allow it. The comma-free texts must fail even when parsed leniently.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"a\": }")]
    [InlineData("{\"a\": 1} {}")]
    [InlineData("[1, 2")]
    [InlineData("{\"a\": 1,}")]
    [InlineData("// just a comment")]
    public void A_broken_document_throws_a_format_fault(string json) =>
        Assert.Throws<JsonSyntaxException>(() => JsonItem.Parse(json, json.Contains(',', StringComparison.Ordinal) ? default : JsonScanOptions.Lenient));

    private static void AssertSame(JsonElement expected, JsonItem actual, string where)
    {
        // The two kinds are different enum types, so they are compared by member name.
        Assert.True(expected.ValueKind.ToString() == actual.Kind.ToString(), $"{where}: {expected.ValueKind} read as {actual.Kind}");
        Assert.Equal(expected.GetRawText(), actual.RawText);
        Assert.Equal(expected.ToString(), actual.ToString());
        // True, false and null need no case, since kind and raw text already settle them.
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                var members = expected.EnumerateObject().ToList();
                Assert.Equal(members.Count, actual.Members.Count);
                for (var i = 0; i < members.Count; i++)
                {
                    Assert.Equal(members[i].Name, actual.Members[i].Key);
                    AssertSame(members[i].Value, actual.Members[i].Value, $"{where}/{members[i].Name}");
                    Assert.True(actual.TryGetProperty(members[i].Name, out var found));
                    // GetProperty returns the last value of a repeated name, so for {"a": 1, "a":
                    // "twice"} both rounds compare "twice" here, while the line by index compares
                    // each pair.
                    Assert.Equal(expected.GetProperty(members[i].Name).GetRawText(), found.RawText);
                }
                break;
            case JsonValueKind.Array:
                Assert.Equal(expected.GetArrayLength(), actual.Count);
                for (var i = 0; i < actual.Count; i++)
                {
                    AssertSame(expected[i], actual[i], $"{where}[{i}]");
                }
                break;
            case JsonValueKind.String:
                Assert.Equal(expected.GetString(), actual.GetString());
                break;
            case JsonValueKind.Number:
                // The out values are compared even when both calls fail, so a failed read must
                // leave zero as JsonElement does.
                Assert.Equal(expected.TryGetInt32(out var i32), actual.TryGetInt32(out var j32));
                Assert.Equal(i32, j32);
                Assert.Equal(expected.TryGetInt64(out var i64), actual.TryGetInt64(out var j64));
                Assert.Equal(i64, j64);
                Assert.Equal(expected.TryGetDouble(out var d), actual.TryGetDouble(out var e));
                // Comparing bits tells -0 from 0, which ordinary double equality treats as the
                // same.
                Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(e));
                Assert.Equal(BitConverter.SingleToInt32Bits(expected.GetSingle()), BitConverter.SingleToInt32Bits(actual.GetSingle()));
                break;
        }
    }
}
