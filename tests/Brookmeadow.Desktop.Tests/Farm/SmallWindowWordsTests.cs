using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A 640 x 360 window read back with tesseract: the banner's whole line inside its strip, and the order board's
/// counts inside their cells, each region cut to the box the game lays the text out in (the same farm, run
/// headless and told the window's smallest text, says where). The pictures stay under <c>shots/</c>.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SmallWindowWordsTests : IDisposable
{
    // The window shows the canvas at half its size, from its top-left corner.
    private const float WindowScale = 0.5f;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private readonly record struct Box(int X, int Y, int Width, int Height);

    private static Box InWindow(Widget w)
    {
        var (x, y, width, height) = w.ScreenRect;
        return new Box((int)MathF.Floor(x * WindowScale), (int)MathF.Floor(y * WindowScale), (int)MathF.Ceiling(width * WindowScale), (int)MathF.Ceiling(height * WindowScale));
    }

    /// <summary>Where a 640 x 360 window draws the banner's strip and the counts of wheat and corn on the open order board.</summary>
    private static (Box Strip, Box Wheat, Box Corn) Layout()
    {
        using var farm = FarmDriver.Playing();
        farm.Runtime.Camera.SmallestText = Desktop.Graphics.FontSet.MinPixelSize / WindowScale;
        farm.Step(2);
        var strip = InWindow(farm.Find("BannerView").Find("Strip")!.GetComponent<Widget>()!);
        MenuFood.Instance!.OpenBoard();
        farm.SettleBoards();
        farm.Step(2);
        return (strip, InWindow(MenuFood.Instance.lbwheat!), InWindow(MenuFood.Instance.lbcorn!));
    }

    private static string ReadIn(XDisplay x, string shot, Box box) => FarmWordsWindowTests.Read(x, shot, box.X, box.Y, box.Width, box.Height);

    [XDisplayFact]
    public void At_640_by_360_the_banners_line_reads_whole_in_its_strip_and_the_order_boards_counts_in_their_cells()
    {
        XDisplay.NeedTextReading();
        var (strip, wheat, corn) = Layout();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store =>
        {
            store.SetInt("luami", 37);
            store.SetInt("ngo", 512);
        });
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        x.Run("xdotool", "search", "--name", "^Brookmeadow$", "windowsize", "%1", "640", "360");

        // The strip widens for the line the window holds at a size that reads: from its first word to its last.
        var banner = FarmWordsWindowTests.Shot("small-banner.png");
        _ = x.ScreenUntil(banner, _ =>
        {
            var line = ReadIn(x, banner, strip);
            // Tesseract runs the last two words together now and then ("areaway"); the ends of the line must be there.
            return line.Contains("Brookmeadow", StringComparison.Ordinal) && line.Contains("farm keeps growing", StringComparison.Ordinal)
                && line.Contains("away", StringComparison.Ordinal);
        }, "the banner's whole line inside its strip");

        // The order board, opened with the mouse from the board on the farm.
        GameProcess.Click(x, GameProcess.ScreenOf(new Vector2(FarmMap.OrderBoard.X, FarmMap.OrderBoard.Y)) * WindowScale);
        var board = FarmWordsWindowTests.Shot("small-order-board.png");
        // Both counts from the same picture: one read as the board still grows in can see the first and not the second.
        _ = x.ScreenUntil(board, _ => ReadIn(x, board, wheat).Contains("37", StringComparison.Ordinal)
            && ReadIn(x, board, corn).Contains("512", StringComparison.Ordinal), "the wheat's count, 37, and the corn's, 512, in their cells");
        game.Close();
    }
}
