namespace Brookmeadow.Engine.Audio;

/// <summary>
/// Lays the player's two volumes over another player: the music category is scaled by <see cref="MusicVolume"/>,
/// every other category by <see cref="EffectsVolume"/>. The game still sets and reads each category's own volume
/// (a mute switch sets 0 or 1) and hears back what it set; only what is played is mixed.
/// </summary>
public sealed class MixedAudio : IAudio
{
    private readonly IAudio _inner;
    private readonly string _musicCategory;
    private readonly Dictionary<string, float> _asked = new(StringComparer.Ordinal);
    private float _music = 1f;
    private float _effects = 1f;

    public MixedAudio(IAudio inner, string musicCategory)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(musicCategory);
        _inner = inner;
        _musicCategory = musicCategory;
    }

    /// <summary>The player's music volume, 0..1.</summary>
    public float MusicVolume
    {
        get => _music;
        set
        {
            _music = Math.Clamp(value, 0f, 1f);
            Remix();
        }
    }

    /// <summary>The player's volume of every other sound, 0..1.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set
        {
            _effects = Math.Clamp(value, 0f, 1f);
            Remix();
        }
    }

    public string? CurrentMusic => _inner.CurrentMusic;

    public bool MusicIsPlaying => _inner.MusicIsPlaying;

    public void Play(string item) => _inner.Play(item);

    public void PlayMusic(string item) => _inner.PlayMusic(item);

    public void StopMusic() => _inner.StopMusic();

    public void SetVolume(string category, float volume)
    {
        _asked[category] = Math.Clamp(volume, 0f, 1f);
        _inner.SetVolume(category, _asked[category] * Factor(category));
    }

    public float GetVolume(string category) => _asked.TryGetValue(category, out var v) ? v : 1f;

    /// <summary>Sets the two player volumes on the categories the game has named, and on the music category.</summary>
    private void Remix()
    {
        if (!_asked.ContainsKey(_musicCategory))
        {
            _asked[_musicCategory] = 1f;
        }
        foreach (var (category, volume) in _asked)
        {
            _inner.SetVolume(category, volume * Factor(category));
        }
    }

    /// <summary>
    /// Categories the game never named still play at full effects volume in the inner player; naming each once
    /// makes the mix reach it.
    /// </summary>
    public void Know(IEnumerable<string> categories)
    {
        ArgumentNullException.ThrowIfNull(categories);
        foreach (var c in categories)
        {
            if (!_asked.ContainsKey(c))
            {
                _asked[c] = 1f;
            }
        }
        Remix();
    }

    private float Factor(string category) => string.Equals(category, _musicCategory, StringComparison.Ordinal) ? _music : _effects;
}
