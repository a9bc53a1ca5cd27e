/*
 * Drives the game from its first scene through the menu, on an in-memory store and a host that
 * records requests instead of acting on them. Each test calls Start to get past the splash, taps
 * buttons by name, steps the driver until the dialog, popup or scene has had its time, then reads
 * the scene objects or the recorded host. Menu.Instance, DialogExit.Instance and
 * UiControl.Instance are shared statics, so a test must call Start before it reads them.
 */
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shell;

/// <summary>The way in: the splash, the menu with its buttons and exit dialog, and the farm behind its progress bar.</summary>
[Collection(FarmCollection.Name)]
public sealed class MenuTests
{
    /// <summary>
    /// Resets the game's statics before any scene is built, so nothing from an earlier test is
    /// picked up. The scenes must be registered before the first is loaded, and one more step after
    /// the switch gives the menu a frame to itself before a test touches it.
    /// </summary>
    private static HeadlessDriver Start()
    {
        GameStatics.Reset();
        var driver = HeadlessDriver.Create(new MemoryKeyValueStore(), new Brookmeadow.Engine.Audio.RecordingAudio(), FarmDriver.DefaultStart);
        GameSetup.Register(driver.Runtime);
        driver.Runtime.Scenes.LoadImmediately(GameSetup.FirstScene);
        driver.StepUntil(() => driver.Scene.Name == MenuLayout.SceneName, "the menu", 400);
        driver.Step();
        return driver;
    }

    private static Button Button(HeadlessDriver driver, string name) => driver.Find(name).GetComponent<Button>()!;

    [Fact]
    public void The_splash_opens_the_menu_and_play_loads_the_farm_behind_its_progress_bar()
    {
        var driver = Start();
        var menu = Menu.Instance!;
        Assert.False(menu.bgLoadScece!.ActiveSelf);

        driver.Tap(Button(driver, "btnPlay").GameObject);
        Assert.True(menu.bgLoadScece.ActiveSelf);
        Assert.False(menu.bg!.GameObject.ActiveSelf);

        var bar = menu.progress!;
        var values = new List<float>();
        // The condition doubles as the recorder: it is asked again as the driver steps, and it
        // reads the bar only while the menu, which owns it, is still the scene.
        driver.StepUntil(() =>
        {
            if (driver.Scene.Name == MenuLayout.SceneName)
            {
                values.Add(bar.Value);
            }
            return driver.Scene.Name == GameSetup.FarmScene;
        }, "the farm");
        // A bar that jumped from 0 to 1 would fail here. The next check compares the values with
        // their sorted copy, so repeats pass but a step backwards does not.
        Assert.Contains(values, v => v > 0f && v < 1f);
        Assert.Equal(values.Order(), values);
        Assert.NotNull(UiControl.Instance);
    }

    [Fact]
    public void The_exit_dialog_asks_first_and_quits_only_on_yes()
    {
        var driver = Start();
        var host = (NullHost)driver.Runtime.Host;
        var dialog = DialogExit.Instance!;

        driver.Tap(Button(driver, "btnExit").GameObject);
        // The tenth of a second on top of DialogExit.Seconds keeps the check clear of the last
        // frame of the dialog's opening or closing.
        driver.StepSeconds(DialogExit.Seconds + 0.1f);
        Assert.True(dialog.IsShown);
        driver.Tap(Button(driver, "btnNo").GameObject);
        driver.StepSeconds(DialogExit.Seconds + 0.1f);
        Assert.False(dialog.IsShown);
        Assert.False(host.QuitRequested);

        // Back closes the dialog; with none open it does nothing in the menu.
        driver.Tap(Button(driver, "btnExit").GameObject);
        driver.StepSeconds(DialogExit.Seconds + 0.1f);
        driver.Runtime.Input.ReportBack();
        driver.StepSeconds(DialogExit.Seconds + 0.1f);
        Assert.False(dialog.IsShown);
        driver.Runtime.Input.ReportBack();
        driver.Step();
        Assert.False(dialog.IsShown);
        Assert.Equal(MenuLayout.SceneName, driver.Scene.Name);

        driver.Tap(Button(driver, "btnExit").GameObject);
        driver.StepSeconds(DialogExit.Seconds + 0.1f);
        driver.Tap(Button(driver, "btnYes").GameObject);
        // Read straight after the tap, with no wait for the dialog to close. The host only notes
        // the request, so the test goes on running.
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void Share_copies_the_games_page_and_says_so_and_rate_opens_the_rating_page()
    {
        var driver = Start();
        var host = (NullHost)driver.Runtime.Host;
        driver.Tap(Button(driver, "btnShare").GameObject);
        // Single also proves that one tap shares once.
        var (_, text) = Assert.Single(host.Shared);
        Assert.Contains(GameSetup.Settings.SharePageUrl, text, StringComparison.Ordinal);
        var said = driver.Find("HostSaid").GetComponent<Label>()!;
        Assert.Contains("clipboard", said.Text, StringComparison.Ordinal);
        // The message must have faded out completely once its time and a margin have passed.
        driver.StepSeconds(Menu.SaidSeconds + 0.6f);
        Assert.Equal(0f, said.Alpha);

        driver.Tap(Button(driver, "btnRate").GameObject);
        // Comparing the whole list shows that sharing opened no page and that rating opened its
        // page once.
        Assert.Equal([GameSetup.Settings.RatePageUrl], host.OpenedUrls);
    }

    [Fact]
    public void The_download_popup_opens_the_download_page_and_then_closes_the_game()
    {
        var driver = Start();
        var host = (NullHost)driver.Runtime.Host;
        void OpenPopup()
        {
            driver.Tap(Button(driver, "btnGetGame").GameObject);
            driver.StepSeconds(BoardOpener.Seconds + 0.1f);
        }

        OpenPopup();
        // The same object serves both openings: closing hides it, so this reference still holds
        // when the popup is opened again.
        var popup = driver.Find("PopupDownload");
        driver.Tap(popup.Find("btnClose")!);
        Assert.False(popup.ActiveSelf);
        Assert.Empty(host.OpenedUrls);
        Assert.False(host.QuitRequested);

        OpenPopup();
        driver.Tap(popup.Find("btnDownload")!);
        // Only one address in the list, so the first opening, which was closed, left nothing
        // behind.
        Assert.Equal([GameSetup.Settings.DownloadPageUrl], host.OpenedUrls);
        Assert.True(host.QuitRequested);
    }
}
