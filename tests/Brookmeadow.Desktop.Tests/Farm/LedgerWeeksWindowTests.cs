using System.Globalization;
using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes.Parts;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The ledger's last two weeks in the real window, at the smallest and the largest size of boards: the tab on the
/// next day turns to it, its charts and legend can be read off the screen, and a day pointed at shows its totals.
/// </summary>
public sealed class LedgerWeeksWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static readonly Vector2 DayWindow = new(1080f, 520f);

    private static readonly Vector2 WeeksWindow = new(1160f, 560f);

    [XDisplayFact]
    public void The_tab_turns_to_the_last_two_weeks_and_a_day_pointed_at_reads_its_totals_at_80_and_at_150_percent()
    {
        Assert.True(File.Exists("/usr/bin/tesseract"), "tesseract is needed to read the board (Debian package tesseract-ocr).");
        var today = DateOnly.FromDateTime(GameProcess.Now);
        foreach (var size in new[] { 0.8f, 1.5f })
        {
            var data = Directory.CreateDirectory(_folder.File($"data-{size * 100:0}")).FullName;
            GameProcess.SaveFarm(data, store =>
            {
                store.SetFloat(PlayerSettings.KEY_UI_SCALE, size);
                store.SetString("Ledger0day", Day(today));
                store.SetInt("Ledger0goldTruck", 1240);
                store.SetInt("Ledger0goldDailyBonus", 1000);
                store.SetInt("Ledger0spentAnimals", 300);
                store.SetInt("Ledger0xpHarvest", 85);
                store.SetString("Ledger1day", Day(today.AddDays(-3)));
                store.SetInt("Ledger1goldGift", 120);
                store.SetInt("Ledger1spentPens", 25);
                store.SetInt("Ledger1xpTruck", 40);
            });
            using var x = XDisplay.Start();
            using var game = GameProcess.Start(x, data);
            var hud = MathF.Min(size, UiScaler.MaxScale);
            var button = new Vector2(ComfortPart.LedgerButtonAt.X * hud, 720f - ((720f - ComfortPart.LedgerButtonAt.Y) * hud));
            var shot = Path.Combine(data, "ledger-weeks.png");
            var dayScale = Scale(size, DayWindow);
            var scale = Scale(size, WeeksWindow);

            GameProcess.Click(x, button);
            _ = x.ScreenUntil(shot, p => Read(x, shot, data, dayScale, 180f, -310f, 320f, 64f).Contains("two weeks", StringComparison.Ordinal),
                "the ledger to open with its tabs", 60);
            GameProcess.Click(x, At(dayScale, new Vector2(335f, -278f)));
            _ = x.ScreenUntil(shot, p => Read(x, shot, data, scale, -560f, -245f, 300f, 40f).Contains("Gold earned", StringComparison.Ordinal),
                "the last two weeks to show", 60);

            Assert.Contains("Gold spent", Read(x, shot, data, scale, -560f, -100f, 300f, 40f), StringComparison.Ordinal);
            Assert.Contains("Experience earned", Read(x, shot, data, scale, -560f, 45f, 300f, 40f), StringComparison.Ordinal);
            // The legend's names in the board's smallest type, each column of them read apart from its colours.
            var names = Read(x, shot, data, scale, 276f, -230f, 140f, 125f) + Read(x, shot, data, scale, 436f, -230f, 124f, 125f);
            Assert.Contains("Daily bonus", names, StringComparison.Ordinal);
            Assert.Contains("Top-up", names, StringComparison.Ordinal);
            Assert.Contains("Patches and pens", Read(x, shot, data, scale, 276f, -85f, 140f, 30f), StringComparison.Ordinal);
            Assert.Contains("Best day: 2,240", Read(x, shot, data, scale, -20f, -235f, 270f, 40f), StringComparison.Ordinal);
            Assert.Contains("Today", Read(x, shot, data, scale, 140f, 205f, 100f, 36f), StringComparison.Ordinal);

            // Today's column, pointed at: its card stands to its left.
            x.MoveMouse(At(scale, new Vector2(187f, 60f)).X, At(scale, new Vector2(187f, 60f)).Y);
            var card = "";
            _ = x.ScreenUntil(shot, _ => (card = Read(x, shot, data, scale, -100f, -90f, 255f, 150f)).Contains("Earned 2,240 gold", StringComparison.Ordinal),
                "the card of today's totals", 30);
            Assert.Contains("Spent 300 gold", card, StringComparison.Ordinal);
            Assert.Contains("85 experience", card, StringComparison.Ordinal);
            game.Close();
        }
    }

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    // A board is shown at the player's size, held in where the screen has no room for more.
    private static float Scale(float size, Vector2 window) =>
        size < 1f ? size : MathF.Min(size, MathF.Min(1280f / (window.X + 48f), 720f / (window.Y + 96f)));

    private static Vector2 At(float scale, Vector2 board) => new(640f + (board.X * scale), 360f + (board.Y * scale));

    // Reads a band of the board, given in the board's own units from its centre, which stands at the screen's.
    private static string Read(XDisplay x, string shot, string data, float scale, float left, float top, float width, float height)
    {
        var crop = Path.Combine(data, "ledger-weeks-text.png");
        var geometry = string.Create(CultureInfo.InvariantCulture,
            $"{(int)(width * scale)}x{(int)(height * scale)}+{(int)(640f + (left * scale))}+{(int)(360f + (top * scale))}");
        x.Run("convert", shot, "-crop", geometry, "-resize", "300%", "-colorspace", "Gray", crop);
        return x.Run("tesseract", crop, "-", "--psm", "6");
    }
}
