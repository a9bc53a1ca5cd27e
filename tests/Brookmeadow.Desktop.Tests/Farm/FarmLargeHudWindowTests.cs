using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The HUD at 150 % in the real window, judged from screenshots: after purchases from the shop the shop button
/// stands where it stood, whole and with its label inside the window. The pictures stay under <c>shots/</c>.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FarmLargeHudWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Two plots of bare ground below the road, where a bought brick path is let go.
    private static readonly Vector2[] Grounds = [GameProcess.ScreenOf(new Vector2(-6.5f, -3.2f)), GameProcess.ScreenOf(new Vector2(-5f, -3.2f))];

    [XDisplayFact]
    public void At_150_percent_the_shop_button_keeps_its_place_and_its_whole_label_through_purchases()
    {
        if (!XDisplay.HasTool("tesseract") || !XDisplay.HasTool("convert"))
        {
            Assert.Fail("Needs tesseract and convert to read the shop button's label.");
        }
        static void Fill(IKeyValueStore s) => s.SetFloat(PlayerSettings.KEY_UI_SCALE, 1.5f);
        var price = Brookmeadow.Game.Shop.ShopCatalog.Find(ConstGame.WHITEBRICK)!.Price;
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, Fill);
        var (button, tab, card) = HeadlessFarm.Find(data, d =>
        {
            var shop = d.Find("ButtonShop");
            var (bx, by, bw, bh) = shop.GetComponent<Widget>()!.ScreenRect;
            d.Tap(shop);
            d.StepSeconds(0.8f);
            var tabAt = HeadlessFarm.CentreOf(d.Find("TabDecorations").GetComponent<Widget>()!);
            d.TapAt(tabAt);
            d.StepSeconds(0.4f);
            var cardAt = HeadlessFarm.CentreOf(Brookmeadow.Game.Shop.ShopGUIManager.Instance!.panelShop!.FindInDescendants(ConstGame.WHITEBRICK)!.GetComponent<Widget>()!);
            // The same purchase headless: the card dragged out onto the ground is paid for.
            var gold = GameManager.Instance!.gold;
            d.Drag(cardAt, [Grounds[0]]);
            d.StepSeconds(1f);
            Assert.True(GameManager.Instance.gold == gold - price, $"Letting the brick path go at {Grounds[0]} bought nothing.");
            return ((Left: (int)bx, Top: (int)by, Right: (int)(bx + bw), Bottom: (int)(by + bh)), tabAt, cardAt);
        });
        Assert.True(button.Left >= 0 && button.Right < 1280 && button.Bottom < 720, $"At the start the shop button stands at {button}, past the window's edge.");

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var shot = WindowShots.Path("large-hud-shop-button.png");
        var middle = new Vector2((button.Left + button.Right) / 2f, (button.Top + button.Bottom) / 2f);
        var aside = new Vector2(640f, 420f);
        x.MoveMouse(aside.X, aside.Y);
        var before = x.ScreenStill(shot, middle, 40, "the HUD to be drawn and still");
        Assert.Contains("Shop", Label(), StringComparison.Ordinal);

        foreach (var ground in Grounds)
        {
            GameProcess.Click(x, middle);
            _ = x.ScreenUntil(shot, p => p.ChangedShare(before, (int)tab.X, (int)tab.Y, 30) > 0.3, "the shop to open", 60);
            GameProcess.Click(x, tab);
            _ = x.ScreenStill(shot, card, 40, "the shop's decorations to show");
            GameProcess.Drag(x, card, ground);
            x.MoveMouse(aside.X, aside.Y);
            // The bar slides home after the purchase; home is where it stood.
            _ = x.ScreenUntil(shot, p => p.ChangedShare(before, button.Left, button.Top, button.Right, button.Bottom) < 0.05,
                $"the shop button to stand at {button} again after buying, as it did", 60);
        }
        Assert.Contains("Shop", Label(), StringComparison.Ordinal);
        game.Close();

        using var saved = game.OpenSave();
        Assert.Equal(500 - (2 * price), saved.GetInt("Gold"));

        // The label under the button's picture, white with an outline: cut at a few levels of light.
        string Label()
        {
            var crop = Path.ChangeExtension(shot, ".label.png");
            var top = button.Top + ((button.Bottom - button.Top) * 2 / 3);
            var read = new List<string>();
            foreach (var cut in new[] { "90%", "95%" })
            {
                x.Run("convert", shot, "-crop", $"{button.Right - button.Left + 20}x{button.Bottom - top + 30}+{button.Left - 10}+{top - 4}", "+repage",
                    "-resize", "300%", "-colorspace", "Gray", "-threshold", cut, "-negate", crop);
                read.Add(x.Run("tesseract", crop, "-", "--psm", "7"));
            }
            return string.Join(" | ", read);
        }
    }
}
