using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Services;
using Microsoft.Xna.Framework.Audio;

namespace Brookmeadow.Desktop.Audio;

/// <summary>
/// The game's named sounds through MonoGame. With no sound device (or with --mute) it stays silent but keeps
/// every volume and the music's name, so the game behaves the same either way; the log says why, once.
/// </summary>
internal sealed class DesktopAudio : IAudio, IDisposable
{
    private readonly ILog _log;
    private readonly Dictionary<string, AudioItem> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEffect> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private SoundEffectInstance? _music;
    private AudioItem? _musicItem;
    private bool _noManifest;

    private DesktopAudio(ILog log) => _log = log;

    /// <summary>False when the game runs silent (no device, audio failed to start, or muted).</summary>
    public bool Enabled { get; private set; }

    public string? CurrentMusic { get; private set; }

    public int LoadedCount => _effects.Count;

    /// <summary>Reads the manifest and the sound files; any failure to reach a sound device turns sound off.</summary>
    public static DesktopAudio Open(string audioFolder, ILog log, bool mute)
    {
        var audio = new DesktopAudio(log);
        try
        {
            foreach (var item in AudioCatalog.Load(Path.Combine(audioFolder, "manifest.json")).Items)
            {
                audio._items[item.Name] = item;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Warn($"No sounds: the audio manifest could not be read ({ex.Message}).");
            audio._noManifest = true;
            return audio;
        }

        if (mute)
        {
            log.Info("Sound is off (--mute).");
            return audio;
        }
        AlsaErrorSilencer.Apply();
        audio.LoadEffects(audioFolder);
        return audio;
    }

    private void LoadEffects(string folder)
    {
        foreach (var item in _items.Values)
        {
            try
            {
                using var stream = File.OpenRead(Path.Combine(folder, item.File));
                _effects[item.Name] = SoundEffect.FromStream(stream);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
            {
                _log.Warn($"Sound '{item.Name}' could not be loaded from {item.File} ({ex.Message}).");
            }
            catch (Exception ex)
            {
                // No device (NoAudioHardwareException) or a sound library that will not start: play on in silence.
                _log.Warn(ex is NoAudioHardwareException
                    ? "Sound is off: this machine has no sound device, so the game plays silent."
                    : $"Sound is off: the audio device could not be opened ({ex.GetType().Name}: {ex.Message}).");
                DisposeEffects();
                return;
            }
        }
        Enabled = true;
        _log.Info($"Sound is on: {_effects.Count} of {_items.Count} sounds loaded.");
    }

    public void Play(string item)
    {
        if (!Known(item, out var entry) || !Enabled || !_effects.TryGetValue(item, out var effect))
        {
            return;
        }
        var volume = GetVolume(entry.Category);
        if (volume <= 0f)
        {
            return;
        }
        try
        {
            effect.Play(volume, 0f, 0f);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, as a phone would.
        }
    }

    public void PlayMusic(string item)
    {
        if (!Known(item, out var entry))
        {
            return;
        }
        StopInstance();
        CurrentMusic = item;
        _musicItem = entry;
        if (!Enabled || !_effects.TryGetValue(item, out var effect))
        {
            return;
        }
        try
        {
            _music = effect.CreateInstance();
            // Only items made to loop repeat; an animal's call played on the music track is heard once.
            _music.IsLooped = entry.Loop;
            _music.Volume = GetVolume(entry.Category);
            _music.Play();
        }
        catch (InstancePlayLimitException)
        {
            StopInstance();
        }
    }

    public void StopMusic()
    {
        StopInstance();
        CurrentMusic = null;
        _musicItem = null;
    }

    public void SetVolume(string category, float volume)
    {
        ArgumentNullException.ThrowIfNull(category);
        var v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        _volumes[category] = v;
        if (_music is not null && _musicItem is not null && _musicItem.Category == category)
        {
            _music.Volume = v;
        }
    }

    public float GetVolume(string category) => _volumes.TryGetValue(category, out var v) ? v : 1f;

    /// <summary>Whether the music track is sounding right now (false when silent or when a one-shot track has ended).</summary>
    public bool MusicIsPlaying => _music is { State: SoundState.Playing };

    private bool Known(string item, out AudioItem entry)
    {
        if (item is not null && _items.TryGetValue(item, out entry!))
        {
            return true;
        }
        entry = null!;
        // Without a manifest every name is unknown, and the log has said why already.
        if (item is not null && !_noManifest && _unknownReported.Add(item))
        {
            _log.Warn($"No sound is called '{item}'.");
        }
        return false;
    }

    private void StopInstance()
    {
        if (_music is null)
        {
            return;
        }
        _music.Stop();
        _music.Dispose();
        _music = null;
    }

    private void DisposeEffects()
    {
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }
        _effects.Clear();
    }

    public void Dispose()
    {
        StopInstance();
        DisposeEffects();
    }
}
