using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes.Parts;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The ledger's next day in the real window, at the smallest and the largest size of boards: the clock button on
/// the HUD opens it, and what it says about the farm can be read off the screen.
/// </summary>
public sealed class LedgerWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The board's cream paper; the clouds are a grey white and the ground green or brown.
    private static bool Paper((double R, double G, double B) c) => c.R > 235 && c.G > 225 && c.B is > 190 and < 240 && c.R - c.B > 12;

    [XDisplayFact]
    public void The_clock_button_opens_the_day_ahead_and_it_reads_at_80_and_at_150_percent()
    {
        XDisplay.NeedTextReading();
        foreach (var size in new[] { 0.8f, 1.5f })
        {
            var data = Directory.CreateDirectory(_folder.File($"data-{size * 100:0}")).FullName;
            GameProcess.SaveFarm(data, store =>
            {
                store.SetFloat(PlayerSettings.KEY_UI_SCALE, size);
                // Corn takes 20 minutes and lavender three hours: ready at 14:16 and 16:50 on the game's clock.
                GameProcess.SowPatch(store, 0, "Corn", new Vector2(-2.5f, -0.8f), GameProcess.Now.AddMinutes(-4));
                GameProcess.SowPatch(store, 1, "Lavender", new Vector2(0.5f, -0.8f), GameProcess.Now.AddMinutes(-10));
            });
            using var x = XDisplay.Start();
            using var game = GameProcess.Start(x, data);
            var hud = MathF.Min(size, UiScaler.MaxScale);
            var button = new Vector2(ComfortPart.LedgerButtonAt.X * hud, 720f - ((720f - ComfortPart.LedgerButtonAt.Y) * hud));
            var shot = Path.Combine(data, "ledger.png");

            GameProcess.Click(x, button);
            // Right of the ready column and above the pictures, the board is bare paper.
            _ = x.ScreenUntil(shot, p => Paper(p.Mean(840, 330, 20)), "the ledger to open");
            _ = x.ScreenStill(shot, new Vector2(640f, 360f), 300, "the ledger to finish growing in");
            // The board is shown at the player's size, held in where the screen has no room for more.
            var scale = size < 1f ? size : MathF.Min(size, 1280f / (LedgerWindow.X + 48f));

            Assert.Contains("coming 24 hours", Read(x, shot, scale, -520f, -190f, 1040f, 60f), StringComparison.Ordinal);
            // The pictures' clock times and those of the axis, in the board's smallest type.
            Assert.Contains("16:50", Read(x, shot, scale, -360f, -60f, 820f, 40f), StringComparison.Ordinal);
            Assert.Contains("18:00", Read(x, shot, scale, -360f, 180f, 820f, 40f), StringComparison.Ordinal);
            game.Close();
        }
    }

    private static readonly Vector2 LedgerWindow = new(1080f, 520f);

    // Reads a band of the board, given in the board's own units from its centre, which stands at the screen's.
    private static string Read(XDisplay x, string shot, float scale, float left, float top, float width, float height) =>
        x.ReadText(shot, (int)(640f + (left * scale)), (int)(360f + (top * scale)), (int)(width * scale), (int)(height * scale));
}
