/*
 * Stands in for the sound system in tests, keeping requests in memory so that a test can ask
 * afterwards what was played.
 */
using Brookmeadow.Engine.Audio;

namespace Brookmeadow.Game.Tests.Testing;

/// <summary>Remembers every item played, in order.</summary>
internal sealed class RecordingAudio : IAudio
{
    private readonly List<string> _played = [];
    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Played => _played;

    public string? CurrentMusic { get; private set; }

    public int Count(string item) => _played.Count(p => p == item);

    /// <summary>
    /// Empties the play list alone; current music and volumes stay as they were.
    /// </summary>
    public void Clear() => _played.Clear();

    public void Play(string item) => _played.Add(item);

    public void PlayMusic(string item) => CurrentMusic = item;

    public void StopMusic() => CurrentMusic = null;

    public void SetVolume(string category, float volume) => _volumes[category] = volume;

    /// <summary>
    /// A category whose volume was not set reads as full, 1.
    /// </summary>
    public float GetVolume(string category) => _volumes.TryGetValue(category, out var v) ? v : 1f;
}
