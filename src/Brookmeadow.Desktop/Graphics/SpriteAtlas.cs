using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// Every sprite of the manifest on a few atlas textures. A name that has no picture (not in the manifest, or its
/// file missing or unreadable) is reported once and drawn by the caller as a magenta box.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 4096;

    private readonly Texture2D[] _pages;
    private readonly Dictionary<string, AtlasRegion> _byName;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ILog _log;

    private SpriteAtlas(Texture2D[] pages, Dictionary<string, AtlasRegion> byName, AtlasRegion white, ILog log)
    {
        _pages = pages;
        _byName = byName;
        _log = log;
        WhiteTexture = pages[white.Page];
        WhiteSource = new Rectangle(white.X + 1, white.Y + 1, 2, 2);
    }

    public int PageCount => _pages.Length;

    public int SpriteCount => _byName.Count;

    public Texture2D WhiteTexture { get; }

    /// <summary>The middle of the white patch, far from any edge a filter could reach past.</summary>
    public Rectangle WhiteSource { get; }

    public static SpriteAtlas Load(GraphicsDevice device, SpriteCatalog catalog, string spritesFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(catalog);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        var files = catalog.All.Select(s => s.File).Distinct(StringComparer.Ordinal).ToArray();
        // A nine-slice frame keeps its margins: its border is measured from the picture's edge.
        var sliced = catalog.All.Where(s => !s.Slice.IsEmpty).Select(s => s.File).ToHashSet(StringComparer.Ordinal);
        var decoded = new SourceImage?[files.Length];
        var problems = new string?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            var image = Decode(spritesFolder, files[i], out problems[i]);
            decoded[i] = image is null || sliced.Contains(files[i]) ? image : image.Trimmed();
        });

        var images = new Dictionary<string, SourceImage>(StringComparer.Ordinal);
        for (var i = 0; i < files.Length; i++)
        {
            if (decoded[i] is { } image)
            {
                images[files[i]] = image;
            }
        }
        var layout = AtlasLayout.Build(images, PageSize);

        var pages = new Texture2D[layout.Pages.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = layout.Pages[i];
            pages[i] = new Texture2D(device, page.Width, page.Height, mipmap: false, SurfaceFormat.Color);
            pages[i].SetData(page.Pixels);
        }

        var byName = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        var problemOf = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < files.Length; i++)
        {
            problemOf[files[i]] = problems[i];
        }
        foreach (var sprite in catalog.All)
        {
            if (layout.Regions.TryGetValue(sprite.File, out var region))
            {
                byName[sprite.Name] = region;
            }
            else
            {
                log.Warn($"Sprite '{sprite.Name}' has no picture: {problemOf.GetValueOrDefault(sprite.File) ?? "unreadable"}; it is drawn as a magenta box.");
                reported.Add(sprite.Name);
            }
        }

        var atlas = new SpriteAtlas(pages, byName, layout.White, log);
        atlas._reported.UnionWith(reported);
        return atlas;
    }

    /// <summary>A sprite's frame; false (said once in the log) when it has no picture.</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (_byName.TryGetValue(name, out var r))
        {
            frame = new SpriteFrame(_pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height), r.OffsetX, r.OffsetY, r.FullWidth, r.FullHeight);
            return true;
        }
        if (_reported.Add(name))
        {
            _log.Warn($"Sprite '{name}' is not in the sprite manifest; it is drawn as a magenta box.");
        }
        frame = new SpriteFrame(WhiteTexture, WhiteSource, 0, 0, WhiteSource.Width, WhiteSource.Height);
        return false;
    }

    private static SourceImage? Decode(string folder, string file, out string? problem)
    {
        var path = Path.Combine(folder, file);
        try
        {
            var bytes = File.ReadAllBytes(path);
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width + (2 * AtlasLayout.Extrude) + AtlasLayout.Gap > PageSize || image.Height + (2 * AtlasLayout.Extrude) + AtlasLayout.Gap > PageSize)
            {
                problem = $"{file} is {image.Width}x{image.Height}, larger than an atlas page";
                return null;
            }
            problem = null;
            return new SourceImage(image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{file} could not be read ({ex.Message})";
            return null;
        }
        catch (Exception ex)
        {
            // The decoder reports a broken file with a plain Exception.
            problem = $"{file} is not a readable PNG ({ex.Message})";
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }
    }
}
