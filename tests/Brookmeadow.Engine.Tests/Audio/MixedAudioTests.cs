/*
 * Checks that MixedAudio keeps two volumes apart: the one the game sets per category and the one
 * the player sets for music or effects. The inner RecordingAudio receives their product, while the
 * mix answers the game with the game's own value.
 */
using Brookmeadow.Engine.Audio;

namespace Brookmeadow.Engine.Tests.Audio;

public sealed class MixedAudioTests
{
    [Fact]
    public void The_player_volumes_scale_what_plays_while_the_game_hears_back_its_own_volumes()
    {
        var inner = new RecordingAudio();
        var mix = new MixedAudio(inner, "Background");
        // Tells the mix its categories first, so that a change of EffectsVolume reaches UI and
        // Chicken without a SetVolume call for them.
        mix.Know(["Background", "UI", "Chicken"]);

        mix.MusicVolume = 0.5f;
        mix.EffectsVolume = 0.25f;
        Assert.Equal(0.5f, inner.GetVolume("Background"));
        Assert.Equal(0.25f, inner.GetVolume("UI"));
        Assert.Equal(0.25f, inner.GetVolume("Chicken"));

        // A mute switch sets 0 and then 1 again: the player's volume still applies after it.
        mix.SetVolume("Background", 0f);
        Assert.Equal(0f, inner.GetVolume("Background"));
        mix.SetVolume("Background", 1f);
        // 1 from the game times 0.5 from the player.
        Assert.Equal(0.5f, inner.GetVolume("Background"));
        Assert.Equal(1f, mix.GetVolume("Background"));

        // Muted stays muted whatever the player's volume does.
        mix.SetVolume("Chicken", 0f);
        mix.EffectsVolume = 1f;
        Assert.Equal(0f, inner.GetVolume("Chicken"));
        Assert.Equal(1f, inner.GetVolume("UI"));

        // Out of range, so it is held at 1.
        mix.MusicVolume = 7f;
        Assert.Equal(1f, mix.MusicVolume);
    }
}
