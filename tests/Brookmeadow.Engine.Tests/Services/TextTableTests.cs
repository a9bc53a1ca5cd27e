/*
 * Checks that Get falls back from the language to English and then to the key, that Merge adds to
 * a table, and which JSON is refused.
 */
using Brookmeadow.Engine.Services;

namespace Brookmeadow.Engine.Tests.Services;

public sealed class TextTableTests
{
    [Fact]
    public void Looks_up_by_language_and_key_then_english_then_the_key_itself()
    {
        var table = TextTable.FromJson("""
            {"en": {"play": "Play", "quit": "Quit"}, "vi": {"play": "Chơi"}}
            """);
        Assert.Equal("Chơi", table.Get("vi", "play"));
        Assert.Equal("Quit", table.Get("vi", "quit"));
        Assert.Equal("missing", table.Get("vi", "missing"));
        // TryGet does not fall back: English has "play", yet asking for it in "fr" gives false.
        Assert.False(table.TryGet("fr", "play", out _));
        table.Merge("""{"vi": {"quit": "Thoát"}}""");
        Assert.Equal("Thoát", table.Get("vi", "quit"));
        Assert.Equal("Chơi", table.Get("vi", "play"));
    }

    /// <summary>
    /// First a root that is not an object, then a language whose value is a single text.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{"en": "Play"}""")]
    public void Refuses_a_table_that_is_not_languages_of_texts(string json) =>
        Assert.Throws<FormatException>(() => TextTable.FromJson(json));
}
