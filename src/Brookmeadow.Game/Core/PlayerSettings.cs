using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Game.Core;

/// <summary>
/// The player's own settings, kept in the settings store and applied at every start: the music and effects
/// volumes, the size of the boards and the HUD, full screen, and the frame rate.
/// </summary>
public static class PlayerSettings
{
    public const string KEY_MUSIC_VOLUME = "MUSIC_VOLUME";
    public const string KEY_EFFECTS_VOLUME = "EFFECTS_VOLUME";
    public const string KEY_UI_SCALE = "UI_SCALE";

    /// <summary>1 for full screen, 0 for a window; absent until the player has chosen on the settings board.</summary>
    public const string KEY_FULL_SCREEN = "FULL_SCREEN";

    /// <summary>30, 60, or 0 for the display's own rate; anything else reads as 60.</summary>
    public const string KEY_FRAME_RATE = "FRAME_RATE";

    /// <summary>The choices in the order the settings board steps through them.</summary>
    public static readonly IReadOnlyList<FrameRateCap> FrameRateChoices = [FrameRateCap.Thirty, FrameRateCap.Sixty, FrameRateCap.Display];

    public const float MinUiScale = 0.8f;
    public const float MaxUiScale = 1.5f;

    /// <summary>The size boards and the HUD are drawn at now; 1 is as they were laid out.</summary>
    public static float UiScale { get; private set; } = 1f;

    public static float MusicVolume(IKeyValueStore prefs) => Volume(prefs, KEY_MUSIC_VOLUME);

    public static float EffectsVolume(IKeyValueStore prefs) => Volume(prefs, KEY_EFFECTS_VOLUME);

    /// <summary>The stored scale, held within 80 % to 150 %; anything unreadable is 100 %.</summary>
    public static float StoredUiScale(IKeyValueStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var v = prefs.GetFloat(KEY_UI_SCALE, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>The frame rate the window draws at now, read by the host every frame.</summary>
    public static FrameRateCap FrameRate { get; private set; } = FrameRateCap.Sixty;

    public static FrameRateCap StoredFrameRate(IKeyValueStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(KEY_FRAME_RATE, (int)FrameRateCap.Sixty) switch
        {
            (int)FrameRateCap.Thirty => FrameRateCap.Thirty,
            (int)FrameRateCap.Display => FrameRateCap.Display,
            _ => FrameRateCap.Sixty,
        };
    }

    /// <summary>Whether the player chose full screen (true), a window (false), or has not chosen (null).</summary>
    public static bool? FullScreen(IKeyValueStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.HasKey(KEY_FULL_SCREEN) ? prefs.GetInt(KEY_FULL_SCREEN) == 1 : null;
    }

    /// <summary>Puts the stored volumes and size into effect.</summary>
    public static void Apply(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var prefs = runtime.Prefs;
        if (runtime.Audio is MixedAudio mix)
        {
            mix.MusicVolume = MusicVolume(prefs);
            mix.EffectsVolume = EffectsVolume(prefs);
        }
        UiScale = StoredUiScale(prefs);
        FrameRate = StoredFrameRate(prefs);
    }

    public static void SetMusicVolume(GameRuntime runtime, float volume) => SetVolume(runtime, KEY_MUSIC_VOLUME, volume);

    public static void SetEffectsVolume(GameRuntime runtime, float volume) => SetVolume(runtime, KEY_EFFECTS_VOLUME, volume);

    public static void SetUiScale(GameRuntime runtime, float scale)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Prefs.SetFloat(KEY_UI_SCALE, Math.Clamp(MathF.Round(scale * 20f) / 20f, MinUiScale, MaxUiScale));
        runtime.Prefs.Flush();
        Apply(runtime);
    }

    /// <summary>Asks the host for full screen or a window, and keeps the choice.</summary>
    public static void SetFullScreen(GameRuntime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Prefs.SetInt(KEY_FULL_SCREEN, on ? 1 : 0);
        runtime.Prefs.Flush();
        runtime.Host.SetFullScreen(on);
    }

    public static void SetFrameRate(GameRuntime runtime, FrameRateCap cap)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Prefs.SetInt(KEY_FRAME_RATE, (int)cap);
        runtime.Prefs.Flush();
        Apply(runtime);
    }

    /// <summary>Back to 100 % and 60 frames a second; a new run starts so until the store says otherwise.</summary>
    internal static void Reset()
    {
        UiScale = 1f;
        FrameRate = FrameRateCap.Sixty;
    }

    private static float Volume(IKeyValueStore prefs, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var v = prefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static void SetVolume(GameRuntime runtime, string key, float volume)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Prefs.SetFloat(key, Math.Clamp(volume, 0f, 1f));
        runtime.Prefs.Flush();
        Apply(runtime);
    }
}
