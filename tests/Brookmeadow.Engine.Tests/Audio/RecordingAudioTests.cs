/*
 * Checks the bookkeeping of RecordingAudio, which other tests can use to see what would have been
 * heard. Play and PlayMusic append to one list of plays, each entry holding the category and the
 * volume at that moment. Both tests start from the same small catalog built by Audio.
 */
using Brookmeadow.Engine.Audio;

namespace Brookmeadow.Engine.Tests.Audio;

public sealed class RecordingAudioTests
{
    private static RecordingAudio Audio() => new(AudioCatalog.FromJson("""
        {"items": [
          {"name": "Background", "file": "Background.wav", "category": "Background", "loop": true},
          {"name": "CowHungger", "file": "CowHungger.wav", "category": "Cow"},
          {"name": "CowFinish", "file": "CowFinish.wav", "category": "Cow"}
        ]}
        """));

    [Fact]
    public void Records_each_play_with_its_category_and_the_volume_it_would_have()
    {
        var audio = Audio();
        audio.Play("CowHungger");
        audio.SetVolume("Cow", 0f);
        audio.Play("CowFinish");
        // Held at 1. The volume was copied into each play when it was recorded, so CowFinish still
        // shows 0 below.
        audio.SetVolume("Cow", 1.5f);
        Assert.Equal(1f, audio.GetVolume("Cow"));
        Assert.Equal(
            [new AudioPlay("CowHungger", "Cow", 1f, false), new AudioPlay("CowFinish", "Cow", 0f, false)],
            audio.Plays);
        // CountHeard leaves out plays at volume 0, while Count includes them.
        Assert.Equal(1, audio.CountHeard("CowHungger"));
        Assert.Equal(0, audio.CountHeard("CowFinish"));
        Assert.Equal(1, audio.Count("CowFinish"));
    }

    [Fact]
    public void One_music_track_at_a_time_and_unknown_items_are_recorded_as_unknown()
    {
        var audio = Audio();
        audio.PlayMusic("Background");
        Assert.True(audio.MusicLoops);
        audio.PlayMusic("CowFinish");
        Assert.Equal("CowFinish", audio.CurrentMusic);
        Assert.False(audio.MusicLoops);
        // An unknown track is recorded but does not replace the current one, so CowFinish stays.
        audio.PlayMusic("Moo");
        audio.Play("Oink");
        Assert.Equal("CowFinish", audio.CurrentMusic);
        // The last entry is Oink from Play and the one before it is Moo from PlayMusic.
        Assert.False(audio.Plays[^1].IsKnown);
        Assert.False(audio.Plays[^2].IsKnown);
        // MusicVolume follows the category of the current track, which is Cow here and not
        // Background.
        audio.SetVolume("Cow", 0.25f);
        Assert.Equal(0.25f, audio.MusicVolume);
        audio.StopMusic();
        Assert.Null(audio.CurrentMusic);
    }
}
