/*
 * Checks when the farm is saved and how the exit panel leads to a save or back to play. The tests
 * drive a playing farm frame by frame and read the saver's SaveCount and the store to see whether
 * a save took place. Autosave follows played frames, pause and quit save at once, and the exit
 * panel saves after its Yes button, on the way to the menu. Escape and the pause button share that
 * panel but give way to whatever already holds the screen. Boards are animated, so a test lets
 * them settle before it judges what is open.
 */
using Brookmeadow.Engine.Timing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>When the farm is saved: on the steady five-minute clock, on quit and pause, and through the exit panel.</summary>
[Collection(FarmCollection.Name)]
public sealed class SavingTests
{
    /// <summary>
    /// The autosave interval in frames: minutes times 60 seconds times the frame rate. Counting
    /// frames keeps the expected moment free of the wall clock.
    /// </summary>
    private const int FramesPerSave = (int)(Save.AutosaveMinutes * 60 * GameTime.FramesPerSecond);

    private static Save Saver => Save.Instance!;

    [Fact]
    public void The_autosave_comes_every_five_minutes_of_play_whatever_the_wall_clock_does()
    {
        using var farm = FarmDriver.Playing();
        Assert.Equal(0, Saver.SaveCount);
        farm.Driver.StepUntil(() => Saver.SaveCount == 1, "the first autosave", FramesPerSave + 10);
        // Five minutes after the farm scene was made, its first frame being frame 1.
        Assert.InRange(farm.Runtime.Time.FrameCount, FramesPerSave - 1, FramesPerSave + 1);
        // This key marks a store as a saved game for the loader, so the autosave was a full save
        // and not a few stray values.
        Assert.True(farm.Prefs.HasKey("Hasexperiece"));

        // The wall clock set back a day, then forward a week: the next one still comes five minutes later.
        farm.AdvanceClock(TimeSpan.FromDays(-1));
        // Half of the interval passes with the clock a day back and the rest with it a week
        // forward, so a timer that followed the wall clock would come late or early.
        farm.Step(FramesPerSave / 2);
        farm.AdvanceClock(TimeSpan.FromDays(7));
        var frames = farm.Driver.StepUntil(() => Saver.SaveCount == 2, "the second autosave", FramesPerSave);
        // What remains is the interval less the frames already stepped; subtracting keeps this
        // right for an odd count, where the half was rounded down.
        Assert.InRange(frames, FramesPerSave - (FramesPerSave / 2) - 1, FramesPerSave - (FramesPerSave / 2) + 1);
    }

    [Fact]
    public void Quitting_and_losing_the_foreground_save_the_whole_farm_in_one_commit()
    {
        using var farm = FarmDriver.Playing();
        farm.Game.gold = 4321;
        var writes = farm.Prefs.WriteCount;
        GameSetup.NotifyPause(farm.Runtime, paused: true);
        farm.Step();
        // A single further write for the whole farm, so a stop in the middle cannot leave half of
        // the keys new and half old.
        Assert.Equal(writes + 1, farm.Prefs.WriteCount);
        Assert.Equal(4321, farm.Prefs.GetInt("Gold"));

        GameSetup.NotifyPause(farm.Runtime, paused: false);
        farm.Step();
        // Coming back to the foreground does not save; the count still stands at the one save made
        // on pausing.
        Assert.Equal(1, Saver.SaveCount);

        farm.Game.gold = 5555;
        GameSetup.NotifyQuit(farm.Runtime);
        // No frame is stepped after the quit notice, so shutting down has to bring the save into
        // the committed store by itself.
        Assert.True(farm.Runtime.Shutdown());
        Assert.Equal(5555, farm.Prefs.ReopenCommitted().GetInt("Gold"));
    }

    private static void Back(FarmDriver farm)
    {
        // The key press is only reported here; the frame that follows is what acts on it.
        farm.Runtime.Input.ReportBack();
        farm.Step();
    }

    /// <summary>What is open before Escape, and what must be open after it.</summary>
    private static readonly Dictionary<string, Action<FarmDriver>> Opened = new()
    {
        ["nothing"] = _ => { },
        ["the silo board"] = _ => CropManager.Instance!.ShowBroadFoodStorage(),
        ["the barn board"] = _ => BreedManager.Instance!.ShowBreedBoard(),
        ["the reward panel"] = f => f.Reward.ShowReward("a"),
        ["the purchase board over the barn board"] = _ =>
        {
            // The order matters: the purchase board must open last to lie on top, so that one
            // Escape closes it and leaves Breed open.
            BreedManager.Instance!.ShowBreedBoard();
            BuyItemManager.Instance!.ShowPanelBuyGold();
        },
        ["the exit panel"] = _ => Saver.ShowPanelExit(),
    };

