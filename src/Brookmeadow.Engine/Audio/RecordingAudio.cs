namespace Brookmeadow.Engine.Audio;

/// <summary>
/// An audio player for tests: it hears nothing but records every request with the category and the volume it would
/// have had. One music track at a time; unknown items play nothing but are recorded as unknown.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    private readonly AudioCatalog _catalog;
    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal);
    private readonly List<AudioPlay> _plays = [];

    /// <summary>With no catalog every item counts as known, in the category named after itself.</summary>
    public RecordingAudio(AudioCatalog? catalog = null) => _catalog = catalog ?? new AudioCatalog();

    private bool KnowsEverything => _catalog.Count == 0;

    /// <summary>Every Play and PlayMusic, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>The items of <see cref="Plays"/>, in order.</summary>
    public IEnumerable<string> Played
    {
        get
        {
            for (var i = 0; i < _plays.Count; i++)
            {
                yield return _plays[i].Item;
            }
        }
    }

    /// <summary>The items put on the music track, in order.</summary>
    public IEnumerable<string> MusicPlayed
    {
        get
        {
            for (var i = 0; i < _plays.Count; i++)
            {
                if (_plays[i].IsMusic)
                {
                    yield return _plays[i].Item;
                }
            }
        }
    }

    public string? CurrentMusic { get; private set; }

    /// <summary>Whether the music track still sounds: from its start until it is stopped or the test ends it.</summary>
    public bool MusicIsPlaying { get; private set; }

    /// <summary>The volume the current music is heard at, through its category.</summary>
    public float MusicVolume => CurrentMusic is null ? 0f : GetVolume(CategoryOf(CurrentMusic) ?? "");

    /// <summary>Whether the music track repeats (its item's loop flag).</summary>
    public bool MusicLoops { get; private set; }

    /// <summary>One-shot plays of known items that were audible (volume above 0).</summary>
    public int CountHeard(string item)
    {
        var n = 0;
        for (var i = 0; i < _plays.Count; i++)
        {
            var p = _plays[i];
            if (p.Item == item && p.IsKnown && p.Volume > 0f)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Requests of an item, heard or not.</summary>
    public int Count(string item)
    {
        var n = 0;
        for (var i = 0; i < _plays.Count; i++)
        {
            if (_plays[i].Item == item)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => _plays.Clear();

    public void Play(string item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _plays.Add(Record(item, music: false));
    }

    /// <summary>Replaces the music track; an unknown item is recorded and leaves the music as it was.</summary>
    public void PlayMusic(string item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var play = Record(item, music: true);
        _plays.Add(play);
        if (!play.IsKnown)
        {
            return;
        }
        CurrentMusic = item;
        MusicIsPlaying = true;
        MusicLoops = KnowsEverything || (_catalog.TryGet(item, out var a) && a.Loop);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        MusicIsPlaying = false;
        MusicLoops = false;
    }

    /// <summary>The item on the music track has played to its end, as a call that does not loop would.</summary>
    public void EndMusicTrack() => MusicIsPlaying = false;

    public void SetVolume(string category, float volume)
    {
        ArgumentNullException.ThrowIfNull(category);
        _volumes[category] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    public float GetVolume(string category) => _volumes.TryGetValue(category, out var v) ? v : 1f;

    private AudioPlay Record(string item, bool music)
    {
        var category = CategoryOf(item);
        return new AudioPlay(item, category, category is null ? 0f : GetVolume(category), music);
    }

    private string? CategoryOf(string item)
    {
        if (KnowsEverything)
        {
            return item;
        }
        return _catalog.TryGet(item, out var a) ? a.Category : null;
    }
}
