namespace Brookmeadow.Engine.Audio;

/// <summary>Named audio items in named categories; one music track at a time; a volume per category.</summary>
public interface IAudio
{
    /// <summary>Plays a one-shot item (its category's volume applies). Unknown names are ignored.</summary>
    void Play(string item);

    /// <summary>Starts an item as the music track, replacing the one playing; it repeats if its item is marked to loop.</summary>
    void PlayMusic(string item);

    void StopMusic();

    string? CurrentMusic { get; }

    /// <summary>
    /// Whether the music track is still sounding: false once an item that does not loop has played to its end. A
    /// player that cannot tell counts a named track as playing.
    /// </summary>
    bool MusicIsPlaying => CurrentMusic is not null;

    /// <summary>Volume 0..1 of a category; 0 silences it.</summary>
    void SetVolume(string category, float volume);

    float GetVolume(string category);
}
