/*
 * Opens a farm at a chosen date and time and checks the calendar greeting, the fireworks that go
 * up with it and the banner at the bottom. A test seeds the key-value store, steps simulated time,
 * and then reads GameEvent.Instance, the EffectEvent label and the launchers in the scene. Loading
 * the Fieldstead scene again plays the part of the next start: the store keeps its flags across
 * it, so GameEvent.Instance and the label are read afresh afterwards. PlayedBefore keeps the first
 * game's level-1 panel shut, because an open board delays the greeting.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Events;

/// <summary>
/// These tests read static state such as GameEvent.Instance, GameEvent.countPhaohoa and
/// RewardManager.isShowReward. Classes of one xUnit collection do not run in parallel with each
/// other, which keeps another farm test from changing that state midway.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class GameEventTests
{
    /// <summary>
    /// The keys are day-month without leading zeros, so 8 March is "8-3". New Year's key must stay
    /// first: the ordinary-day test seeds that one and skips it with Skip(1).
    /// </summary>
    private static readonly string[] FlagKeys = ["1-1", "14-2", "8-3", "1-5", "25-12"];

    /// <summary>
    /// Without this mark a start counts as the first game, and the welcome takes the place of any
    /// holiday greeting.
    /// </summary>
    private static void StartedBefore(MemoryKeyValueStore prefs) => prefs.SetInt(DataManager.KEY_FIRST_PLAY, 1);

    /// <summary>
    /// A farm played an hour before <paramref name="now"/>: no first game and its level-1 panel, no daily bonus,
    /// so no board is open when the greeting comes (it waits for open boards).
    /// </summary>
    private static Action<MemoryKeyValueStore> PlayedBefore(DateTime now) => prefs =>
    {
        StartedBefore(prefs);
        prefs.SetInt("Level", 3);
        prefs.SetInt("Gold", 500);
        prefs.SetInt("Ruby", 200);
        prefs.SetInt("Hasexperiece", 27);
        prefs.SetString("TimeBegin", DateText.Write(now.AddHours(-1)));
    };

    /// <summary>
    /// Looks the label up by name at each call, so the same helper serves before and after a scene
    /// load.
    /// </summary>
    private static Label Greeting(FarmDriver farm) => farm.Component<Label>("EffectEvent");

    /// <summary>
    /// Counts launchers in flight. The search leaves out inactive objects, and a launcher that has
    /// burst is inactive, so spent ones waiting for reuse do not count.
    /// </summary>
    private static int Launchers(FarmDriver farm)
    {
        var found = new List<ThanPhao>();
        farm.Scene.FindComponents(found);
        return found.Count;
    }

    /// <summary>Steps to ten seconds after the start plus a little, when the greeting has just appeared.</summary>
    private static void StepToGreeting(FarmDriver farm) => farm.StepSeconds(GameEvent.GreetingDelay + 0.2f);

    [Theory]
    [InlineData(1, 1, "1-1", "Happy New Year!")]
    [InlineData(14, 2, "14-2", "Happy Valentine Day!")]
    [InlineData(8, 3, "8-3", "Happy Women Day!")]
    [InlineData(1, 5, "1-5", "Happy International Labour Day!")]
    [InlineData(25, 12, "25-12", "Merry Christmas!")]
    public void Each_holiday_greets_once_sets_its_flag_and_clears_the_other_four(int day, int month, string key, string line)
    {
        var at = new DateTime(2026, month, day, 15, 0, 0);
        using var farm = FarmDriver.Open(at, prefs =>
        {
            PlayedBefore(at)(prefs);
            // The flags start as the exact reverse of what is expected: 0 for today's holiday and
            // 1 for the other four. A start that wrote nothing would therefore fail on all five.
            foreach (var k in FlagKeys)
            {
                prefs.SetInt(k, k == key ? 0 : 1);
            }
        });
        Assert.True(GameEvent.Instance!.isStartGameEvent);
        foreach (var k in FlagKeys)
        {
            // The default of -1 tells a flag written as 0 from a key that was deleted. Clearing
            // has to mean the former.
            Assert.Equal(k == key ? 1 : 0, farm.Prefs.GetInt(k, -1));
        }

        // Brackets the moment of appearance: still hidden 0.2 s before the delay is up, visible
        // 0.2 s after it.
        farm.StepSeconds(GameEvent.GreetingDelay - 0.2f);
        Assert.False(Greeting(farm).GameObject.ActiveSelf);
        farm.StepSeconds(0.4f);
        Assert.True(Greeting(farm).GameObject.ActiveSelf);
        Assert.Equal(line, Greeting(farm).Text);

        // 3 s pause, 0.5 s growth, 0.3 s fade: gone about 13.8 s after the start.
        farm.StepSeconds(3.4f);
        // This check falls at 9.8 + 0.4 + 3.4 = 13.6 s, inside the fade, so the event must still
        // be on. The step of 0.2 s that follows reaches 13.8 s, where it must be over.
        Assert.True(GameEvent.Instance.isStartGameEvent);
        farm.StepSeconds(0.2f);
        Assert.False(GameEvent.Instance.isStartGameEvent);
        Assert.False(Greeting(farm).GameObject.ActiveSelf);
        Assert.Equal("", Greeting(farm).Text);
    }

    [Fact]
    public void The_greeting_grows_while_it_stays_then_fades()
    {
        var at = new DateTime(2026, 12, 25, 15, 0, 0);
        using var farm = FarmDriver.Open(at, PlayedBefore(at));
        StepToGreeting(farm);
        var go = Greeting(farm).GameObject;
        var small = go.LocalScale.X;
        Assert.True(small < 1f);
        // From 10.2 s this reaches 13.2 s, within the half second of growth that follows the
        // pause: the scale has risen, but the fade has not begun and alpha is still 1.
        farm.StepSeconds(3f);
        Assert.True(go.LocalScale.X > small);
        Assert.Equal(1f, Greeting(farm).Alpha);
        // Now at 13.65 s: growth ended at 13.5 s with the scale at 1, and the fade is about half
        // done.
        farm.StepSeconds(0.45f);
        Assert.Equal(1f, go.LocalScale.X, 2);
        Assert.True(Greeting(farm).Alpha < 1f);
    }

    [Fact]
    public void A_first_start_on_new_year_welcomes_and_the_next_start_that_day_wishes_a_happy_new_year()
    {
        // Nothing is seeded, so this is a first start. The welcome wins over the holiday and
        // leaves "1-1" unwritten; had it set that flag, the next start the same day would have no
        // New Year greeting to give.
        using var farm = FarmDriver.Open(new DateTime(2027, 1, 1, 9, 30, 0));
        Assert.Equal(CalendarEventTable.Welcome, GameEvent.Instance!.Greeting);
        Assert.Equal(1, farm.Prefs.GetInt(DataManager.KEY_FIRST_PLAY));
        Assert.False(farm.Prefs.HasKey("1-1"));
        // The first game's level-1 panel comes first; the welcome waits for it.
        farm.StepSeconds(UiControl.FirstGameDelay + 0.1f);
        farm.Reward.ButtonExit();
        StepToGreeting(farm);
        Assert.Equal("Welcome to the Brookmeadow!", Greeting(farm).Text);

        // The store now holds the first-play mark, so this second start goes by the date and finds
        // the New Year flag still unset.
        farm.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        farm.Step();
        Assert.Equal("Happy New Year!", GameEvent.Instance!.Greeting);
        Assert.Equal(1, farm.Prefs.GetInt("1-1"));
    }

    [Fact]
    public void The_greeting_waits_while_a_board_is_open_and_a_board_opened_over_it_puts_it_away_until_it_closes()
    {
        // A first start: the level-1 panel is still open when the welcome is due.
        using var farm = FarmDriver.Open(new DateTime(2026, 6, 15, 15, 0, 0));
        StepToGreeting(farm);
        Assert.True(RewardManager.isShowReward);
        Assert.False(Greeting(farm).GameObject.ActiveSelf);
        // The flag stays on during the wait, which is what keeps the fireworks going although no
        // text is visible yet.
        Assert.True(GameEvent.Instance!.isStartGameEvent, "The fireworks stopped while the welcome waited.");

        farm.Reward.ButtonExit();
        farm.Step(2);
        Assert.True(Greeting(farm).GameObject.ActiveSelf);
        Assert.Equal(CalendarEventTable.Welcome, Greeting(farm).Text);

        // The exit panel opened under the welcome: the welcome goes at once, and plays whole once the panel is closed.
        farm.StepSeconds(2f);
        var save = Game.Persistence.Save.Instance!;
        save.ShowPanelExit();
        farm.Step(2);
        Assert.False(Greeting(farm).GameObject.ActiveSelf);
        // Five seconds is longer than the 3.8 s a greeting lasts. Had its timer run on while it
        // was hidden, it would be finished by now and could not come back below.
        farm.StepSeconds(5f);
        Assert.False(Greeting(farm).GameObject.ActiveSelf);
        Assert.True(GameEvent.Instance.isStartGameEvent);

        save.HidePanelAtOnce();
        farm.Step(2);
        Assert.True(Greeting(farm).GameObject.ActiveSelf);
        Assert.Equal((CalendarEventTable.Welcome, 1f), (Greeting(farm).Text, Greeting(farm).Alpha));
        // A full run of 3.8 s fits into this step, counted from the closing of the panel. The two
        // seconds shown before the panel opened are not deducted.
        farm.StepSeconds(3.9f);
        Assert.False(Greeting(farm).GameObject.ActiveSelf);
        Assert.False(GameEvent.Instance.isStartGameEvent);
    }

    [Fact]
    public void A_second_start_on_christmas_is_silent_and_sends_up_no_fireworks()
    {
        var at = new DateTime(2026, 12, 25, 15, 0, 0);
        using var farm = FarmDriver.Open(at, PlayedBefore(at));
        Assert.NotNull(GameEvent.Instance!.Greeting);
        // The first start set the Christmas flag to 1, so this one finds the day already greeted.
        farm.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        farm.Step();
        Assert.Null(GameEvent.Instance!.Greeting);
        Assert.False(GameEvent.Instance.isStartGameEvent);
        // Waits a second beyond the normal delay, so a greeting that was due after all would be
        // caught.
        farm.StepSeconds(GameEvent.GreetingDelay + 1f);
        Assert.Equal(0, Launchers(farm));
        Assert.False(Greeting(farm).GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ordinary_day_greets_nobody_and_leaves_every_flag_alone()
    {
        // The day after New Year, with that flag still set. The flag is not cleared because the
        // date has passed; the holiday test shows it being cleared when another holiday greets.
        using var farm = FarmDriver.Open(new DateTime(2027, 1, 2, 15, 0, 0), prefs =>
        {
            StartedBefore(prefs);
            prefs.SetInt("1-1", 1);
        });
        Assert.Null(GameEvent.Instance!.Greeting);
        Assert.Equal(1, farm.Prefs.GetInt("1-1"));
        foreach (var k in FlagKeys.Skip(1))
        {
            // HasKey rather than GetInt: a plain day must not even write zeros.
            Assert.False(farm.Prefs.HasKey(k));
        }
        farm.StepSeconds(2f);
        Assert.Equal(0, Launchers(farm));
    }

    [Fact]
    public void Fireworks_fly_while_the_greeting_lasts_never_more_than_seven_at_once()
    {
        var at = new DateTime(2026, 12, 25, 15, 0, 0);
        using var farm = FarmDriver.Open(at, PlayedBefore(at));
        var most = 0;
        var bursts = 0;
        var found = new List<PhaoHoa>();
        // 840 frames, or 14 s at 60 frames a second, which just outlasts the 13.8 s to the end of
        // the greeting.
        for (var frame = 0; frame < 14 * 60; frame++)
        {
            farm.Step();
            var flying = Launchers(farm);
            most = Math.Max(most, flying);
            // The static counter rests at 1, not 0, so it reads one more than the launchers in
            // flight: 8 when seven are up. Code that compares it with a limit has to allow for
            // that.
            Assert.Equal(1 + flying, GameEvent.countPhaohoa);
            farm.Scene.FindComponents(found);
            bursts = Math.Max(bursts, found.Count);
            // The list is reused from frame to frame and must be emptied, or bursts of earlier
            // frames could be counted again.
            found.Clear();
        }
        // Equality checks both sides: the limit is reached and is not passed.
        Assert.Equal(GameEvent.MaxInFlight, most);
        Assert.True(bursts > 0);
        Assert.False(GameEvent.Instance!.isStartGameEvent);
        // Once the greeting is over no new launcher rises; those in flight burst and are gone.
        farm.StepSeconds(5f);
        Assert.Equal(0, Launchers(farm));
        Assert.Equal(1, GameEvent.countPhaohoa);
    }

    [Fact]
    public void A_launcher_that_starts_above_its_target_bursts_on_its_first_frame()
    {
        // An ordinary day on a farm played before sends up no fireworks of its own, so the
        // launcher made by hand below is the one in the scene and the counter goes from 1 to 2.
        var at = new DateTime(2026, 6, 15, 15, 0, 0);
        using var farm = FarmDriver.Open(at, PlayedBefore(at));
        var events = GameEvent.Instance!;
        events.CreateThanPhao();
        var rocket = farm.Scene.FindComponent<ThanPhao>()!;
        // Half a unit above the target. A launcher that waited to cross its target from below
        // would climb on for good and keep its place in the counter.
        rocket.GameObject.LocalPosition = rocket.target + new System.Numerics.Vector3(0f, 0.5f, 0f);
        Assert.Equal(2, GameEvent.countPhaohoa);
        farm.Step();
        Assert.False(rocket.GameObject.ActiveSelf);
        Assert.Equal(1, GameEvent.countPhaohoa);
        Assert.NotNull(farm.Scene.FindComponent<PhaoHoa>());
        // The sound is checked one frame after the burst appears, since the burst object needs a
        // frame of its own first.
        farm.Step();
        Assert.Equal(1, farm.Audio.Count("Firework"));
    }

    [Fact]
    public void Leaving_the_farm_while_fireworks_fly_does_not_stop_the_next_greetings_fireworks()
    {
        // A first start on Christmas: the welcome's fireworks are in the air when the player leaves.
        using var farm = FarmDriver.Open(new DateTime(2026, 12, 25, 15, 0, 0));
        farm.StepSeconds(4f);
        Assert.Equal(GameEvent.MaxInFlight, Launchers(farm));

        farm.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        farm.Step();
        Assert.Equal("Merry Christmas!", GameEvent.Instance!.Greeting);
        // Seven launchers in the air leave the counter at 1 + 7 = 8. If that were carried into the
        // new scene the limit would look reached and nothing would rise; after one frame it must
        // be 1, or 2 if a launcher has already gone up.
        Assert.InRange(GameEvent.countPhaohoa, 1, 2);
        Assert.Equal(1 + Launchers(farm), GameEvent.countPhaohoa);
        farm.StepSeconds(1f);
        Assert.True(Launchers(farm) > 0);
    }

    [Fact]
    public void Fireworks_that_have_flown_are_sent_up_again_so_a_greeting_makes_only_a_few()
    {
        var at = new DateTime(2026, 12, 25, 15, 0, 0);
        using var farm = FarmDriver.Open(at, PlayedBefore(at));
        farm.StepSeconds(14f);
        var made = new List<ThanPhao>();
        // Inactive objects are included here, so this is the number of launchers ever made and
        // kept, not the number in flight.
        farm.Scene.FindComponents(made, includeInactive: true);
        var bursts = new List<PhaoHoa>();
        farm.Scene.FindComponents(bursts, includeInactive: true);
        Assert.InRange(made.Count, 1, GameEvent.MaxInFlight);
        Assert.InRange(bursts.Count, 1, 4 * GameEvent.MaxInFlight);
        // One sound goes with one burst, so more sounds than burst objects means the objects were
        // used more than once.
        Assert.True(farm.Audio.Count("Firework") > bursts.Count);
    }

    [Fact]
    public void The_house_banner_takes_the_advertisements_place_at_the_bottom()
    {
        var at = new DateTime(2026, 6, 15, 15, 0, 0);
        using var farm = FarmDriver.Open(at, PlayedBefore(at));
        Assert.Contains("INFO Creating banner view", farm.Log.Lines);
        Assert.Contains("INFO Loading banner ad.", farm.Log.Lines);
        var banner = GameEvent.Instance!._bannerView!;
        Assert.True(banner.IsLoaded);
        Assert.Equal(GameSetup.Settings.BannerAdUnitId, banner.AdUnitId);
        Assert.True(banner.Root.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(banner.Line.Text));
        // The line's text sits inside an Image, whose rectangle is the visible strip. Screen y
        // grows downwards, so its lower edge must not pass the canvas height and its top must lie
        // in the last 80 units.
        var (_, y, _, h) = banner.Line.GameObject.GetComponentInParent<Image>()!.ScreenRect;
        Assert.True(y + h <= Camera.CanvasHeight && y > Camera.CanvasHeight - 80f);
    }
}
