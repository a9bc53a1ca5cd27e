/*
 * Points --data-dir at an existing file, so no folder can be made there, and expects exit code 1
 * with a single readable line.
 */
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Startup;

public sealed class DataFolderFailureTests
{
    [Fact]
    public void An_unusable_data_folder_is_one_clear_line_and_exit_code_1()
    {
        using var folder = new TempFolder();
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "a file where the folder should be");

        var (code, _, error) = ChildProcess.Run(ChildProcess.GameDll, ["--data-dir", notAFolder, "--frames", "1"]);

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Brookmeadow cannot keep its saves in {notAFolder}: ", line);
        // Stack trace lines in .NET begin with this text.
        Assert.DoesNotContain("   at ", error);
    }
}
