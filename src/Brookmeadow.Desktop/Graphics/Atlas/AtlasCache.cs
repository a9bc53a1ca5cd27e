using System.Text;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// A packed atlas kept on disk between runs, so a start reads finished pages instead of decoding and packing every
/// sprite again. The file is an index followed by each page's raw premultiplied pixels, which stream straight to
/// the graphics device. It is written to a temporary file and renamed into place, so a reader sees a whole old
/// file or a whole new one; one that does not match the sources, or does not hold together, is never used.
/// </summary>
internal static class AtlasCache
{
    private static readonly byte[] Magic = "BMATLAS\n"u8.ToArray();

    public static string FileName(AtlasDetail detail) => detail switch
    {
        AtlasDetail.Half => "atlas-half.bin",
        AtlasDetail.ThreeQuarters => "atlas-three-quarters.bin",
        _ => "atlas-full.bin",
    };

    public static void Write(string path, PackedAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var pages = atlas.Pages ?? throw new ArgumentException("Only an atlas whose pages are in memory can be written.", nameof(atlas));
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
                {
                    w.Write(Magic);
                    w.Write(AtlasSources.FormatVersion);
                    w.Write(atlas.Fingerprint);
                    w.Write((int)atlas.Detail);
                    w.Write(pages.Count);
                    foreach (var page in pages)
                    {
                        w.Write(page.Width);
                        w.Write(page.Height);
                    }
                    WriteRegion(w, atlas.White);
                    w.Write(atlas.GlyphPage);
                    w.Write(atlas.GlyphTop);
                    w.Write(atlas.SharedPages);
                    w.Write(atlas.Regions.Count);
                    foreach (var (file, region) in atlas.Regions)
                    {
                        w.Write(file);
                        WriteRegion(w, region);
                    }
                    w.Write(atlas.Problems.Count);
                    foreach (var (file, problem) in atlas.Problems)
                    {
                        w.Write(file);
                        w.Write(problem);
                    }
                }
                foreach (var page in pages)
                {
                    stream.Write(page.Pixels);
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    /// <summary>
    /// Opens a cached atlas made from exactly <paramref name="fingerprint"/>; null when there is none, or it is
    /// stale, damaged or cut short. On success <paramref name="pixels"/> stands at the first page's pixels.
    /// </summary>
    public static PackedAtlas? TryOpen(string path, string fingerprint, out Stream? pixels)
    {
        pixels = null;
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            var atlas = ReadIndex(stream, fingerprint);
            if (atlas is null)
            {
                stream.Dispose();
                return null;
            }
            pixels = stream;
            return atlas;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            stream?.Dispose();
            return null;
        }
    }

    private static PackedAtlas? ReadIndex(FileStream stream, string fingerprint)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != AtlasSources.FormatVersion || r.ReadString() != fingerprint)
        {
            return null;
        }
        var detail = (AtlasDetail)r.ReadInt32();
        var pageCount = r.ReadInt32();
        if (!Enum.IsDefined(detail) || pageCount is < 1 or > 64)
        {
            return null;
        }
        var sizes = new (int Width, int Height)[pageCount];
        long pixelBytes = 0;
        for (var i = 0; i < pageCount; i++)
        {
            sizes[i] = (r.ReadInt32(), r.ReadInt32());
            if (sizes[i].Width is < 1 or > AtlasSources.MaxPageSize || sizes[i].Height is < 1 or > AtlasSources.MaxPageSize)
            {
                return null;
            }
            pixelBytes += sizes[i].Width * (long)sizes[i].Height * 4;
        }
        var white = ReadRegion(r);
        var glyphPage = r.ReadInt32();
        var glyphTop = r.ReadInt32();
        var sharedPages = r.ReadInt32();
        var regionCount = r.ReadInt32();
        if (!Fits(white, sizes) || glyphPage < 0 || glyphPage >= sharedPages || glyphTop < 0 || glyphTop > sizes[glyphPage].Height
            || sharedPages < 1 || sharedPages > pageCount || white.Page >= sharedPages || regionCount < 0)
        {
            return null;
        }
        var regions = new Dictionary<string, AtlasRegion>(regionCount, StringComparer.Ordinal);
        for (var i = 0; i < regionCount; i++)
        {
            var file = r.ReadString();
            var region = ReadRegion(r);
            if (!Fits(region, sizes))
            {
                return null;
            }
            regions[file] = region;
        }
        var problemCount = r.ReadInt32();
        if (problemCount < 0)
        {
            return null;
        }
        var problems = new List<(string, string)>(Math.Min(problemCount, 1024));
        for (var i = 0; i < problemCount; i++)
        {
            problems.Add((r.ReadString(), r.ReadString()));
        }
        if (stream.Length - stream.Position != pixelBytes)
        {
            return null;
        }
        return new PackedAtlas
        {
            Fingerprint = fingerprint,
            Detail = detail,
            PageSizes = sizes,
            Regions = regions,
            White = white,
            GlyphPage = glyphPage,
            GlyphTop = glyphTop,
            SharedPages = sharedPages,
            Problems = problems,
        };
    }

    private static bool Fits(AtlasRegion r, (int Width, int Height)[] sizes) =>
        r.Page >= 0 && r.Page < sizes.Length && r.X >= 0 && r.Y >= 0 && r.Width >= 1 && r.Height >= 1
        && r.X + r.Width <= sizes[r.Page].Width && r.Y + r.Height <= sizes[r.Page].Height
        && r.OffsetX >= 0 && r.OffsetY >= 0 && r.OffsetX + r.Width <= r.FullWidth && r.OffsetY + r.Height <= r.FullHeight;

    private static void WriteRegion(BinaryWriter w, AtlasRegion r)
    {
        w.Write(r.Page);
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
        w.Write(r.OffsetX);
        w.Write(r.OffsetY);
        w.Write(r.FullWidth);
        w.Write(r.FullHeight);
    }

    private static AtlasRegion ReadRegion(BinaryReader r) =>
        new(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
}
