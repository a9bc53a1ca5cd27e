/*
 * Follows sprite files through to atlas pages and back: AtlasSources fingerprints and packs them,
 * AtlasCache writes the result and opens it again, and an AtlasPageSource reads the pages from the
 * opened stream. The tests work on real PNGs that the constructor copies into a temporary folder;
 * xUnit builds a new instance for each test, so one can edit or delete its copies without touching
 * another's or the game's assets. The fingerprint ties the steps together: it is taken from the
 * sources, handed to Pack, and asked for again by TryOpen, which refuses a file that carries a
 * different one.
 */
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Tests.Graphics.Atlas;

/// <summary>
/// The packed atlas kept between runs: used only while every sprite file it was made from holds the same bytes, and
/// never when it is stale, damaged or cut short, so a changed or added sprite is packed again rather than drawn wrong.
/// </summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// Holds the sprite copies and the atlas files written from them; xUnit calls Dispose after
    /// each test, which clears it.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Copies the three pictures that Farm() names, keeping their relative paths, since the catalog
    /// finds a file by its path under the sprites folder.
    /// </summary>
    public AtlasCacheTests()
    {
        Directory.CreateDirectory(_folder.File("sprites/items"));
        foreach (var file in new[] { "items/Wheat.png", "items/Corn.png", "ui/ButtonGreen.png" })
        {
            var target = _folder.File("sprites/" + file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(GameFiles.AssetsRoot, "sprites", file), target);
        }
    }

    public void Dispose() => _folder.Dispose();

    private string Sprites => _folder.File("sprites");

    /// <summary>
    /// Builds a manifest by hand. The name, the file and whether the frame is sliced are what vary
    /// here; size, pivot and the 20 pixel borders stay fixed, so two catalogs differ only in what a
    /// test passes in. The files need not exist, which lets a test name a missing one.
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
    public void The_fingerprint_follows_the_bytes_of_every_sprite_file_and_not_when_or_where_they_were_written()
    {
        // Makes a new AtlasSources on each call, so the files are looked at as they are now and
        // not as an earlier instance may have seen them. Whatever is left out falls back to the
        // farm catalog, half detail and the copied sprites.
        string Now(SpriteCatalog? catalog = null, AtlasDetail detail = AtlasDetail.Half, string? folder = null) =>
            new AtlasSources(catalog ?? Farm(), folder ?? Sprites).Fingerprint(detail);
        Assert.Equal(Now(), Now());

        // Nothing a picture shows changes: a checkout writes the same files anew, an unzip elsewhere moves them.
        var wheat = _folder.File("sprites/items/Wheat.png");
        // Taken before the harmless changes below, and compared both after the files are touched
        // and for the copy in another folder.
        var packedWith = Now();
        File.SetLastWriteTimeUtc(wheat, File.GetLastWriteTimeUtc(wheat).AddDays(-3));
        File.WriteAllBytes(_folder.File("sprites/items/Corn.png"), File.ReadAllBytes(_folder.File("sprites/items/Corn.png")));
        Assert.Equal(packedWith, Now());
        var elsewhere = _folder.File("unzipped/elsewhere");
        foreach (var file in Directory.EnumerateFiles(Sprites, "*", SearchOption.AllDirectories))
        {
            // The path below the sprites folder is kept, so the same catalog finds its files in
            // the copy and only the root differs.
            var target = Path.Combine(elsewhere, Path.GetRelativePath(Sprites, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Assert.Equal(packedWith, Now(folder: elsewhere));

        // Each change, made on top of the ones before it, against the fingerprint just before it.
        var changes = new Dictionary<string, Action>
        {
            ["one byte of a picture, its length and time kept"] = () =>
            {
                var path = _folder.File("sprites/items/Corn.png");
                var time = File.GetLastWriteTimeUtc(path);
                var bytes = File.ReadAllBytes(path);
                // Flips the lowest bit of one byte near the end. With the length the same and the
                // write time put back, only reading the contents can show the change.
                bytes[^20] ^= 1;
                File.WriteAllBytes(path, bytes);
                File.SetLastWriteTimeUtc(path, time);
            },
            ["a picture grown by a byte at the same time"] = () =>
            {
                var time = File.GetLastWriteTimeUtc(wheat);
                // Appends a single zero byte, as UTF-8 without a byte order mark; the time is put
                // back so that it cannot give the change away.
                File.AppendAllText(wheat, "\0");
                File.SetLastWriteTimeUtc(wheat, time);
            },
            ["a picture emptied"] = () => File.WriteAllBytes(_folder.File("sprites/ui/ButtonGreen.png"), []),
            ["a picture gone"] = () => File.Delete(_folder.File("sprites/ui/ButtonGreen.png")),
        };
        foreach (var (what, change) in changes)
        {
            // Taken afresh in each round because the changes pile up. Deleting the button's
            // picture after it was emptied must still alter the result, so a missing file may not
            // count the same as one of zero bytes.
            var before = Now();
            change();
            Assert.True(Now() != before, $"{what} leaves the fingerprint as it was");
        }

        // The baseline is the folder as the changes left it, with the button's picture gone. The
        // variants below touch no file, so a difference comes from the detail or the catalog
        // alone. Egg.png is not on the disk either, so a manifest entry has to count even without
        // its file.
        var farm = Now();
        var others = new Dictionary<string, string>
        {
            ["the three-quarter resolution"] = Now(detail: AtlasDetail.ThreeQuarters),
            ["the full resolution"] = Now(detail: AtlasDetail.Full),
            ["a sprite added to the manifest"] = Now(Catalog(("Wheat", "items/Wheat.png", false), ("Corn", "items/Corn.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", true), ("Egg", "items/Egg.png", false))),
            ["a frame no longer sliced"] = Now(Catalog(("Wheat", "items/Wheat.png", false), ("Corn", "items/Corn.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", false))),
        };
        // Compares all the values with each other and not just with the baseline: four variants
        // and the farm must give five distinct fingerprints.
        Assert.Equal(others.Count + 1, others.Values.Append(farm).Distinct().Count());
    }

    [Fact]
    public void A_written_atlas_reads_back_whole_and_keeps_its_missing_files()
    {
        // Gone.png is in the catalog but not in the folder. Packing has to carry on without it and
        // list it as a problem, and that problem has to survive the file.
        var sources = new AtlasSources(Catalog(("Wheat", "items/Wheat.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", true), ("Gone", "items/Gone.png", false)), Sprites);
        var fingerprint = sources.Fingerprint(AtlasDetail.Half);
        var packed = sources.Pack(AtlasDetail.Half, fingerprint);
        // Nothing in this test creates the cache folder.
        var path = _folder.File("cache/" + AtlasCache.FileName(AtlasDetail.Half));

        AtlasCache.Write(path, packed);
        var read = AtlasCache.TryOpen(path, fingerprint, out var pixels);

        Assert.NotNull(read);
        using (var pages = AtlasPageSource.FromFile(pixels!, read))
        {
            Assert.Equal(packed.PageSizes, read.PageSizes);
            // Sorted by key on both sides, because the order in which a dictionary lists its
            // entries is no part of what must be kept.
            Assert.Equal(packed.Regions.OrderBy(r => r.Key), read.Regions.OrderBy(r => r.Key));
            Assert.Equal((packed.White, packed.GlyphPage, packed.GlyphTop), (read.White, read.GlyphPage, read.GlyphTop));
            var (file, problem) = Assert.Single(read.Problems);
            Assert.Equal("items/Gone.png", file);
            Assert.Contains("could not be read", problem, StringComparison.Ordinal);
            // Pages are read in any order: a page of large pictures comes back whenever a scene shows it again.
            for (var page = packed.Pages!.Count - 1; page >= 0; page--)
            {
                Assert.True(ReadPage(pages, page, packed.PageSizes[page]).AsSpan().SequenceEqual(packed.Pages[page].Pixels), $"page {page}'s pixels came back changed");
            }
        }
        // Pixels take four bytes each in memory; a file under a quarter of that total shows the
        // pages are stored compressed.
        Assert.True(new FileInfo(path).Length < packed.Pages.Sum(p => p.Pixels.Length) / 4, "the pages are kept at their full size");
        // Halved, then trimmed of its clear margins; the sliced frame keeps its margins.
        var wheat = packed.Regions["items/Wheat.png"];
        // The full size is the picture's before trimming: 128 halved is 64. Trimming must then
        // have taken something off at least one side.
        Assert.Equal((64, 64), (wheat.FullWidth, wheat.FullHeight));
        Assert.True(wheat.Width < 64 || wheat.Height < 64);
        var board = packed.Regions["ui/ButtonGreen.png"];
        Assert.Equal((board.FullWidth, board.FullHeight, 0, 0), (board.Width, board.Height, board.OffsetX, board.OffsetY));
    }

    [Fact]
    public void A_stale_damaged_or_short_atlas_file_is_not_used_and_says_why()
    {
        var sources = new AtlasSources(Farm(), Sprites);
        var fingerprint = sources.Fingerprint(AtlasDetail.Half);
        var path = _folder.File("atlas.bin");
        AtlasCache.Write(path, sources.Pack(AtlasDetail.Half, fingerprint));
        var good = File.ReadAllBytes(path);
        // A fingerprint of the same length that cannot be equal. Replace swaps every occurrence of
        // the first character, so one that began "7a7" would become "0a0"; one that starts with
        // '0' gets '1' instead.
        var other = fingerprint.Replace(fingerprint[0], fingerprint[0] == '0' ? '1' : '0');

        // Each case writes the whole file anew or deletes it, so none builds on the one before.
        // The layout case overwrites bytes 8 to 11 and keeps the length, and must be reported as
        // stale, not damaged. The changed pixel byte also keeps the length, so TryOpen has to
        // notice it from the contents before any page is read.
        var cases = new (string What, Action Damage, string Wanted, string Problem)[]
        {
            ("made from other sprites", () => File.WriteAllBytes(path, good), other, AtlasCache.Stale),
            ("of another layout", () => File.WriteAllBytes(path, [.. good[..8], 2, 0, 0, 0, .. good[12..]]), fingerprint, AtlasCache.Stale),
            ("cut short", () => File.WriteAllBytes(path, good[..^1]), fingerprint, AtlasCache.Damaged),
            ("cut in its index", () => File.WriteAllBytes(path, good[..200]), fingerprint, AtlasCache.Damaged),
            ("with a byte too many", () => File.WriteAllBytes(path, [.. good, 0]), fingerprint, AtlasCache.Damaged),
            ("with one byte of its pixels changed", () => File.WriteAllBytes(path, [.. good[..^1000], (byte)(good[^1000] ^ 0x10), .. good[^999..]]), fingerprint, AtlasCache.Damaged),
            ("empty", () => File.WriteAllBytes(path, []), fingerprint, AtlasCache.Damaged),
            ("not an atlas", () => File.WriteAllText(path, "{ \"sprites\": {} }"), fingerprint, AtlasCache.Damaged),
            ("gone", () => File.Delete(path), fingerprint, AtlasCache.Missing),
        };
        foreach (var (what, damage, wanted, expected) in cases)
        {
            damage();
            Assert.True(AtlasCache.TryOpen(path, wanted, out var pixels, out var problem) is null, $"an atlas file {what} was used");
            // A refusal must hand out no stream: the caller would have nothing to tell it to close
            // one, and an open handle could block the next case from rewriting the file.
            Assert.Null(pixels);
            Assert.True(problem == expected, $"an atlas file {what} was said to be {problem}");
        }

        // The last case deleted the file, so the good bytes are put back. That they open shows the
        // refusals came from the damage and not from the path or the fingerprint.
        File.WriteAllBytes(path, good);
        Assert.NotNull(AtlasCache.TryOpen(path, fingerprint, out var stream, out var none));
        Assert.Null(none);
        stream!.Dispose();
    }

    [Fact]
    public void Pixels_that_do_not_inflate_to_the_whole_page_are_refused_when_read()
    {
        // A file whose checksum was made over bad pixels gets past the index; the page's own stream still tells.
        var sources = new AtlasSources(Farm(), Sprites);
        var fingerprint = sources.Fingerprint(AtlasDetail.Half);
        var packed = sources.Pack(AtlasDetail.Half, fingerprint);
        // The cases below drop or add one row of Width * 4 bytes and set the height to match, so
        // each written file agrees with itself. On a page 256 wide that row is 1024 bytes.
        var page = packed.Pages![0];
        var cases = new Dictionary<string, AtlasPage>
        {
            ["a row short"] = page with { Height = page.Height - 1, Pixels = page.Pixels[..^(page.Width * 4)] },
            ["a row too many"] = page with { Height = page.Height + 1, Pixels = [.. page.Pixels, .. new byte[page.Width * 4]] },
        };
        foreach (var (what, written) in cases)
        {
            var path = _folder.File($"{what}.bin");
            AtlasCache.Write(path, new PackedAtlas
            {
                Fingerprint = fingerprint,
                Detail = packed.Detail,
                PageSizes = [(written.Width, written.Height)],
                Pages = [written],
                Regions = new Dictionary<string, AtlasRegion>(),
                White = packed.White,
                GlyphPage = 0,
                GlyphTop = 0,
                SharedPages = 1,
                Problems = [],
            });
            // Opens without complaint, since Write was given sizes that fit the bad pixels. The
            // index built next keeps what was read, PageLengths included, and changes only the
            // page size, so the mismatch first shows when the page is inflated.
            var read = AtlasCache.TryOpen(path, fingerprint, out var pixels)!;
            // The index is told the page's real size, as a file written by a faulty packer would not be.
            using var pages = AtlasPageSource.FromFile(pixels!, new PackedAtlas
            {
                Fingerprint = read.Fingerprint,
                Detail = read.Detail,
                PageSizes = [(page.Width, page.Height)],
                PageLengths = read.PageLengths,
                Regions = read.Regions,
                White = read.White,
                GlyphPage = 0,
                GlyphTop = 0,
                SharedPages = 1,
                Problems = [],
            });
            // With a row too many the buffer can be filled completely, so the reader also has to
            // notice what is left over. Record.Exception gives null when nothing is thrown, which
            // fails the check below, as does an exception of another type.
            var ex = Record.Exception(() => ReadPage(pages, 0, (page.Width, page.Height)));
            Assert.True(ex is InvalidDataException or EndOfStreamException, $"a page {what} was read ({ex?.GetType().Name ?? "no error"})");
        }
    }

    /// <summary>
    /// Reads one page whole from the strips the source hands over. Each strip goes in at the byte
    /// offset of its first row, so one starting at row 16 of a page 64 wide lands at 16 * 64 * 4 =
    /// 4096. Only the given count of bytes is taken, as the strip's array may be longer than its
    /// contents.
    /// </summary>
    private static byte[] ReadPage(AtlasPageSource.FilePages pages, int page, (int Width, int Height) size)
    {
        var pixels = new byte[size.Width * size.Height * 4];
        pages.Read(page, (y, _, strip, bytes) => strip.AsSpan(0, bytes).CopyTo(pixels.AsSpan(y * size.Width * 4)));
        return pixels;
    }

    [Fact]
    public void Packing_puts_each_picture_on_its_page_as_the_decoder_reads_it_and_tells_a_broken_file()
    {
        // The eight bytes of the PNG signature and then three that form no chunk: the file is
        // there and starts like a PNG, but cannot be decoded. Its problem text differs from the
        // one for a missing file.
        File.WriteAllBytes(_folder.File("sprites/items/Broken.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3]);
        var sources = new AtlasSources(Catalog(("Wheat", "items/Wheat.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", true), ("Broken", "items/Broken.png", false)), Sprites);

        foreach (var detail in new[] { AtlasDetail.Half, AtlasDetail.ThreeQuarters, AtlasDetail.Full })
        {
            var packed = sources.Pack(detail, sources.Fingerprint(detail));

            var (file, problem) = Assert.Single(packed.Problems);
            Assert.Equal("items/Broken.png", file);
            Assert.Contains("not a readable PNG", problem, StringComparison.Ordinal);
            foreach (var (name, sliced) in new[] { ("items/Wheat.png", false), ("ui/ButtonGreen.png", true) })
            {
                // What the picture should become, made from the decoder's own managed result.
                var decoded = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(_folder.File("sprites/" + name)), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                // Scaling and trimming below use SourceImage's own methods, so what this test pins
                // down is the decoding, the order of the steps, the place on the page and the
                // premultiplied colours.
                var expected = new SourceImage(decoded.Width, decoded.Height, decoded.Data);
                expected = detail switch
                {
                    AtlasDetail.Half => expected.Halved(),
                    AtlasDetail.ThreeQuarters => SourceImage.ThreeQuarters(expected.Pixels, expected.Width, expected.Height),
                    _ => expected,
                };
                // Trimmed only after scaling, so the offsets and full size are in the scaled
                // picture's pixels; a sliced frame is left untrimmed.
                expected = sliced ? expected : expected.Trimmed();

                var region = packed.Regions[name];
                Assert.Equal(
                    (expected.Width, expected.Height, expected.OffsetX, expected.OffsetY, expected.FullWidth, expected.FullHeight),
                    (region.Width, region.Height, region.OffsetX, region.OffsetY, region.FullWidth, region.FullHeight));
                var page = packed.Pages![region.Page];
                for (var y = 0; y < region.Height; y++)
                {
                    for (var x = 0; x < region.Width; x++)
                    {
                        // The region's corner is added to find the pixel on the shared page. For a
                        // region at (10, 20) on a page 256 wide, the pixel at x 3, y 2 is at ((22
                        // * 256) + 13) * 4 = 22580.
                        var at = (((region.Y + y) * page.Width) + region.X + x) * 4;
                        // The same pixel in the picture alone, whose rows are its trimmed width
                        // and not the page's.
                        var from = ((y * expected.Width) + x) * 4;
                        var a = expected.Pixels[from + 3];
                        // Stored premultiplied: colour times coverage, rounded.
                        var want = (Mul(expected.Pixels[from], a), Mul(expected.Pixels[from + 1], a), Mul(expected.Pixels[from + 2], a), a);
                        Assert.Equal(want, (page.Pixels[at], page.Pixels[at + 1], page.Pixels[at + 2], page.Pixels[at + 3]));
                    }
                }
            }
        }

        // Adding 127 before dividing rounds to the nearest whole number: 201 at coverage 128 is
        // 25728 / 255, about 100.9, and gives 101 where plain division gives 100. Full coverage
        // returns the colour unchanged and zero coverage gives 0. The product is an int, so it
        // does not overflow a byte.
        static byte Mul(byte c, byte a) => (byte)(((c * a) + 127) / 255);
    }
}
