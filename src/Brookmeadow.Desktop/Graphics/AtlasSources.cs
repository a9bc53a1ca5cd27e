using System.IO.Hashing;
using System.Text;
using Brookmeadow.Engine.Rendering;
using StbImageSharp;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// The sprite files the manifest names, and how to pack them into an atlas. The fingerprint covers every file
/// (its length and when it was last written), which files are nine-sliced, and the build of the code that packs
/// them, so a cached atlas is used only while nothing it was made from changed.
/// </summary>
internal sealed class AtlasSources
{
    /// <summary>The layout of the cache file.</summary>
    public const int FormatVersion = 2;

    /// <summary>No page is larger than this on either side, which every OpenGL 3 device can hold.</summary>
    public const int MaxPageSize = 4096;

    private readonly string _folder;
    private readonly HashSet<string> _sliced;

    public AtlasSources(SpriteCatalog catalog, string folder)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        _folder = folder;
        Files = catalog.All.Select(s => s.File).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        // A nine-slice frame keeps its margins: its border is measured from the picture's edge.
        _sliced = catalog.All.Where(s => !s.Slice.IsEmpty).Select(s => s.File).ToHashSet(StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Files { get; }

    public string Folder => _folder;

    /// <summary>Clear pixels left below the small sprites for the text's glyphs, enough for every board at that size.</summary>
    public static int GlyphArea(AtlasDetail detail) => detail == AtlasDetail.Half ? 600 * 1024 : 2400 * 1024;

    public string Fingerprint(AtlasDetail detail)
    {
        var hash = new XxHash128();
        // The build of the packing code is part of it: a game that packs differently never reads an older atlas.
        Add(hash, $"atlas {FormatVersion} {typeof(AtlasLayout).Assembly.ManifestModule.ModuleVersionId} {detail} {MaxPageSize} {GlyphArea(detail)}\n");
        // A file's length and time of last writing stand for its bytes: anything that changes a picture (the
        // sprite tool, a checkout, an editor) writes the file anew, and reading every byte would cost the start
        // more than packing saves.
        foreach (var file in Files)
        {
            Add(hash, $"{file} {(_sliced.Contains(file) ? "sliced" : "trimmed")} ");
            var info = new FileInfo(Path.Combine(_folder, file));
            Add(hash, info.Exists ? $"{info.Length} {info.LastWriteTimeUtc.Ticks}\n" : "missing\n");
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    private static void Add(XxHash128 hash, string text) => hash.Append(Encoding.UTF8.GetBytes(text));

    /// <summary>Decodes, scales and trims every file and packs them; files without a picture are listed, not fatal.</summary>
    public PackedAtlas Pack(AtlasDetail detail, string fingerprint)
    {
        var images = new SourceImage?[Files.Count];
        var problems = new string?[Files.Count];
        Parallel.For(0, Files.Count, i =>
        {
            var image = Decode(Files[i], out problems[i]);
            if (image is null)
            {
                return;
            }
            if (detail == AtlasDetail.Half)
            {
                image = image.Halved();
            }
            images[i] = _sliced.Contains(Files[i]) ? image : image.Trimmed();
        });

        var byFile = new Dictionary<string, SourceImage>(StringComparer.Ordinal);
        var missing = new List<(string, string)>();
        for (var i = 0; i < Files.Count; i++)
        {
            if (images[i] is { } image)
            {
                byFile[Files[i]] = image;
            }
            else
            {
                missing.Add((Files[i], problems[i] ?? "unreadable"));
            }
        }
        var layout = AtlasLayout.Build(byFile, MaxPageSize, GlyphArea(detail));
        return new PackedAtlas
        {
            Fingerprint = fingerprint,
            Detail = detail,
            PageSizes = layout.Pages.Select(p => (p.Width, p.Height)).ToArray(),
            Pages = layout.Pages,
            Regions = layout.Regions.Where(r => r.Key != AtlasLayout.WhiteName).ToDictionary(StringComparer.Ordinal),
            White = layout.White,
            GlyphPage = layout.GlyphPage,
            GlyphTop = layout.GlyphTop,
            SharedPages = layout.SharedPages,
            Problems = missing,
        };
    }

    private SourceImage? Decode(string file, out string? problem)
    {
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(_folder, file));
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var room = MaxPageSize - (2 * AtlasLayout.Extrude) - AtlasLayout.Gap;
            if (image.Width > room || image.Height > room)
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
}
