using System.Buffers;
using System.Globalization;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Engine.Rendering;
using StbImageSharp;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// The sprite files the manifest names, and how to pack them into an atlas. The fingerprint covers every file's
/// bytes, which files are nine-sliced, and the packer's settings and version, so a packed atlas is used only while
/// nothing it was made from changed, wherever and whenever it was packed.
/// </summary>
internal sealed class AtlasSources
{
    /// <summary>The layout of the atlas file.</summary>
    public const int FormatVersion = 3;

    /// <summary>
    /// Raise it with any change to how pictures are decoded, scaled, trimmed or placed: the fingerprint holds the
    /// pictures and the packer's settings but not its code, so an atlas packed by the old code would still be read.
    /// </summary>
    public const int PackingVersion = 1;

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
        // What the packer makes of the same pictures: an atlas packed with other settings, or by a packer that
        // places them differently, is never read as this one. Nothing of the build or the machine is in it, so an
        // atlas packed when the game was built still fits in a folder copied elsewhere or built for another system.
        Add(hash, $"atlas {FormatVersion} {PackingVersion} {detail} {detail.Scale().ToString(CultureInfo.InvariantCulture)} {MaxPageSize} {GlyphArea(detail)} {AtlasLayout.Extrude} {AtlasLayout.Gap} {AtlasLayout.WidthStep}\n");
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            // The pictures' bytes, not their times: a checkout, a copy or an unzip writes the same pictures anew.
            // The sprites are a few megabytes, read on a worker thread while the window opens.
            foreach (var file in Files)
            {
                Add(hash, $"{file} {(_sliced.Contains(file) ? "sliced" : "trimmed")} ");
                Add(hash, AddContent(hash, Path.Combine(_folder, file), buffer));
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    // Appends the file's bytes; returns how they end, so a missing file and an empty one differ, as do two files
    // whose bytes run together.
    private static string AddContent(XxHash128 hash, string path, byte[] buffer)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
            long length = 0;
            int read;
            while ((read = RandomAccess.Read(handle, buffer, length)) > 0)
            {
                hash.Append(buffer.AsSpan(0, read));
                length += read;
            }
            return $" {length}\n";
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return "missing\n";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "unreadable\n";
        }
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
