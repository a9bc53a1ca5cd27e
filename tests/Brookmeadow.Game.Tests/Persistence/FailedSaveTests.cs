using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>A save that cannot be written is tried again, told to the player once, and never called saved.</summary>
[Collection(FarmCollection.Name)]
public sealed class FailedSaveTests
{
    [Fact]
    public void A_failed_commit_is_retried_and_told_once_and_the_last_one_reports_failure()
    {
        GameStatics.Reset();
        var store = new FailingStore();
        var driver = HeadlessDriver.Create(store, new Brookmeadow.Engine.Audio.RecordingAudio(), FarmDriver.DefaultStart);
        GameSetup.Register(driver.Runtime);
        driver.Runtime.Scenes.LoadImmediately(GameSetup.FarmScene);
        driver.StepSeconds(3f);
        var ui = UiControl.Instance!;
        ui.popupNotifi!.Finish();

        var written = store.Written;
        store.Failing = true;
        Save.Instance!.SaveData();
        driver.Step();
        var attempts = store.Attempts;
        driver.StepSeconds(PopupNotify.SlideSeconds + 0.1f);
        Assert.True(ui.popupNotifi.GameObject.ActiveInHierarchy);
        Assert.Contains("could not be saved", ui.popupNotifi.txtContent!.Text, StringComparison.Ordinal);
        Assert.Contains("No space left", ui.popupNotifi.txtContent.Text, StringComparison.Ordinal);

        // Tried again by itself, told no second time.
        ui.popupNotifi.Finish();
        driver.Step(GameRuntime.CommitRetryFrames + 1);
        Assert.True(store.Attempts > attempts);
        Assert.False(ui.popupNotifi.GameObject.ActiveInHierarchy);

        // Room made: the next try writes the farm.
        store.Failing = false;
        driver.Step(GameRuntime.CommitRetryFrames + 1);
        Assert.Equal(written + 1, store.Written);

        // On the way out a failing disk is tried a few times, then reported as not saved.
        store.Failing = true;
        Save.Instance.SaveData();
        var before = store.Attempts;
        Assert.False(driver.Runtime.Shutdown());
        Assert.Equal(GameRuntime.ShutdownCommitAttempts, store.Attempts - before);
    }
}
