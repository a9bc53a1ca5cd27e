/*
 * Opens the desktop audio in ways that leave it without sound, muted or on a folder with no
 * manifest, and checks what state it still keeps and what it logs. Each test passes in its own
 * MemoryLog, so the line counts cover that run alone.
 */
using Brookmeadow.Desktop.Audio;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Services;

namespace Brookmeadow.Desktop.Tests.Audio;

public sealed class DesktopAudioTests
{
    private static string AudioFolder => Path.Combine(AppContext.BaseDirectory, "assets", "audio");

    [Fact]
    public void Muted_audio_touches_no_device_but_keeps_the_game_state()
    {
        var log = new MemoryLog();
        using var audio = DesktopAudio.Open(AudioFolder, log, mute: true);

        audio.PlayMusic("Background");
        audio.Play("Tap");
        audio.SetVolume("Background", 0.25f);
        audio.SetVolume("UI", 7f);
        audio.SetVolume("Cow", float.NaN);

        Assert.False(audio.Enabled);
        Assert.Equal(0, audio.LoadedCount);
        Assert.Equal("Background", audio.CurrentMusic);
        Assert.False(audio.MusicIsPlaying);
        // The volume of 7 comes back as 1 and NaN as 0, while Pig, which was not set here, reads
        // 1.
        Assert.Equal((0.25f, 1f, 0f, 1f), (audio.GetVolume("Background"), audio.GetVolume("UI"), audio.GetVolume("Cow"), audio.GetVolume("Pig")));
        // Comparing the whole log also proves that the calls above added no warning.
        Assert.Equal(["INFO Sound is off (--mute)."], log.Lines);
    }

    [Fact]
    public void Unknown_items_are_ignored_and_named_once()
    {
        var log = new MemoryLog();
        using var audio = DesktopAudio.Open(AudioFolder, log, mute: true);
        audio.PlayMusic("Background");

        audio.Play("Moo");
        // The repeat is what shows that a second request for the same unknown name logs nothing
        // more.
        audio.Play("Moo");
        audio.PlayMusic("Nope");

        Assert.Equal("Background", audio.CurrentMusic);
        Assert.Single(log.Lines, l => l == "WARN No sound is called 'Moo'.");
        Assert.Single(log.Lines, l => l == "WARN No sound is called 'Nope'.");
        audio.StopMusic();
        Assert.Null(audio.CurrentMusic);
    }

    [Fact]
    public void A_missing_manifest_leaves_the_game_silent_with_one_line()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();

        using var audio = DesktopAudio.Open(folder.Path, log, mute: false);
        // This must add no line of its own, since Assert.Single below allows one entry in the
        // whole log.
        audio.Play("Tap");

        Assert.False(audio.Enabled);
        Assert.StartsWith("WARN No sounds: the audio manifest could not be read", Assert.Single(log.Lines));
    }
}
