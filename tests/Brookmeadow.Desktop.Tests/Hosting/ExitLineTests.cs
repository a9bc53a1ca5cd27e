namespace Brookmeadow.Desktop.Tests.Hosting;

/// <summary>The log's last line is what a player or a script reads to know whether the farm is safe.</summary>
public sealed class ExitLineTests
{
    [Theory]
    // Quit on the farm: "saved" only when the farm was written and the commit went through.
    [InlineData(true, true, true, "The game was saved and closed.")]
    [InlineData(true, true, false, "The game closed, but the farm could not be saved; the last good save is kept.")]
    [InlineData(true, false, true, "The game closed without saving the farm.")]
    [InlineData(true, false, false, "The game closed without saving the farm.")]
    // Quit from the menu, after the farm was left and saved: nothing is lost, and the line must not say so.
    [InlineData(false, false, true, "The game closed with no farm open, so there was nothing more to save.")]
    [InlineData(false, false, false, "The game closed, but its data could not be written; the last good save is kept.")]
    public void The_last_line_tells_what_became_of_the_farm(bool farmOpen, bool farmWritten, bool committed, string line) =>
        Assert.Equal(line, BrookmeadowGame.ExitLine(farmOpen, farmWritten, committed));
}
