/*
 * Tests the two halves of the atlas cache: the fingerprint AtlasSources computes from the catalog
 * and the sprite files, and the file AtlasCache writes and opens again. The constructor copies
 * three real sprites into a temporary folder, which the tests may then alter freely. A test takes
 * a fingerprint, packs with it, writes the result, and calls TryOpen with the fingerprint it
 * wants, getting the index and a stream of pixels, or null for both.
 */
using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Tests.Graphics;

/// <summary>
/// The packed atlas kept between runs: used only while every sprite file it was made from is unchanged, and never
/// when it is stale, damaged or cut short, so a changed or added sprite is packed again rather than drawn wrong.
/// </summary>
public sealed class AtlasCacheTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Runs before each test, so a sprite altered by one test is whole again for the next.
    /// </summary>
    public AtlasCacheTests()
    {
        Directory.CreateDirectory(_folder.File("sprites/items"));
        foreach (var file in new[] { "items/Wheat.png", "items/Corn.png", "ui/ButtonGreen.png" })
        {
            var target = _folder.File("sprites/" + file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(BrookmeadowGame.AssetsRoot, "sprites", file), target);
        }
    }

    public void Dispose() => _folder.Dispose();

    private string Sprites => _folder.File("sprites");

    /// <summary>
    /// Builds a manifest without touching the disk, so a test can list a file that does not exist.
    /// The sliced flag sets a border of 20 on all four sides, which makes the packer keep the
    /// sprite's margins.
    /// </summary>
    private static SpriteCatalog Catalog(params (string Name, string File, bool Sliced)[] sprites)
    {
        var catalog = new SpriteCatalog();
        foreach (var (name, file, sliced) in sprites)
        {
            catalog.Add(new SpriteInfo(name, file, 128, 128, System.Numerics.Vector2.One, sliced ? new SliceBorder(20, 20, 20, 20) : default));
        }
        return catalog;
    }

    private static SpriteCatalog Farm() => Catalog(("Wheat", "items/Wheat.png", false), ("Corn", "items/Corn.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", true));

    [Fact]
    public void The_fingerprint_follows_every_byte_and_every_file_of_the_sprites()
    {
        var before = new AtlasSources(Farm(), Sprites).Fingerprint(AtlasDetail.Half);
        // A second AtlasSources over the same files must agree, or no atlas could be recognised at
        // the next start.
        Assert.Equal(before, new AtlasSources(Farm(), Sprites).Fingerprint(AtlasDetail.Half));

        // The entries run in the loop below, against the same starting value. The byte change
        // stands last because it alters Corn.png on disk; run earlier, it would make later entries
        // differ whatever they tested. Egg.png is not among the copied sprites, so the fingerprint
        // must also cope with a listed file that is missing.
        var changes = new Dictionary<string, Func<string>>
        {
            ["the other resolution"] = () => new AtlasSources(Farm(), Sprites).Fingerprint(AtlasDetail.Full),
            ["a sprite added to the manifest"] = () => new AtlasSources(Catalog(("Wheat", "items/Wheat.png", false), ("Corn", "items/Corn.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", true), ("Egg", "items/Egg.png", false)), Sprites).Fingerprint(AtlasDetail.Half),
            ["a frame no longer sliced"] = () => new AtlasSources(Catalog(("Wheat", "items/Wheat.png", false), ("Corn", "items/Corn.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", false)), Sprites).Fingerprint(AtlasDetail.Half),
            ["one byte of a picture"] = () =>
            {
                var path = _folder.File("sprites/items/Corn.png");
                var bytes = File.ReadAllBytes(path);
                // Flipping the lowest bit is sure to change the byte and leaves the file's length
                // alone, so a fingerprint built from names and sizes would fail here.
                bytes[^20] ^= 1;
                File.WriteAllBytes(path, bytes);
                return new AtlasSources(Farm(), Sprites).Fingerprint(AtlasDetail.Half);
            },
        };
        foreach (var (what, fingerprint) in changes)
        {
            Assert.True(fingerprint() != before, $"{what} leaves the fingerprint as it was");
        }
    }

    [Fact]
    public void A_written_atlas_reads_back_whole_and_keeps_its_missing_files()
    {
        // Gone.png has no file behind it. Packing must go on without it and record a problem,
        // which has to survive the round trip.
        var sources = new AtlasSources(Catalog(("Wheat", "items/Wheat.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", true), ("Gone", "items/Gone.png", false)), Sprites);
        var fingerprint = sources.Fingerprint(AtlasDetail.Half);
        var packed = sources.Pack(AtlasDetail.Half, fingerprint);
        var path = _folder.File("cache/" + AtlasCache.FileName(AtlasDetail.Half));

        AtlasCache.Write(path, packed);
        var read = AtlasCache.TryOpen(path, fingerprint, out var pixels);

        Assert.NotNull(read);
        using (pixels)
        {
            Assert.Equal(packed.PageSizes, read.PageSizes);
            // Both sides are sorted by key because the order in which a dictionary lists its
            // entries is not part of what the cache promises.
            Assert.Equal(packed.Regions.OrderBy(r => r.Key), read.Regions.OrderBy(r => r.Key));
            Assert.Equal((packed.White, packed.GlyphPage, packed.GlyphTop), (read.White, read.GlyphPage, read.GlyphTop));
            var (file, problem) = Assert.Single(read.Problems);
            Assert.Equal("items/Gone.png", file);
            Assert.Contains("could not be read", problem, StringComparison.Ordinal);
            foreach (var page in packed.Pages!)
            {
                var back = new byte[page.Pixels.Length];
                // The stream holds the pages back to back in page order, so they are read in turn
                // without seeking. ReadExactly throws if the stream ends early.
                pixels!.ReadExactly(back);
                Assert.True(back.AsSpan().SequenceEqual(page.Pixels), "a page's pixels came back changed");
            }
            // Nothing may follow the last page; the stream has to end where its pixels do.
            Assert.Equal(pixels!.Length, pixels.Position);
        }
        // Halved, then trimmed of its clear margins; the sliced frame keeps its margins.
        var wheat = packed.Regions["items/Wheat.png"];
        // The full size stays that of the halved picture, 64 for a sprite of 128, while Width and
        // Height shrink to the part kept after trimming.
        Assert.Equal((64, 64), (wheat.FullWidth, wheat.FullHeight));
        Assert.True(wheat.Width < 64 || wheat.Height < 64);
        var board = packed.Regions["ui/ButtonGreen.png"];
        Assert.Equal((board.FullWidth, board.FullHeight, 0, 0), (board.Width, board.Height, board.OffsetX, board.OffsetY));
    }

    [Fact]
    public void A_stale_damaged_or_short_cache_is_not_used()
    {
        var sources = new AtlasSources(Farm(), Sprites);
        var fingerprint = sources.Fingerprint(AtlasDetail.Half);
        var path = _folder.File("atlas.bin");
        AtlasCache.Write(path, sources.Pack(AtlasDetail.Half, fingerprint));
        // The whole file is kept in memory so that a case can start from good bytes, whatever the
        // one before did to the file.
        var good = File.ReadAllBytes(path);

        var cases = new Dictionary<string, Action>
        {
            ["made from other sprites"] = () => File.WriteAllBytes(path, good),
            ["cut short"] = () => File.WriteAllBytes(path, good[..^1]),
            ["cut in its index"] = () => File.WriteAllBytes(path, good[..200]),
            ["with a byte too many"] = () => File.WriteAllBytes(path, [.. good, 0]),
            ["empty"] = () => File.WriteAllBytes(path, []),
            ["not an atlas"] = () => File.WriteAllText(path, "{ \"sprites\": {} }"),
            ["gone"] = () => File.Delete(path),
        };
        foreach (var (what, damage) in cases)
        {
            damage();
            // In the first case the file is intact and the wanted fingerprint is wrong instead.
            // Replace swaps each occurrence of the first character for '0', or for '1' if it was
            // '0', so the result is sure to differ.
            var wanted = what == "made from other sprites" ? fingerprint.Replace(fingerprint[0], fingerprint[0] == '0' ? '1' : '0') : fingerprint;
            Assert.True(AtlasCache.TryOpen(path, wanted, out var pixels) is null, $"a cache file {what} was used");
            // A refused file must hand back no stream, since the caller would have nothing to tell
            // it that one needs closing.
            Assert.Null(pixels);
        }

        // The last case deleted the file. Writing the good bytes back and opening them shows that
        // the refusals came from the damage and not from the path or the fingerprint.
        File.WriteAllBytes(path, good);
        Assert.NotNull(AtlasCache.TryOpen(path, fingerprint, out var stream));
        stream!.Dispose();
    }
}
