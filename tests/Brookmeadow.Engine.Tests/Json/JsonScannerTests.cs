/*
 * Compares JsonScanner with the platform's reader by turning each walk over the same bytes into a
 * list of strings. Steps walks with the scanner, PlatformSteps with Utf8JsonReader, and
 * AssertSameSteps requires equal lists. Both build their entries through Describe and Numbers, so
 * a change in format reaches the two sides together. Decoded texts and fault positions are checked
 * against fixed values, and name comparison is again checked against the platform.
 */
using System.Text;
using System.Text.Json;
using Brookmeadow.Engine.Json;

namespace Brookmeadow.Engine.Tests.Json;

/// <summary>
/// The scanner stepped token by token beside System.Text.Json's Utf8JsonReader over awkward texts: the same tokens,
/// the same bytes, the same numbers, and a fault met by the very same read.
/// </summary>
public sealed class JsonScannerTests
{
    /// <summary>
    /// No expected result is stored with a text, because the platform reader supplies it at run
    /// time; a new row needs only the text. Both theories below use every row, so a text may fault
    /// in one mode and pass in the other. Strictly, for example, [1,] faults at the closing
    /// bracket.
    /// </summary>
    public static TheoryData<string> Texts =>
    [
        // Strings and their escapes.
        "\"plain\"", "\"\\\"\\\\\\/\\b\\f\\n\\r\\t\\u00e9\\u0000\"", "\"\\uD83D\\uDE00\"", "\"\\ud800\"", "\"\\udc00x\"", "\"\\u12\"",
        "\"\\u12G4\"", "\"\\x\"", "\"a", "\"\\", "\"\\u", "\"tab\tin\"", "\"del\u007f\"", "\"é ✓ 🐄\"", "\"", "\"\u001f\"",
        // Numbers at the edges of the grammar and of int, long and double.
        "0", "-0", "-", "01", "-01", "00", "1.", ".1", "1e", "1e+", "1E-5", "1.5e308", "1e400", "-1e400", "1e-400", "2147483647",
        "2147483648", "-2147483648", "-2147483649", "9223372036854775807", "9223372036854775808", "-9223372036854775808", "1x", "+1",
        "[1/]", "[1", "[1 ", "[-", "12 ", "12", "0.000", "1.0e+0", "Infinity", "NaN", "[1.5e3,-0.0,2E2]", "[0x10]", "1\u00a0",
        // Literals.
        "true", "false", "null", "tru", "nul", "truex", "[truex]", "[true,false,null]", "True", "[t]",
        // Structure.
        "", " ", " \n\t\r ", "{}", "[]", "{} ", "{}{}", "{} x", "{}\0", "\ufeff{}", "{\"a\":1}", "{\"a\" :\n 1 }", "{\"a\"}", "{\"a\":}",
        "{\"a\"", "{\"a\" x", "{1:2}", "{\"a\":1 \"b\":2}", "{\"a\":1,}", "[1,]", "[,]", "{,}", "[1,,2]", "[}", "{]", "[[]", "[]]", "{\"a\":[1,{\"b\":null}],\"c\":\"d\"}",
        "{\v}", "{\f}", "[\"a\" \"b\"]", "[1:2]", "{\"a\":1:2}", "{\"a\",1}",
        // Comments, refused here, skipped where allowed.
        "/**/{}", "{}//x", "{}/* x", "{} /* x */ ", "[1/**/,2]", "[1,/**/]", "{\"a\":/**/1}", "[1//c\n,2]", "[1//c\r,2]", "// only", "/x", "[1/**/2]",
        "{/**/\"a\":1}", "[\"x\"/**/]", "/", "{}/", "[1,//\n]",
        // Nesting at and past the limit.
        new string('[', 64) + new string(']', 64), new string('[', 65) + new string(']', 65), "{\"a\":" + new string('[', 63) + new string(']', 63) + "}",
        "{\"a\":" + new string('[', 64) + new string(']', 64) + "}",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Steps_as_the_platform_reader_does_strictly(string text) => AssertSameSteps(Encoding.UTF8.GetBytes(text), default);

    [Theory]
    [MemberData(nameof(Texts))]
    public void Steps_as_the_platform_reader_does_with_comments_and_trailing_commas(string text) =>
        AssertSameSteps(Encoding.UTF8.GetBytes(text), JsonScanOptions.Lenient);

    [Fact]
    public void A_document_cut_at_any_byte_faults_where_the_platform_reader_does()
    {
        var doc = Encoding.UTF8.GetBytes("{\"a\":[1,-2.5e3,true,false,null,\"x\\u00e9\\n✓\"],\"b\" : {\"c\":{}, \"d\":[]}}");
        // Runs from the empty input to the whole document, so cuts also fall inside numbers,
        // words, escapes and the three bytes of the check mark. Each slice is a fresh array, so
        // nothing after the cut can be read.
        for (var length = 0; length <= doc.Length; length++)
        {
            AssertSameSteps(doc[..length], default);
            AssertSameSteps(doc[..length], JsonScanOptions.Lenient);
        }
    }

    [Theory]
    [InlineData(new byte[] { 0x22, 0xFF, 0x22 })]
    [InlineData(new byte[] { 0x22, 0xC3, 0x22 })]
    [InlineData(new byte[] { 0x22, 0xED, 0xA0, 0x80, 0x22 })]
    [InlineData(new byte[] { 0x22, 0xF8, 0x88, 0x80, 0x80, 0x80, 0x22 })]
    [InlineData(new byte[] { 0x22, 0xC0, 0xAF, 0x5C, 0x6E, 0x22 })]
    public void Bytes_that_are_not_utf8_are_stepped_over_but_refused_as_text(byte[] text)
    {
        // Both readers must walk over these bytes in the same way; the refusal comes only when the
        // text is asked for.
        AssertSameSteps(text, default);
        var scanner = new JsonScanner(text);
        Assert.True(scanner.Read());
        try
        {
            scanner.GetString();
            // Fail throws a different exception type, so the catch below does not swallow it.
            Assert.Fail("a text that is not UTF-8 was read");
        }
        catch (DecoderFallbackException)
        {
        }
    }

    [Fact]
    public void Texts_are_undone_with_lone_surrogates_kept()
    {
        // Test data that crosses the runner's wire cannot hold a lone surrogate, so the cases stay here.
        (string Json, string Expected)[] cases =
        [
            ("\"\\ud83d\\ude00\"", "\ud83d\ude00"),
            ("\"\\ud800\"", "\ud800"),
            ("\"a\\udc00b\\ud800\"", "a\udc00b\ud800"),
            ("\"\\u00e9\\u002F\\/\"", "é//"),
            ("\"🐄\\t\"", "🐄\t"),
        ];
        // Covers joined pairs, lone halves and plain escapes; both ways of escaping a slash come
        // out as the same character.
        foreach (var (json, expected) in cases)
        {
            var scanner = new JsonScanner(Encoding.UTF8.GetBytes(json));
            Assert.True(scanner.Read());
            Assert.Equal(expected, scanner.GetString());
        }
    }

    [Theory]
    [InlineData("\"ints\"", "ints")]
    [InlineData("\"\\u0069nts\"", "ints")]
    [InlineData("\"in\\u0074s\"", "ints")]
    [InlineData("\"intsx\"", "ints")]
    [InlineData("\"x\\ud800\"", "ints")]
    [InlineData("\"i\\ud800s\"", "ints")]
    [InlineData("\"\\ud800nts\"", "ints")]
    [InlineData("\"ints\\udc00\"", "ints")]
    [InlineData("\"\\ud800\\ud800\\ud800\\ud800\\ud800\\ud800\\ud800\\ud800\\ud800\"", "ints")]
    [InlineData("\"\\ud83d\\ude00\"", "\ud83d\ude00")]
    [InlineData("\"\\u00e9\"", "é")]
    [InlineData("\"\\u0076ersion\"", "version")]
    [InlineData("\"\"", "")]
    public void A_name_is_compared_as_the_platform_reader_compares_it(string json, string name)
    {
        var utf8 = Encoding.UTF8.GetBytes(json);
        var platform = new Utf8JsonReader(utf8);
        platform.Read();
        // Three outcomes are told apart: true, false, and null for a comparison that was refused
        // with an exception.
        bool? expected;
        try
        {
            expected = platform.ValueTextEquals(name);
        }
        catch (InvalidOperationException)
        {
            // The two readers refuse with different exception types, so both are mapped to null
            // before comparing.
            expected = null;
        }
        var scanner = new JsonScanner(utf8);
        scanner.Read();
        bool? actual;
        try
        {
            actual = scanner.TextEquals(name);
        }
        catch (JsonSyntaxException)
        {
            actual = null;
        }
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_fault_tells_its_line_and_byte()
    {
        var fault = Assert.Throws<JsonSyntaxException>(() =>
        {
            // The third line holds two spaces, the quoted name, a colon, a space and then tru in
            // bytes 8 to 10. Byte 11, counted from one, is the line break found where the word
            // should go on. The count restarts on each line; from the start of the text it would
            // be far higher.
            var scanner = new JsonScanner("{\n  \"a\": 1,\n  \"b\": tru\n}"u8);
            while (scanner.Read())
            {
            }
        });
        Assert.Equal(3, fault.Line);
        Assert.Equal(11, fault.Position);
        Assert.Contains("line 3, byte 11", fault.Message, StringComparison.Ordinal);
        Assert.IsAssignableFrom<FormatException>(fault);
    }

    /// <summary>One step of a reader: the token and what it holds, or the fault that ended the walk.</summary>
    private static List<string> Steps(byte[] utf8, JsonScanOptions options)
    {
        var steps = new List<string>();
        var scanner = new JsonScanner(utf8, options);
        try
        {
            while (scanner.Read())
            {
                // Token names are compared as text, so the names in JsonToken must match those in
                // JsonTokenType. With comments skipped, both sides write -1 and the byte position
                // drops out of the comparison.
                steps.Add(Describe(scanner.Token.ToString(), scanner.ValueSpan, scanner.ValueIsEscaped, options.SkipComments ? -1 : scanner.BytesConsumed, scanner.Depth));
                if (scanner.Token == JsonToken.Number)
                {
                    // The out values are recorded even when a conversion fails, so the two readers
                    // must also agree on what they leave there.
                    steps.Add(Numbers(scanner.TryGetInt32(out var i), i, scanner.TryGetInt64(out var l), l, scanner.TryGetDouble(out var d), d));
                }
            }
            // Marks a walk that finished, so it cannot equal one that gave the same tokens and
            // then faulted.
            steps.Add("end");
        }
        catch (JsonSyntaxException)
        {
            // Steps taken before the fault stay in the list, which forces the fault to come at the
            // same read on both sides. Any other exception type escapes and fails the test.
            steps.Add("fault");
        }
        return steps;
    }

    private static List<string> PlatformSteps(byte[] utf8, JsonScanOptions options)
    {
        var steps = new List<string>();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = options.SkipComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = options.AllowTrailingCommas,
        });
        try
        {
            while (reader.Read())
            {
                // The platform gives an opening bracket the depth outside it, while the scanner
                // already counts it, so one is added for openers. For [1] the platform reports 0,
                // 1, 0 and the entries read 1, 1, 0.
                steps.Add(Describe(reader.TokenType.ToString(), reader.ValueSpan, reader.ValueIsEscaped, options.SkipComments ? -1 : (int)reader.BytesConsumed, reader.CurrentDepth + (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? 1 : 0)));
                if (reader.TokenType == JsonTokenType.Number)
                {
                    steps.Add(Numbers(reader.TryGetInt32(out var i), i, reader.TryGetInt64(out var l), l, reader.TryGetDouble(out var d), d));
                }
            }
            steps.Add("end");
        }
        catch (JsonException)
        {
            steps.Add("fault");
        }
        return steps;
    }

    private static void AssertSameSteps(byte[] utf8, JsonScanOptions options)
    {
        var expected = PlatformSteps(utf8, options);
        var actual = Steps(utf8, options);
        // The message prints both walks, so the first differing step can be found without a
        // debugger.
        Assert.True(expected.SequenceEqual(actual), $"{Encoding.UTF8.GetString(utf8)} ({options}):\n  platform: {string.Join(" | ", expected)}\n  scanner:  {string.Join(" | ", actual)}");
    }

    // The platform reader also gives the bytes of brackets and words; only texts and numbers are compared.
    private static string Describe(string token, ReadOnlySpan<byte> value, bool escaped, int consumed, int depth) =>
        $"{token} [{(token is "String" or "PropertyName" or "Number" ? Convert.ToHexString(value) : "")}]{(escaped ? " escaped" : "")} at {consumed} depth {depth}";

    /// <summary>
    /// Doubles are compared by their bits, which keeps -0.0 apart from 0 and leaves no room for a
    /// rounding difference.
    /// </summary>
    private static string Numbers(bool isInt, int i, bool isLong, long l, bool isDouble, double d) =>
        $"int {isInt} {i}, long {isLong} {l}, double {isDouble} {BitConverter.DoubleToInt64Bits(d)}";
}