    /// <summary>
    /// The second value names the board that must be open after Escape, and null means none. With
    /// nothing open Escape brings up Exitgame; with Exitgame open it closes it again.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Exitgame")]
    [InlineData("the silo board", null)]
    [InlineData("the barn board", null)]
    [InlineData("the reward panel", null)]
    [InlineData("the purchase board over the barn board", "Breed")]
    [InlineData("the exit panel", null)]
    public void Escape_closes_the_topmost_board_and_opens_the_exit_panel_only_when_none_is_open(string open, string? after)
    {
        using var farm = FarmDriver.Playing();
        Opened[open](farm);
        farm.SettleBoards();
        Back(farm);
        // Waits out the panel's movement with a little to spare, since a board is judged after it
        // has finished opening or closing.
        farm.StepSeconds(Save.PanelSeconds + 0.1f);
        // Goes through the whole list of boards and not just the expected one, so an Escape that
        // closed two boards or opened a second one would fail.
        foreach (var board in FarmBoards.All)
        {
            Assert.True(board.IsOpen == (board.Name == after), $"after Escape over {open}: {board.Name} open {board.IsOpen}");
        }
        if (after is null)
        {
            // With the last board gone the farm must be released, otherwise it would stay locked
            // with nothing on screen to close.
            Assert.False(UiControl.isLock);
            Assert.False(UiControl.isPause);
        }
        Assert.Equal(0, Saver.SaveCount);
    }

    [Fact]
    public void Escape_closes_a_notice_before_anything_else()
    {
        using var farm = FarmDriver.Playing();
        farm.Ui.ShowNotifi("Hello");
        farm.StepSeconds(Brookmeadow.Game.Video.PopupNotify.SlideSeconds + 0.1f);
        Back(farm);
        farm.StepSeconds(Brookmeadow.Game.Video.PopupNotify.SlideSeconds + 0.1f);
        Assert.False(farm.Ui.popupNotifi!.GameObject.ActiveInHierarchy);
        // The notice uses up the key press, so the same Escape does not go on to open the exit
        // panel.
        Assert.False(Saver.isExit);
    }

    [Fact]
    public void The_pause_button_opens_the_exit_panel_and_BtNo_closes_it_leaving_the_farm_as_it_was()
    {
        using var farm = FarmDriver.Playing();
        var pause = farm.Find("BtnPause").GetComponent<Button>()!;
        farm.Click(pause);
        farm.SettleBoards();
        Assert.True(Saver.isExit);
        Assert.True(Saver.panelExit!.ActiveSelf);
        Assert.True(UiControl.isLock && UiControl.isPause);

        // While it shows, the farm takes no taps.
        farm.Tap(farm.Find("Nhaluongthuc"));
        // The tap on Nhaluongthuc would open the silo board in a free farm, so a closed board
        // shows that the lock held.
        Assert.False(CropManager.Instance!.IsOpen);

        farm.Click(farm.Find(Brookmeadow.Game.Shell.ExitGame.No).GetComponent<Button>()!);
        farm.StepSeconds(Save.PanelSeconds + 0.1f);
        Assert.False(Saver.isExit);
        Assert.False(Saver.panelExit.ActiveSelf);
        Assert.False(UiControl.isLock || UiControl.isPause);
        // Leaving through No changes nothing: no save was made and the scene is still the farm.
        Assert.Equal(0, Saver.SaveCount);
        Assert.Equal("Fieldstead", farm.Scene.Name);
    }

    [Theory]
    [InlineData("the shop")]
    [InlineData("the morning fog")]
    [InlineData("the free coins")]
    [InlineData("the reward panel")]
    public void The_pause_button_does_nothing_while_something_holds_the_screen(string what)
    {
        using var farm = FarmDriver.Playing();
        // Three of the cases set the flag that the pause button looks at, while the reward panel
        // is shown for real.
        switch (what)
        {
            case "the shop":
                UiControl.isShop = true;
                break;
            case "the morning fog":
                UiControl.isSuongMu = true;
                break;
            case "the free coins":
                UiControl.isFreeCoin = true;
                break;
            default:
                farm.Reward.ShowReward("a");
                break;
        }
        farm.Click(farm.Find("BtnPause").GetComponent<Button>()!);
        // Thirty frames give a wrongly opened panel time to appear before the check.
        farm.Step(30);
        Assert.False(Saver.isExit);
    }

    [Fact]
    public void BtYes_saves_once_and_returns_to_the_menu_behind_a_progress_bar()
    {
        using var farm = FarmDriver.Playing();
        farm.Game.gold = 2468;
        // Kept in a local because the count is read again after the farm scene has given way to
        // the menu.
        var save = Saver;
        save.ShowPanelExit();
        farm.SettleBoards();
        var yes = farm.Find(Brookmeadow.Game.Shell.ExitGame.Yes).GetComponent<Button>()!;
        farm.Click(yes);
        // A second press while the panel is still closing must not start a second save, which the
        // count at the end confirms.
        yes.Click();
        // The save waits for the panel to shrink away.
        Assert.Equal(0, save.SaveCount);
        farm.Driver.StepUntil(() => save.SaveCount == 1, "the save");
        Assert.True(save.bg!.ActiveInHierarchy);
        Assert.Equal(2468, farm.Prefs.GetInt("Gold"));

        var progress = save.progress!;
        var seen = new List<float>();
        farm.Driver.StepUntil(() =>
        {
            // The bar belongs to the farm scene, so it is sampled only while that scene is the
            // current one.
            if (farm.Runtime.CurrentScene?.Name == "Fieldstead")
            {
                seen.Add(progress.Value);
            }
            return farm.Runtime.CurrentScene?.Name == "Menu";
        }, "the menu");
        // A value strictly between 0 and 1 shows that the bar was seen filling and did not jump
        // from empty to full.
        Assert.Contains(seen, v => v > 0f && v < 1f);
        Assert.Equal(1, save.SaveCount);
        Assert.Equal(2468, farm.Prefs.ReopenCommitted().GetInt("Gold"));
    }
}
