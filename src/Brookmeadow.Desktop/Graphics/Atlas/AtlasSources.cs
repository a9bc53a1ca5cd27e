using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Engine.Rendering;
using StbImageSharp;

namespace Brookmeadow.Desktop.Graphics.Atlas;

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
    public static int GlyphArea(AtlasDetail detail) => detail switch
    {
        AtlasDetail.Half => 600 * 1024,
        AtlasDetail.ThreeQuarters => 1350 * 1024,
        _ => 2400 * 1024,
    };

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
        Parallel.For(0, Files.Count, i => images[i] = Decode(Files[i], detail, !_sliced.Contains(Files[i]), out problems[i]));
        // Every decoding thread's C heap keeps the full-size pictures' memory for reuse; nothing here needs it again.
        NativeHeap.Trim();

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

    // The decoder's buffer of the whole picture is native memory, given back as soon as the picture is scaled
    // and trimmed: only what goes onto the atlas becomes a managed array, so packing every sprite at once does not
    // leave tens of megabytes of full-size pictures for the collector to find later.
    private unsafe SourceImage? Decode(string file, AtlasDetail detail, bool trim, out string? problem)
    {
        byte* pixels = null;
        try
        {
            int width, height, components;
            using (var stream = new FileStream(Path.Combine(_folder, file), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16))
            {
                pixels = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(stream), &width, &height, &components, (int)ColorComponents.RedGreenBlueAlpha);
            }
            if (pixels is null)
            {
                problem = $"{file} is not a readable PNG ({StbImage.stbi__g_failure_reason ?? "unknown format"})";
                return null;
            }
            var room = MaxPageSize - (2 * AtlasLayout.Extrude) - AtlasLayout.Gap;
            if (width > room || height > room)
            {
                problem = $"{file} is {width}x{height}, larger than an atlas page";
                return null;
            }
            problem = null;
            var decoded = new ReadOnlySpan<byte>(pixels, checked(width * height * 4));
            if (detail != AtlasDetail.Full)
            {
                var smaller = detail == AtlasDetail.Half ? SourceImage.Halve(decoded, width, height) : SourceImage.ThreeQuarters(decoded, width, height);
                return trim ? smaller.Trimmed() : smaller;
            }
            return trim ? SourceImage.Trim(decoded, width, height) : new SourceImage(width, height, decoded.ToArray());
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
        finally
        {
            if (pixels is not null)
            {
                // The decoder allocates with Marshal.AllocHGlobal.
                Marshal.FreeHGlobal((IntPtr)pixels);
            }
        }
    }
}
