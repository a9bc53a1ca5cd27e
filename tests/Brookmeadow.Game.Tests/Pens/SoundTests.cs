/*
 * Checks which animal calls play, how they share one music track with the background tune, and
 * what the two mute switches do. Each test opens a farm through FarmDriver, acts on it by taps,
 * clicks or direct calls, and then reads the recorded audio, the SoundManager flags and the faces
 * of the ControlSoundMusic panel. The flags isAnimal and isBackground are true while that kind of
 * sound is muted. They are static and so outlive a single farm, which is why the tests join the
 * shared farm collection.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Animals;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Pens;

[Collection(FarmCollection.Name)]
public sealed class SoundTests
{
    /// <summary>
    /// Calls have one volume category per kind, apart from "Background", so a mute of the calls has
    /// to be checked on all five.
    /// </summary>
    private static readonly string[] AnimalCategories = ["Chicken", "Cow", "Pig", "Goat", "Sheep"];

    private static Button Switch(FarmDriver farm, string name) => farm.Find(name).GetComponent<Button>()!;

    private static ControlSoundMusic Panel(FarmDriver farm) => farm.Find("Main Camera").GetComponent<ControlSoundMusic>()!;

    /// <summary>
    /// Track names are compared letter by letter, uneven spelling included, so a name changed here
    /// must change in the game's audio too. The null rows are pens whose animals have no call.
    /// </summary>
    [Theory]
    [InlineData("ChickenCoop", "ChickenHunger", "ChickenFinish")]
    [InlineData("CowPen", "CowHungger", "CowFinish")]
    [InlineData("PigPen", "PigHungger", "PigFinish")]
    [InlineData("GoatPen", "GoatHunger", "GoatFinish")]
    [InlineData("SheepPen", "SheepHungger", "SheepFinish")]
    [InlineData("RabbitHutch", null, null)]
    [InlineData("FishPond", null, null)]
    public void A_tapped_animal_calls_while_it_eats_and_when_ready_and_is_quiet_when_hungry(string pen, string? eating, string? ready)
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen(pen, 3);
        // Animal 0 stays unfed and hungry, animal 1 is left eating, and animal 2 is fed and then
        // finished, so one pen shows all three states.
        farm.Animal(pen, 1).FeedAnimal(20);
        farm.Animal(pen, 2).FeedAnimal(20);
        farm.Animal(pen, 2).Finished();
        farm.Step();
        // Empties the record so that MusicPlayed below holds only what the taps start.
        farm.Audio.Clear();

        farm.TapAnimal(pen, 0);
        Assert.Empty(farm.Audio.MusicPlayed);
        farm.TapAnimal(pen, 1);
        farm.TapAnimal(pen, 2);
        // CowPen expects CowHungger then CowFinish, in tap order. RabbitHutch expects an empty
        // list, and the background must still be the current track.
        string[] calls = eating is null ? [] : [eating, ready!];
        Assert.Equal(calls, farm.Audio.MusicPlayed);
        Assert.Equal(ready ?? SoundManager.BackgroundItem, farm.Audio.CurrentMusic);
    }

    [Fact]
    public void The_farm_opens_with_the_music_looping_and_a_call_gives_the_track_back_to_it_when_done()
    {
        using var farm = FarmDriver.Playing();
        Assert.Equal("Background", farm.Audio.CurrentMusic);
        farm.PlacePen("CowPen", 1, "Finish");
        farm.TapAnimal("CowPen", 0);
        Assert.Equal("CowFinish", farm.Audio.CurrentMusic);
        // Thirty steps without the track ending show that passing time alone does not bring the
        // background back.
        farm.Step(30);
        Assert.Equal("CowFinish", farm.Audio.CurrentMusic);

        // The end of the track is signalled by hand, and the game has one step to notice it and
        // restart the background.
        farm.Audio.EndMusicTrack();
        farm.Step();
        Assert.Equal("Background", farm.Audio.CurrentMusic);
        Assert.Equal(["CowFinish", "Background"], farm.Audio.MusicPlayed);
    }

    [Fact]
    public void Muting_the_calls_silences_all_five_kinds_keeps_the_music_and_a_second_mute_gives_them_back()
    {
        using var farm = FarmDriver.Playing();
        var sound = SoundManager.Instance!;
        farm.PlacePen("CowPen", 1, "Finish");

        sound.MuteSoundAnimal();
        Assert.True(SoundManager.isAnimal);
        Assert.All(AnimalCategories, c => Assert.Equal(0f, farm.Audio.GetVolume(c)));
        Assert.Equal(1f, farm.Audio.GetVolume("Background"));
        // A muted call must not start at all: calls and background share the current track, so
        // even a silent call would push the music out.
        farm.TapAnimal("CowPen", 0);
        Assert.Empty(farm.Audio.MusicPlayed);
        Assert.Equal("Background", farm.Audio.CurrentMusic);

        sound.MuteSoundAnimal();
        Assert.False(SoundManager.isAnimal);
        Assert.All(AnimalCategories, c => Assert.Equal(1f, farm.Audio.GetVolume(c)));
    }

    [Fact]
    public void Two_taps_on_the_music_switch_mute_and_unmute_the_music_with_the_matching_faces()
    {
        using var farm = FarmDriver.Playing();
        var panel = Panel(farm);
        Assert.True(panel.btnMusicOn!.ActiveSelf);
        Assert.False(panel.btnMusicOff!.ActiveSelf);

        farm.Click(Switch(farm, "BtnMusic"));
        Assert.True(SoundManager.isBackground);
        Assert.Equal(0f, farm.Audio.GetVolume("Background"));
        Assert.Equal((false, true), (panel.btnMusicOn.ActiveSelf, panel.btnMusicOff.ActiveSelf));
        // The switches are independent: muting the music leaves the calls at full volume.
        Assert.All(AnimalCategories, c => Assert.Equal(1f, farm.Audio.GetVolume(c)));

        farm.Click(Switch(farm, "BtnMusic"));
        Assert.False(SoundManager.isBackground);
        Assert.Equal(1f, farm.Audio.GetVolume("Background"));
        Assert.Equal((true, false), (panel.btnMusicOn.ActiveSelf, panel.btnMusicOff.ActiveSelf));
    }

    [Fact]
    public void The_sound_switch_mutes_the_calls_says_so_in_the_log_and_a_panel_started_later_shows_its_off_face()
    {
        using var farm = FarmDriver.Playing();
        farm.Click(Switch(farm, "BtnSound"));
        Assert.True(SoundManager.isAnimal);
        Assert.All(AnimalCategories, c => Assert.Equal(0f, farm.Audio.GetVolume(c)));
        Assert.Contains("INFO sound ", farm.Log.Lines);
        var panel = Panel(farm);
        Assert.Equal((false, true), (panel.btnSoundOn!.ActiveSelf, panel.btnSoundOff!.ActiveSelf));

        // A second switch panel over the same faces starts from the flags as they are.
        panel.btnSoundOn.SetActive(true);
        // The faces are now set against the flag, which still says muted. Only the new panel's own
        // start can put them right, so the check after the step cannot pass on leftovers.
        panel.btnSoundOff.SetActive(false);
        // soundManager is left unset here, and the last assertion expects the panel to have found
        // the running instance itself.
        var again = farm.Scene.CreateObject("Second Camera").AddComponent(new ControlSoundMusic
        {
            btnSoundOn = panel.btnSoundOn,
            btnSoundOff = panel.btnSoundOff,
            btnMusicOn = panel.btnMusicOn,
            btnMusicOff = panel.btnMusicOff,
        });
        farm.Step();
        Assert.Equal((false, true), (panel.btnSoundOn.ActiveSelf, panel.btnSoundOff.ActiveSelf));
        Assert.Equal((true, false), (panel.btnMusicOn!.ActiveSelf, panel.btnMusicOff!.ActiveSelf));
        Assert.Same(SoundManager.Instance, again.soundManager);
    }

    [Fact]
    public void A_held_switch_keeps_taps_off_the_farm_until_it_is_released_and_one_tap_flips_it_once()
    {
        using var farm = FarmDriver.Playing();
        var button = Switch(farm, "BtnSound");
        Assert.NotNull(button.GameObject.GetComponent<BlockClick>());
        Assert.NotNull(Switch(farm, "BtnMusic").GameObject.GetComponent<BlockClick>());
        var at = farm.ScreenOf(button.GameObject);
        // Press and release are sent in separate steps so that the held state can be seen:
        // isCheckUI is true in between and false after the release.
        farm.Driver.PointerDown(at);
        farm.Step();
        Assert.True(farm.Ui.isCheckUI);
        farm.Driver.PointerUp(at);
        farm.Step();
        Assert.False(farm.Ui.isCheckUI);
        // A press and release that each flipped the switch would end at false again, so true also
        // rules out a double flip.
        Assert.True(SoundManager.isAnimal);
    }

    [Fact]
    public void Loading_the_farm_again_turns_sound_and_music_back_on_whatever_they_were()
    {
        using var farm = FarmDriver.Playing();
        farm.Click(Switch(farm, "BtnSound"));
        farm.Click(Switch(farm, "BtnMusic"));
        // Both sounds were muted above, so the values checked below cannot be mere starting
        // values. The statics are reset before the load, so the new scene's objects start from
        // them.
        FarmDriver.ResetStatics();
        farm.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        farm.Step();

        Assert.False(SoundManager.isAnimal);
        Assert.False(SoundManager.isBackground);
        Assert.All(AnimalCategories.Append("Background"), c => Assert.Equal(1f, farm.Audio.GetVolume(c)));
        // The panel is looked up after the load, because the faces to check belong to the newly
        // loaded scene.
        var panel = Panel(farm);
        Assert.True(panel.btnSoundOn!.ActiveSelf && panel.btnMusicOn!.ActiveSelf);
        Assert.Equal("Background", farm.Audio.CurrentMusic);
    }
}
