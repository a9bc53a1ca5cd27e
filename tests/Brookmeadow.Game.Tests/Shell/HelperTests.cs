/*
 * Checks the small static helpers around the game: the text table, the wiring of button and slider
 * handlers, and the notices the host sends on pause and quit. Helper and the farm keep static
 * state, so tests here reset it or open a new farm before they look. The quit tests also check the
 * returned value, which tells the host whether the farm was really written.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shell;

[Collection(FarmCollection.Name)]
public sealed class HelperTests
{
    [Fact]
    public void The_text_table_has_english_texts_for_the_video_notices()
    {
        // The table is static and may be filled already by an earlier test; without this reset the
        // null check below would depend on the order of tests.
        Helper.ResetForTests();
        Assert.Null(Helper.GetText("video_not_ready"));

        Helper.Init();
        Assert.True(Helper.isCreated);
        Assert.Equal(Language.ENGLISH, Helper.lang);
        Assert.False(string.IsNullOrWhiteSpace(Helper.GetText("video_not_ready")));
        Assert.False(string.IsNullOrWhiteSpace(Helper.GetText(Language.ENGLISH, "kick_advertisement")));
        Assert.Null(Helper.GetText("no_such_key"));
        Assert.Null(Helper.GetText(Language.VIET_NAM, "video_not_ready"));

        // A second Init must keep the node it has; a new one would leave two behind.
        var node = Helper.Node;
        Helper.Init();
        Assert.Same(node, Helper.Node);
        Helper.ResetForTests();
    }

    [Fact]
    public void Event_listener_adds_handlers_that_each_run()
    {
        using var farm = FarmDriver.Playing();
        var button = farm.Scene.CreateObject("Probe").AddComponent(new Button { Size = new(10, 10) });
        var clicks = 0;
        EventListener.AddButtonEvent(button, () => clicks++);
        EventListener.AddEvent(button, () => clicks += 10);
        button.Click();
        // 1 + 10 = 11 only if both handlers ran once; had the second replaced the first, the count
        // would be 10.
        Assert.Equal(11, clicks);

        var sliderObject = farm.Scene.CreateObject("Slider", farm.Find("HUD"));
        sliderObject.LocalPosition = new System.Numerics.Vector3(300f, 300f, 0f);
        var slider = sliderObject.AddComponent(new Slider { Size = new(200f, 30f) });
        float? seen = null;
        EventListener.AddEvent(slider, v => seen = v);
        // The slider is 200 wide and centred on x = 300, so it spans 200 to 400. A tap at 350 lies
        // 150 / 200 = 0.75 along it.
        farm.Driver.TapAt(new System.Numerics.Vector2(350f, 300f));
        Assert.Equal(0.75f, seen!.Value, 3);
    }

    [Fact]
    public void The_application_writes_its_start_pause_and_quit_to_the_log()
    {
        using var farm = FarmDriver.Open();
        GameSetup.NotifyPause(farm.Runtime, true);
        GameSetup.NotifyPause(farm.Runtime, false);
        GameSetup.NotifyQuit(farm.Runtime);
        // The start line comes from opening the farm and the other three from the calls above. The
        // filter drops unrelated log lines but keeps the order.
        Assert.Equal(
            ["INFO Application start.", "INFO Application pause: True", "INFO Application pause: False", "INFO Application quit."],
            farm.Log.Lines.Where(l => l.Contains("Application", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quitting_says_whether_the_farm_was_written_for_the_last_commit()
    {
        using var farm = FarmDriver.Playing();
        Assert.True(GameSetup.NotifyQuit(farm.Runtime));
        // The returned true is backed by the store: the farm's level must be there once the quit
        // notice returns.
        Assert.True(farm.Prefs.HasKey("Level"));

        // Without its saver a scene has no farm to write, and the host must not call it saved.
        GameStatics.Reset();
        // Built by hand because FarmDriver would bring the whole farm with it. The layout below
        // gets an empty list, so the scene loads under its usual name with no saver in it.
        var bare = Brookmeadow.Engine.Testing.HeadlessDriver.Create(new Brookmeadow.Engine.Storage.MemoryKeyValueStore(), new Brookmeadow.Engine.Audio.RecordingAudio());
        bare.Runtime.Scenes.Register(new Brookmeadow.Game.Scenes.FieldsteadLayout([]));
        bare.Runtime.Scenes.LoadImmediately(Brookmeadow.Game.Scenes.FieldsteadLayout.SceneName);
        Assert.False(GameSetup.NotifyQuit(bare.Runtime));
        // Unlike the farm above, this driver is not held by a using statement, so its runtime has
        // to be shut down here.
        bare.Runtime.Shutdown();
    }
}
