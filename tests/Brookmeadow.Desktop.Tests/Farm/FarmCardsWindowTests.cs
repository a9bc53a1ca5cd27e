using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// Where the tooltip's card stands in the real window, judged from screenshots: a silo entry's card goes under the
/// entry and leaves the board's heading as it was, and a boulder at the top of the view gets its card under it,
/// clear of the HUD's gold counter. The pictures stay under <c>shots/</c> beside the tests.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FarmCardsWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static Rect RectOf(Widget w)
    {
        var (x, y, width, height) = w.ScreenRect;
        return new Rect((int)x, (int)y, (int)(x + width), (int)(y + height));
    }

    /// <summary>A rectangle of the 1280 x 720 canvas, edges included.</summary>
    private readonly record struct Rect(int Left, int Top, int Right, int Bottom)
    {
        public Vector2 Centre => new((Left + Right) / 2f, (Top + Bottom) / 2f);

        public double Changed(Picture now, Picture before) => now.ChangedShare(before, Left, Top, Right, Bottom);

        public override string ToString() => $"({Left},{Top})-({Right},{Bottom})";
    }

    [XDisplayFact]
    public void A_silo_entrys_card_stands_under_the_entry_and_leaves_the_boards_heading_as_it_was()
    {
        static void Fill(Brookmeadow.Engine.Storage.IKeyValueStore s) => s.SetInt("luami", 6);
        // The wheat's cell, and the heading above the cells: the title's ribbon down to the stock line.
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, Fill);
        var (cell, heading) = HeadlessFarm.Find(data, d =>
        {
            d.Tap("Nhaluongthuc");
            d.StepSeconds(1f);
            var silo = CropManager.Instance!;
            var wheat = RectOf(silo.luami!.GetComponent<Widget>()!);
            var title = RectOf(silo.labelPage!);
            return (wheat, new Rect(wheat.Left - 80, title.Top, wheat.Right + 80, wheat.Top - 4));
        });
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var shot = WindowShots.Path("cards-silo-entry.png");
        var silo = GameProcess.ScreenOf(new Vector2(FarmMap.Silo.X, FarmMap.Silo.Y));

        // Resting on the board beside the cells, where no entry answers: the board grown in and still, no card.
        var aside = new Vector2(cell.Left - 150, cell.Bottom + 150);
        x.MoveMouse(aside.X, aside.Y);
        var farm = x.ScreenStill(shot, cell.Centre, 200, "the farm to be drawn and still");
        GameProcess.Click(x, silo);
        x.MoveMouse(aside.X, aside.Y);
        _ = x.ScreenUntil(shot, p => p.ChangedShare(farm, cell.Left, cell.Top, cell.Right, cell.Bottom) > 0.3, "the silo board to come up", 60);
        var plain = x.ScreenStill(shot, cell.Centre, 200, "the silo board to be up and still");

        var under = new Rect(cell.Left - 80, cell.Bottom + 4, cell.Right + 80, cell.Bottom + 90);
        x.MoveMouse(cell.Centre.X, cell.Centre.Y);
        var card = x.ScreenUntil(shot, p => under.Changed(p, plain) > 0.15 || heading.Changed(p, plain) > 0.15,
            "a card to come up for the wheat", 60);
        Assert.True(heading.Changed(card, plain) < 0.01,
            $"The wheat's card changed {heading.Changed(card, plain):P1} of the board's heading {heading}; see {shot}.");
        Assert.True(under.Changed(card, plain) > 0.15, $"No card under the wheat's cell {cell}; see {shot}.");
        game.Close();
    }

    [XDisplayFact]
    public void A_boulder_at_the_top_of_the_view_gets_its_card_under_it_clear_of_the_gold_counter()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, BoulderView.Fill);
        var (stone, gold) = HeadlessFarm.Find(data, d =>
        {
            BoulderView.Pan(d);
            var go = BoulderView.Of(d.Scene);
            var (minX, minY, maxX, maxY) = go.GetComponent<Collider2D>()!.Bounds;
            var topLeft = d.Runtime.Camera.WorldToScreen(new System.Numerics.Vector3(minX, maxY, 0f));
            var bottomRight = d.Runtime.Camera.WorldToScreen(new System.Numerics.Vector3(maxX, minY, 0f));
            var box = d.Scene.Find("GoldBox")!.GetComponent<Widget>()!;
            return (new Rect((int)topLeft.X, (int)topLeft.Y, (int)bottomRight.X, (int)bottomRight.Y), RectOf(box));
        });
        Assert.True(stone.Top > FarmTooltip.HudRowBottom && stone.Top < FarmTooltip.HudRowBottom + 60 && stone.Left < gold.Right && stone.Right > gold.Left,
            $"The drags bring the boulder to {stone}, not just under the gold counter at {gold}.");

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var shot = WindowShots.Path("cards-boulder.png");
        BoulderView.Pan(x);
        // Inside the counter's box, clear of its rounded edge: only a card could change it.
        var counter = new Rect(gold.Left + 8, gold.Top + 6, gold.Right - 8, gold.Bottom - 6);
        var aside = new Vector2(stone.Centre.X, stone.Bottom + 200);
        x.MoveMouse(aside.X, aside.Y);
        var plain = x.ScreenStill(shot, stone.Centre, 120, "the panned farm to be still");

        var under = new Rect(stone.Left - 40, stone.Bottom + 4, stone.Right + 40, stone.Bottom + 80);
        x.MoveMouse(stone.Centre.X, stone.Centre.Y);
        var card = x.ScreenUntil(shot, p => under.Changed(p, plain) > 0.15 || counter.Changed(p, plain) > 0.05,
            "a card to come up for the boulder", 60);
        Assert.True(counter.Changed(card, plain) < 0.01,
            $"The boulder's card changed {counter.Changed(card, plain):P1} of the gold counter {counter}; see {shot}.");
        Assert.True(under.Changed(card, plain) > 0.15, $"No card under the boulder {stone}; see {shot}.");
        game.Close();
    }
}
