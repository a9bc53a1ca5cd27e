using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// Every sprite of the manifest on a few atlas textures, twice: at the pictures' own resolution, and at half of it.
/// The pictures are drawn at twice the pixels a 1280 x 720 window shows, so at that size and below the half set
/// is sampled about one to one, which is sharper than filtering the full pictures down and much cheaper for a
/// software renderer; bigger windows use the full set. A name that has no picture (not in the manifest, or its
/// file missing or unreadable) is reported once and drawn by the caller as a magenta box.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 4096;

    /// <summary>Above this window scale the full pictures are needed to stay sharp.</summary>
    public const float HalfDetailMaxScale = 1.0001f;

    private readonly Level _full;
    private readonly Level _half;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private Level _current;

    private SpriteAtlas(Level full, Level half, ILog log)
    {
        _full = full;
        _half = half;
        _current = full;
        _log = log;
    }

    public int PageCount => _full.Pages.Length + _half.Pages.Length;

    public int SpriteCount => _full.ByName.Count;

    /// <summary>True while the half-resolution set is drawn.</summary>
    public bool HalfDetail
    {
        get => ReferenceEquals(_current, _half);
        set => _current = value ? _half : _full;
    }

    public Texture2D WhiteTexture => _current.WhiteTexture;

    /// <summary>The middle of the white patch, far from any edge a filter could reach past.</summary>
    public Rectangle WhiteSource => _current.WhiteSource;

    public void ChooseDetailFor(float windowScale) => HalfDetail = windowScale <= HalfDetailMaxScale;

    public static SpriteAtlas Load(GraphicsDevice device, SpriteCatalog catalog, string spritesFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(catalog);
        var files = catalog.All.Select(s => s.File).Distinct(StringComparer.Ordinal).ToArray();
        // A nine-slice frame keeps its margins: its border is measured from the picture's edge.
        var sliced = catalog.All.Where(s => !s.Slice.IsEmpty).Select(s => s.File).ToHashSet(StringComparer.Ordinal);
        var full = new SourceImage?[files.Length];
        var half = new SourceImage?[files.Length];
        var problems = new string?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            var image = Decode(spritesFolder, files[i], out problems[i]);
            if (image is null)
            {
                return;
            }
            var halved = image.Halved();
            var keepMargins = sliced.Contains(files[i]);
            full[i] = keepMargins ? image : image.Trimmed();
            half[i] = keepMargins ? halved : halved.Trimmed();
        });

        var atlas = new SpriteAtlas(Level.Build(device, catalog, files, full, 1f), Level.Build(device, catalog, files, half, 0.5f), log);
        for (var i = 0; i < files.Length; i++)
        {
            if (full[i] is not null)
            {
                continue;
            }
            foreach (var sprite in catalog.All.Where(s => s.File == files[i]))
            {
                log.Warn($"Sprite '{sprite.Name}' has no picture: {problems[i] ?? "unreadable"}; it is drawn as a magenta box.");
                atlas._reported.Add(sprite.Name);
            }
        }
        return atlas;
    }

    /// <summary>A sprite's frame in the current set; false (said once in the log) when it has no picture.</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (_current.ByName.TryGetValue(name, out var r))
        {
            frame = new SpriteFrame(_current.Pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height), r.OffsetX, r.OffsetY, r.FullWidth, r.FullHeight, _current.Scale);
            return true;
        }
        if (_reported.Add(name))
        {
            _log.Warn($"Sprite '{name}' is not in the sprite manifest; it is drawn as a magenta box.");
        }
        frame = new SpriteFrame(WhiteTexture, WhiteSource, 0, 0, WhiteSource.Width, WhiteSource.Height, 1f);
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
        _full.Dispose();
        _half.Dispose();
    }

    /// <summary>One resolution of the atlas on the graphics device.</summary>
    private sealed class Level : IDisposable
    {
        private Level(Texture2D[] pages, Dictionary<string, AtlasRegion> byName, AtlasRegion white, float scale)
        {
            Pages = pages;
            ByName = byName;
            Scale = scale;
            WhiteTexture = pages[white.Page];
            WhiteSource = new Rectangle(white.X + 1, white.Y + 1, 2, 2);
        }

        public Texture2D[] Pages { get; }

        public Dictionary<string, AtlasRegion> ByName { get; }

        /// <summary>Atlas pixels per pixel of the original pictures.</summary>
        public float Scale { get; }

        public Texture2D WhiteTexture { get; }

        public Rectangle WhiteSource { get; }

        public static Level Build(GraphicsDevice device, SpriteCatalog catalog, string[] files, SourceImage?[] images, float scale)
        {
            var byFile = new Dictionary<string, SourceImage>(StringComparer.Ordinal);
            for (var i = 0; i < files.Length; i++)
            {
                if (images[i] is { } image)
                {
                    byFile[files[i]] = image;
                }
            }
            var layout = AtlasLayout.Build(byFile, PageSize);
            var pages = new Texture2D[layout.Pages.Count];
            for (var i = 0; i < pages.Length; i++)
            {
                var page = layout.Pages[i];
                pages[i] = new Texture2D(device, page.Width, page.Height, mipmap: false, SurfaceFormat.Color);
                pages[i].SetData(page.Pixels);
            }
            var byName = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
            foreach (var sprite in catalog.All)
            {
                if (layout.Regions.TryGetValue(sprite.File, out var region))
                {
                    byName[sprite.Name] = region;
                }
            }
            return new Level(pages, byName, layout.White, scale);
        }

        public void Dispose()
        {
            foreach (var page in Pages)
            {
                page.Dispose();
            }
        }
    }
}
