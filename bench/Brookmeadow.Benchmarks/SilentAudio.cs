/*
 * Stands in for the game's audio by dropping every sound and volume change, keeping only the
 * current music's name so that it reads back correctly.
 */
using Brookmeadow.Engine.Audio;

namespace Brookmeadow.Benchmarks;

/// <summary>Plays nothing; the farm's frame is measured without sound.</summary>
internal sealed class SilentAudio : IAudio
{
    public string? CurrentMusic { get; private set; }

    public void Play(string item)
    {
    }

    public void PlayMusic(string item) => CurrentMusic = item;

    public void StopMusic() => CurrentMusic = null;

    public void SetVolume(string category, float volume)
    {
    }

    public float GetVolume(string category) => 1f;
}
