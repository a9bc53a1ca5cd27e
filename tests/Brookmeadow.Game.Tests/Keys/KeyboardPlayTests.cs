/*
 * Plays the farm through the keyboard and gamepad focus and checks that what a pointer can do can
 * be done with keys. The driver moves the focus to an object, presses or holds Enter, and goes
 * back with Back; the tests then look at the crops, boards, carried item or scene that results.
 * Boards open and close over several frames, so SettleBoards or StepUntil has to come between a
 * key that opens one and a check that relies on it. Two things besides play are covered: the hint
 * pictures for a gamepad, and steady frames that must not allocate.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Orders;
using Brookmeadow.Game.Tests.Pens;
using Brookmeadow.Game.Tests.Shop;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Keys;

/// <summary>The farm played with the keys alone: the focus goes where the player steers it, Enter does the rest.</summary>
[Collection(FarmCollection.Name)]
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Presses Back until no board is left. The limit of six turns a board that refuses to close
    /// into a failed check later on instead of an endless loop.
    /// </summary>
    private static void CloseAll(FarmDriver farm)
    {
        for (var i = 0; i < 6 && FarmBoards.Topmost() is not null; i++)
        {
            farm.Driver.Back();
            farm.SettleBoards();
        }
    }

    [Fact]
    public void Wheat_is_sown_cut_and_loaded_onto_the_truck_with_keys_alone()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var keys = farm.Driver;
        // The wheat count traces the whole test: 6, less 3 sown is 3, plus 2 from each of three
        // patches is 9, less 4 loaded on the truck is 5.
        Crop.numberLuaMi = 6;

        keys.TapByKeys(farm.Patch(0));
        farm.SettleBoards();
        // The tray that opened has the focus: the first entry is the wheat.
        keys.StepUntil(() => ReferenceEquals(keys.Focus().Target, SeedEntry("Wheat")), "the focus to go into the tray");
        keys.Enter();
        Assert.Equal("Wheat", farm.Runtime.Pointer.Carry.Item?.Name);
        // The packet stays in the hand after a patch is sown, so one pick-up serves all three.
        foreach (var slot in new[] { 0, 1, 2 })
        {
            keys.TapByKeys(farm.Patch(slot));
        }
        // With something in the hand, Back puts it down. Any tray still open is closed separately
        // by CloseAll.
        keys.Back();
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(farm.Dat(i).state));
        // The fourth patch was not visited; it shows that sowing did not spread beyond the patches
        // tapped.
        Assert.False(farm.Dat(3).state);
        Assert.Equal(3, Crop.numberLuaMi);
        Assert.Null(farm.Runtime.Pointer.Carry.Item);
        CloseAll(farm);

        foreach (var slot in new[] { 0, 1, 2 })
        {
            farm.Ripen(slot);
        }
        // Tapping a ripe patch brings up the sickle, which is then carried over the patches just
        // as the seed was.
        keys.TapByKeys(farm.Patch(1));
        farm.SettleBoards();
        keys.TapByKeys(SickleEntry);
        keys.TapByKeys(farm.Patch(0));
        keys.TapByKeys(farm.Patch(1));
        keys.TapByKeys(farm.Patch(2));
        keys.Back();
        Assert.All(new[] { 0, 1, 2 }, i => Assert.False(farm.Dat(i).state));
        Assert.Equal(9, Crop.numberLuaMi);
        CloseAll(farm);

        keys.TapByKeys(farm.Find("OrderBoard"));
        farm.SettleBoards();
        Assert.True(OrdersFarm.Board(farm).IsOpen);
        keys.FocusOn(farm.Entry("Wheat").GameObject);
        // Each press loads one wheat, so four make up the load that the count of 5 below relies
        // on.
        for (var i = 0; i < 4; i++)
        {
            keys.Enter();
        }
        keys.TapByKeys(farm.SendButton().GameObject);
        farm.StepSeconds(0.5f);
        Assert.Equal(5, Crop.numberLuaMi);
        Assert.False(farm.Truck().IsParked);
    }

    [Fact]
    public void Enter_held_on_a_placed_object_lifts_it_the_arrows_carry_it_and_enter_sets_it_down()
    {
        using var farm = FarmDriver.Playing();
        var keys = farm.Driver;
        // Takes an unused bench slot and places it by hand on open ground. It must be active and
        // have had a frame before its Move is used.
        var slot = FarmSlots.FreeSlot(farm.Farm.Find("TrangTri"), ConstGame.BENCH)!;
        slot.LocalPosition = ShopFarm.OpenGround;
        slot.SetActive(true);
        farm.Step();
        var move = slot.GetComponent<Move>()!;

        keys.FocusOn(slot);
        // Threshold divided by step is the number of hold steps needed to lift. The cast rounds
        // down, and the five extra steps make sure the threshold is passed.
        keys.HoldEnter((int)(Move.HoldThreshold / Move.HoldStep) + 5);
        Assert.True(move.state);
        Assert.Same(slot, farm.Runtime.Pointer.Carry.Item);
        // A hold must not count as a tap as well, which would open the Plan board over the object
        // being lifted.
        Assert.False(Plan.Instance!.IsOpen);
        var before = slot.Position;
        for (var i = 0; i < 4; i++)
        {
            keys.Key(Engine.Input.FocusDirection.Down);
        }
        keys.Enter();
        Assert.False(move.state);
        Assert.Null(farm.Runtime.Pointer.Carry.Item);
        // World y grows upwards, so moving down gives a positive difference. Multiplying by
        // PixelsPerUnit turns it into the screen pixels in which FreeStep is measured.
        var moved = (before.Y - slot.Position.Y) * farm.Runtime.Camera.PixelsPerUnit;
        Assert.Equal(4 * Engine.Input.Focus.FreeStep, moved, 1);
        Assert.Equal(before.X, slot.Position.X, 3);
    }

    [Fact]
    public void The_exit_panel_is_opened_and_answered_with_keys_and_the_menu_plays_again()
    {
        using var farm = FarmDriver.Playing();
        var keys = farm.Driver;
        // No board is open and nothing is carried, so Back asks whether to leave the game.
        keys.Back();
        farm.SettleBoards();
        Assert.True(Save.Instance!.isExit);
        keys.Tab();
        // Tab does not have to land within the same frame; the answer is given once the focus is
        // on something inside the panel.
        keys.StepUntil(() => keys.Focus().Target?.IsChildOf(Save.Instance.panelExit!) ?? false, "the focus to go into the exit panel");
        keys.TapByKeys(farm.Find(Brookmeadow.Game.Shell.ExitGame.Yes));
        farm.StepUntil(() => farm.Runtime.CurrentScene?.Name == "Menu", "the menu");
        // Gives the new scene a few frames before its button is looked up and pressed.
        farm.Step(5);
        var play = farm.Runtime.CurrentScene!.Find("btnPlay") ?? throw new InvalidOperationException("No play button.");
        keys.TapByKeys(play);
        farm.StepUntil(() => farm.Runtime.CurrentScene?.Name == "Fieldstead", "the farm again");
    }

    [Fact]
    public void The_settings_board_lists_the_keys_and_the_gamepads_buttons_on_a_page_of_its_own()
    {
        using var farm = FarmDriver.Playing();
        var keys = farm.Driver;
        var board = SettingsBoard.Instance!;
        keys.TapByKeys(farm.Find("BtnSettings"));
        farm.SettleBoards();
        Assert.True(board.IsOpen);
        keys.TapByKeys(board.panel!.FindInDescendants("ShowKeys")!);
        Assert.False(board.mainPage!.ActiveSelf);
        Assert.True(board.keysPage!.ActiveInHierarchy);
        // The cells are found by name as Line, row, dot, column: column 0 holds the action, 1 the
        // key and 2 the gamepad button.
        string Cell(int row, int column) => board.keysPage.Find($"Line{row}.{column}")!.GetComponent<Engine.Ui.Label>()!.Text;
        Assert.Equal(("Tap, pick up, put on", "Enter or Space", "A"), (Cell(1, 0), Cell(1, 1), Cell(1, 2)));
        Assert.Equal(("Back, put down", "Escape", "B"), (Cell(3, 0), Cell(3, 1), Cell(3, 2)));
        Assert.Equal(("Zoom", "+ and -", "Triggers"), (Cell(6, 0), Cell(6, 1), Cell(6, 2)));

        keys.TapByKeys(board.keysPage.Find("ShowSettings")!);
        Assert.True(board.mainPage.ActiveSelf);
        keys.TapByKeys(board.panel.FindInDescendants("ShowKeys")!);
        // Back on the keys page closes the whole board and does not return to the settings page
        // first.
        keys.Back();
        farm.SettleBoards();
        Assert.False(board.IsOpen);
        // Opened again, the board shows its settings first.
        keys.TapByKeys(farm.Find("BtnSettings"));
        Assert.True(board.mainPage.ActiveSelf);
        Assert.False(board.keysPage.ActiveSelf);
    }

    [Fact]
    public void Moved_by_a_gamepad_the_focus_shows_the_pictures_of_its_buttons_and_by_the_keys_or_the_mouse_it_does_not()
    {
        using var farm = FarmDriver.Playing();
        var input = farm.Runtime.Input;
        var hint = farm.Find("HintBox");
        // Reporting the device is not enough by itself: the check comes after a focus move, so
        // that the hint is drawn for the device that made it.
        input.ReportFocusDevice(Engine.Input.FocusDevice.GamePad);
        farm.Driver.Key(Engine.Input.FocusDirection.Right);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("ui/PadA", hint.Find("PadA")!.GetComponent<Engine.Ui.Image>()!.Sprite);
        Assert.Equal("ui/PadB", hint.Find("PadB")!.GetComponent<Engine.Ui.Image>()!.Sprite);
        var focus = farm.Driver.Focus().Point;
        Assert.True(Vector2.Distance(new Vector2(hint.Position.X, hint.Position.Y), focus) < 120f);

        input.ReportFocusDevice(Engine.Input.FocusDevice.Keys);
        farm.Driver.Key(Engine.Input.FocusDirection.Right);
        Assert.False(hint.ActiveSelf);

        input.ReportFocusDevice(Engine.Input.FocusDevice.GamePad);
        farm.Driver.Key(Engine.Input.FocusDirection.Left);
        Assert.True(hint.ActiveSelf);
        // A mouse movement with no button down takes over from the gamepad, and the hint must go
        // although no key was pressed.
        input.ReportPointer(false, new Vector2(20f, 700f));
        farm.Step();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_steady_frame_with_the_keys_holding_the_pointer_allocates_nothing_over_the_farm_or_a_board()
    {
        // The farm counts as played before, so no first-start welcome with its fireworks falls
        // into the measured time.
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        var keys = farm.Driver;
        keys.Key(Engine.Input.FocusDirection.Right);
        Assert.True(keys.Focus().IsShown);
        // This second runs unmeasured, so work done once, such as filling caches, is over before
        // the count begins.
        farm.StepSeconds(1f);
        // The runtime's counter is a running total for this thread, so the difference across the
        // step is what the frames allocated.
        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.StepSeconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The same measure with a board open. It gets its own unmeasured second, since opening the
        // board allocates.
        keys.TapByKeys(farm.Find("Nhaluongthuc"));
        farm.SettleBoards();
        Assert.NotNull(FarmBoards.Topmost());
        farm.StepSeconds(1f);
        before = GC.GetAllocatedBytesForCurrentThread();
        farm.StepSeconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Enter_held_on_a_pen_holds_still_until_the_pen_lifts_and_the_farm_does_not_slide_away_under_it()
    {
        using var farm = FarmDriver.Playing();
        var pen = farm.PlacePen("ChickenCoop", 4);
        farm.Step(3);
        var keys = farm.Driver;
        keys.Key(Engine.Input.FocusDirection.Right);
        keys.FocusOn(pen);
        // The farm's position is noted because a press held on open ground could be read as a drag
        // of the view. It and the focus point must be unchanged once the pen has lifted.
        var root = farm.Farm.Position;
        var pressed = keys.Focus().Point;

        keys.HoldEnter((int)(Move.HoldThreshold / Move.HoldStep) + 5);
        Assert.True(pen.GetComponent<Move>()!.state);
        Assert.Same(pen, farm.Runtime.Pointer.Carry.Item);
        // The press stayed where it was made, as a finger held still does: the view did not take it for a drag.
        Assert.Equal(root, farm.Farm.Position);
        Assert.Equal(pressed, keys.Focus().Point);
        // With the pen in the hand, a short Enter sets it down instead of starting another hold.
        keys.Enter();
        Assert.False(pen.GetComponent<Move>()!.state);
    }
}
