using System.Buffers;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// A packed atlas on disk, shipped beside the game or kept in the cache folder, so a start reads finished pages
/// instead of decoding and packing every sprite. The file is an index followed by each page's premultiplied pixels,
/// deflated page by page (the pages are mostly clear, so a tenth of their size, and inflating them costs less than
/// reading them whole), which stream to the graphics device a strip at a time. It is written to a temporary file
/// and renamed into place, so a reader sees a whole old file or a whole new one; one that does not match the
/// sources, or does not hold together, is never used.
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

    /// <summary>Why a file was not opened, in words for the log.</summary>
    public const string Missing = "not there";
    public const string Stale = "made from other sprites";
    public const string Damaged = "damaged or cut short";

    public static void Write(string path, PackedAtlas atlas, CompressionLevel level = CompressionLevel.Fastest)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var pages = atlas.Pages ?? throw new ArgumentException("Only an atlas whose pages are in memory can be written.", nameof(atlas));
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16))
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
                    // Each page's deflated length and a checksum of them all, known once they are written.
                    var lengthsAt = stream.Position;
                    foreach (var _ in pages)
                    {
                        w.Write(0L);
                    }
                    w.Write(0UL);
                    var pixelsAt = stream.Position;
                    var lengths = new long[pages.Count];
                    for (var i = 0; i < pages.Count; i++)
                    {
                        var start = stream.Position;
                        using (var deflate = new ZLibStream(stream, level, leaveOpen: true))
                        {
                            deflate.Write(pages[i].Pixels);
                        }
                        lengths[i] = stream.Position - start;
                    }
                    stream.Position = pixelsAt;
                    var checksum = Checksum(stream);
                    stream.Position = lengthsAt;
                    foreach (var length in lengths)
                    {
                        w.Write(length);
                    }
                    w.Write(checksum);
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
    /// Opens an atlas made from exactly <paramref name="fingerprint"/>; null when there is none, or it is stale,
    /// damaged or cut short. On success <paramref name="pixels"/> is the file, to read the pages from.
    /// </summary>
    public static PackedAtlas? TryOpen(string path, string fingerprint, out Stream? pixels) => TryOpen(path, fingerprint, out pixels, out _);

    /// <inheritdoc cref="TryOpen(string, string, out Stream?)"/>
    /// <param name="problem">When it is not opened, why: <see cref="Missing"/>, <see cref="Stale"/> or <see cref="Damaged"/>.</param>
    public static PackedAtlas? TryOpen(string path, string fingerprint, out Stream? pixels, out string? problem)
    {
        pixels = null;
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            var atlas = ReadIndex(stream, fingerprint, out problem);
            if (atlas is null)
            {
                stream.Dispose();
                return null;
            }
            pixels = stream;
            return atlas;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = Missing;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            stream?.Dispose();
            problem = Damaged;
            return null;
        }
    }

    private static PackedAtlas? ReadIndex(FileStream stream, string fingerprint, out string? problem)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        problem = Damaged;
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            return null;
        }
        // An atlas of another layout is as stale as one of other sprites: a newer or older game wrote it.
        if (r.ReadInt32() != AtlasSources.FormatVersion || r.ReadString() != fingerprint)
        {
            problem = Stale;
            return null;
        }
        var detail = (AtlasDetail)r.ReadInt32();
        var pageCount = r.ReadInt32();
        if (!Enum.IsDefined(detail) || pageCount is < 1 or > 64)
        {
            return null;
        }
        var sizes = new (int Width, int Height)[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            sizes[i] = (r.ReadInt32(), r.ReadInt32());
            if (sizes[i].Width is < 1 or > AtlasSources.MaxPageSize || sizes[i].Height is < 1 or > AtlasSources.MaxPageSize)
            {
                return null;
            }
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
        var lengths = new long[pageCount];
        long deflated = 0;
        for (var i = 0; i < pageCount; i++)
        {
            lengths[i] = r.ReadInt64();
            // Deflate never makes a page more than a little larger than its pixels.
            if (lengths[i] < 1 || lengths[i] > (sizes[i].Width * (long)sizes[i].Height * 4) + (1 << 16))
            {
                return null;
            }
            deflated += lengths[i];
        }
        var checksum = r.ReadUInt64();
        // The whole of the pixels is checked here, on the worker thread, so a damaged file is set aside before any
        // of it reaches the device: the pages are a few megabytes deflated, read in a millisecond or two.
        if (stream.Length - stream.Position != deflated || Checksum(stream) != checksum)
        {
            return null;
        }
        problem = null;
        return new PackedAtlas
        {
            Fingerprint = fingerprint,
            Detail = detail,
            PageSizes = sizes,
            PageLengths = lengths,
            Regions = regions,
            White = white,
            GlyphPage = glyphPage,
            GlyphTop = glyphTop,
            SharedPages = sharedPages,
            Problems = problems,
        };
    }

    // XXH3 of the stream from where it stands to its end.
    private static ulong Checksum(Stream stream)
    {
        var hash = new XxHash3();
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                hash.Append(buffer.AsSpan(0, read));
            }
            return hash.GetCurrentHashAsUInt64();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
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
