using Brookmeadow.Desktop.Audio;
using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Brookmeadow.Game;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// The files the window reads at start: the game's own beside the program, and the player's settings in the data
/// folder. A file that cannot be read is logged and the game goes on without it, except the regular font, without
/// which no text can be drawn.
/// </summary>
internal static class GameFiles
{
    public const string SettingsFileName = "settings.json";

    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string SpritesFolder => Path.Combine(AssetsRoot, "sprites");

    public static string AudioFolder => Path.Combine(AssetsRoot, "audio");

    /// <summary>The atlas the build packed from <see cref="SpritesFolder"/>, one file per detail level.</summary>
    public static string ShippedAtlasFolder => Path.Combine(AppContext.BaseDirectory, "atlas");

    public static SpriteCatalog LoadCatalog(ILog log)
    {
        var path = Path.Combine(SpritesFolder, "manifest.json");
        try
        {
            return SpriteCatalog.FromJson(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            log.Error($"The sprite manifest could not be read ({ex.Message}); every sprite is drawn as a magenta box.");
            return new SpriteCatalog();
        }
    }

    /// <summary>The shipped settings, with the player's own <c>settings.json</c> in the data folder laid over them.</summary>
    public static GameSettings LoadSettings(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, SettingsFileName);
        if (!File.Exists(path))
        {
            return GameSettings.Defaults;
        }
        try
        {
            var problems = new List<string>();
            var settings = GameSettings.Override(GameSettings.Defaults, File.ReadAllText(path), problems);
            foreach (var problem in problems)
            {
                log.Warn($"{SettingsFileName}: {problem}; the default is kept.");
            }
            log.Info($"Settings read from {path}.");
            return settings;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"The settings file {path} could not be read ({ex.Message}); the defaults are used.");
            return GameSettings.Defaults;
        }
    }

    public static FontSet LoadFonts(SpriteAtlas atlas)
    {
        var folder = Path.Combine(AssetsRoot, "fonts");
        var regular = Path.Combine(folder, "Brookmeadow.ttf");
        var bold = Path.Combine(folder, "Brookmeadow-Bold.ttf");
        if (!File.Exists(regular))
        {
            throw new GameFilesMissingException($"The game's files are incomplete: {regular} is missing.");
        }
        return new FontSet(File.ReadAllBytes(regular), File.Exists(bold) ? File.ReadAllBytes(bold) : null, atlas.GlyphTexture, atlas.SpriteSpace);
    }

    /// <summary>
    /// The player's music and effects volumes laid over the sound player, reaching every category of the audio
    /// manifest; they are set from the settings store when the farm opens.
    /// </summary>
    public static MixedAudio MixedAudioOver(DesktopAudio audio, ILog log)
    {
        var mix = new MixedAudio(audio, Game.Animals.SoundManager.BackgroundCategory);
        try
        {
            mix.Know(AudioCatalog.Load(Path.Combine(AudioFolder, "manifest.json")).Categories);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // The sound player has said so already; without the manifest there is nothing to mix.
            log.Warn($"The audio manifest could not be read for the volume settings ({ex.Message}).");
        }
        return mix;
    }
}
