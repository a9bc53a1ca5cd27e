/*
 * Starts a farm through FarmDriver, puts the window into a given state by direct calls or reported
 * pointer positions, and checks where things stand and what they say. Frames are stepped between
 * an action and its assertion, since the boards, the tooltip and the HUD catch up as frames run.
 * The tooltip, the settings board and the crop manager are reached through static instances, so a
 * farm is started before they are read. Layout checks compare screen rectangles, in which Y grows
 * downward.
 */
using System.Numerics;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// Faults a player met in the window: the shop's bar at a large HUD, the settings board behind F11, a silent Rate
/// button, and tooltips over a board's heading or the HUD's gold.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class WindowFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and disposes it afterwards, so this
    /// runs between tests, even after a failed one. The farm of a test is gone by then, as its
    /// using declaration ends with the method.
    /// </summary>
    public void Dispose() => MyAdvertisement.ResetForTests();

    /// <summary>
    /// Looked up at each use and not kept, so a test gets the instance that is current when it
    /// asks.
    /// </summary>
    private static FarmTooltip Tooltip => FarmTooltip.Instance!;

    /// <summary>
    /// Puts the pointer at the point with the button up, then runs two frames more than the rest
    /// period, so a card that is due has come up before the caller looks.
    /// </summary>
    private static void RestOn(FarmDriver farm, Vector2 screen)
    {
        farm.Runtime.Input.ReportPointer(false, screen);
        farm.Step(FarmTooltip.RestFrames + 2);
    }

    [Fact]
    public void At_a_large_hud_the_shop_button_keeps_its_place_and_size_through_purchases()
    {
        // The size goes into the settings before the farm starts, so the HUD is laid out with it
        // from its first frame.
        using var farm = FarmDriver.Playing(prepare: p => p.SetFloat(PlayerSettings.KEY_UI_SCALE, 1.5f));
        farm.Step(2);
        var bar = farm.Ui.PanelShop!;
        var button = farm.Ui.ButtonShop!.GetComponent<Button>()!;
        var (place, scale, rect) = (bar.LocalPosition, bar.LocalScale, button.ScreenRect);
        // Three rounds compared with the same starting values show an offset that builds up from
        // one return to the next. No purchase is made: the call that sends the bar home is made
        // directly.
        for (var i = 0; i < 3; i++)
        {
            // Every purchase sends the bar home; home is where the HUD's size put it.
            farm.Ui.MoveDownTabBar();
            // Time for the bar to finish moving. The comparison after it is exact, so a bar still
            // on its way would fail.
            farm.StepSeconds(0.7f);
            Assert.Equal((place, scale), (bar.LocalPosition, bar.LocalScale));
        }
        Assert.Equal(rect, button.ScreenRect);
        Assert.True(rect.X >= 0f && rect.X + rect.Width <= Engine.Core.Camera.CanvasWidth && rect.Y + rect.Height <= Engine.Core.Camera.CanvasHeight,
            $"The shop button stands at {rect}, past the screen's edge.");
    }

    [Fact]
    public void Full_screen_by_the_keys_while_the_settings_board_is_open_shows_on_the_board()
    {
        using var farm = FarmDriver.Playing();
        SettingsBoard.Instance!.Open();
        farm.SettleBoards();
        Assert.Equal("Off", SettingsBoard.Instance.fullScreenText!.Shown);

        // The change goes to the host directly and so passes the board by. The label can only be
        // right if the board reads the host's state again while it is open.
        var host = (NullHost)farm.Runtime.Host;
        host.SetFullScreen(true);
        farm.Step();
        Assert.Equal("On", SettingsBoard.Instance.fullScreenText.Shown);
        host.SetFullScreen(false);
        farm.Step();
        Assert.Equal("Off", SettingsBoard.Instance.fullScreenText.Shown);

        // The board's own button still turns it over, once.
        farm.Click(SettingsBoard.Instance.panel!.FindInDescendants("FullScreen")!.GetComponent<Button>()!);
        // The host was left windowed above, so one turn ends in full screen; a click handled twice
        // would cancel itself out and fail here.
        farm.Step(2);
        Assert.True(host.FullScreen);
        Assert.Equal("On", SettingsBoard.Instance.fullScreenText.Shown);
    }

    [Fact]
    public void Rate_says_that_the_games_page_opens()
    {
        using var farm = FarmDriver.Open(prepare: FarmDriver.StartedBefore);
        MyAdvertisement.RateGoogle();
        Assert.Equal(HostActivity.RateOpened, HostPlayer.currentActivity!.LastSaid);
        // Only the opened line is spoken in this test, so for the other outcome the check is that
        // Words has an entry for it.
        Assert.True(Words.Has(HostActivity.RateOpened) && Words.Has(HostActivity.RateNotOpened));
    }

    [Fact]
    public void A_board_opened_under_a_resting_mouse_shows_no_card_until_the_mouse_moves_and_then_not_over_its_heading()
    {
        using var farm = FarmDriver.Playing();
        var silo = CropManager.Instance!;
        var wheat = silo.luami!.GetComponent<ItemHint>()!;
        silo.ShowBroadFoodStorage();
        farm.SettleBoards();
        // The board is opened this first time only to measure: the entry's rectangle gives the
        // point the mouse will rest on, and it is read once the board has settled.
        var (x, y, w, h) = wheat.Area!.ScreenRect;
        var on = new Vector2(x + (w / 2f), y + (h / 2f));

        // The board came up under the mouse: nothing until it moves.
        silo.Exit();
        // The pointer must be in place while the board is closed, so that opening the board is not
        // itself a pointer move over the entry.
        farm.Runtime.Input.ReportPointer(false, on);
        farm.Step(2);
        silo.ShowBroadFoodStorage();
        farm.SettleBoards();
        // Twice the rest period, so a missing card cannot be put down to waiting too briefly.
        farm.Step(FarmTooltip.RestFrames * 2);
        Assert.Null(Tooltip.Showing);

        // Six pixels to the side counts as a move yet still lands on the wheat entry.
        RestOn(farm, on + new Vector2(6f, 0f));
        Assert.Same(wheat, Tooltip.Showing);
        var box = Tooltip.box!.ScreenRect;
        Assert.True(box.Y >= y + h, $"The card at {box} lies over the row above its entry, toward the board's heading.");
        var heading = silo.labelPage!.ScreenRect;
        // Two rectangles overlap only if their ranges cross on both axes, hence the four
        // conditions together. Edges that merely touch do not count as covering.
        Assert.False(box.Y < heading.Y + heading.Height && heading.Y < box.Y + box.Height && box.X < heading.X + heading.Width && heading.X < box.X + box.Width,
            $"The card at {box} covers the heading at {heading}.");
    }

    [Fact]
    public void A_card_for_a_thing_near_the_top_of_the_view_goes_under_it_clear_of_the_huds_gold()
    {
        using var farm = FarmDriver.Playing();
        // The order board stands just under the gold counter, as a boulder does once the view is panned.
        var top = farm.Find("OrderBoard");
        var at = farm.ScreenOf(top);
        RestOn(farm, at);
        Assert.Same(top, Tooltip.Showing);
        var box = Tooltip.box!.ScreenRect;
        // Checked twice: against the lower limit of the whole HUD row here, and against the gold
        // counter's real rectangle below, which would still catch a limit that no longer matches
        // the layout.
        Assert.True(box.Y >= FarmTooltip.HudRowBottom, $"The card for {top.Name} at {box} reaches into the HUD's top row.");
        var gold = farm.Ui.gold!.ScreenRect;
        Assert.False(box.Y < gold.Y + gold.Height && gold.Y < box.Y + box.Height && box.X < gold.X + gold.Width && gold.X < box.X + box.Width,
            $"The card at {box} covers the gold at {gold}.");
    }
}
