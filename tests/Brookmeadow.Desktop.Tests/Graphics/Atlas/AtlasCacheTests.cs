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
    private readonly TempFolder _folder = new();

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
        string Now(SpriteCatalog? catalog = null, AtlasDetail detail = AtlasDetail.Half, string? folder = null) =>
            new AtlasSources(catalog ?? Farm(), folder ?? Sprites).Fingerprint(detail);
        Assert.Equal(Now(), Now());

        // Nothing a picture shows changes: a checkout writes the same files anew, an unzip elsewhere moves them.
        var wheat = _folder.File("sprites/items/Wheat.png");
        var packedWith = Now();
        File.SetLastWriteTimeUtc(wheat, File.GetLastWriteTimeUtc(wheat).AddDays(-3));
        File.WriteAllBytes(_folder.File("sprites/items/Corn.png"), File.ReadAllBytes(_folder.File("sprites/items/Corn.png")));
        Assert.Equal(packedWith, Now());
        var elsewhere = _folder.File("unzipped/elsewhere");
        foreach (var file in Directory.EnumerateFiles(Sprites, "*", SearchOption.AllDirectories))
        {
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
                bytes[^20] ^= 1;
                File.WriteAllBytes(path, bytes);
                File.SetLastWriteTimeUtc(path, time);
            },
            ["a picture grown by a byte at the same time"] = () =>
            {
                var time = File.GetLastWriteTimeUtc(wheat);
                File.AppendAllText(wheat, "\0");
                File.SetLastWriteTimeUtc(wheat, time);
            },
            ["a picture emptied"] = () => File.WriteAllBytes(_folder.File("sprites/ui/ButtonGreen.png"), []),
            ["a picture gone"] = () => File.Delete(_folder.File("sprites/ui/ButtonGreen.png")),
        };
        foreach (var (what, change) in changes)
        {
            var before = Now();
            change();
            Assert.True(Now() != before, $"{what} leaves the fingerprint as it was");
        }

        var farm = Now();
        var others = new Dictionary<string, string>
        {
            ["the three-quarter resolution"] = Now(detail: AtlasDetail.ThreeQuarters),
            ["the full resolution"] = Now(detail: AtlasDetail.Full),
            ["a sprite added to the manifest"] = Now(Catalog(("Wheat", "items/Wheat.png", false), ("Corn", "items/Corn.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", true), ("Egg", "items/Egg.png", false))),
            ["a frame no longer sliced"] = Now(Catalog(("Wheat", "items/Wheat.png", false), ("Corn", "items/Corn.png", false), ("ui/ButtonGreen", "ui/ButtonGreen.png", false))),
        };
        Assert.Equal(others.Count + 1, others.Values.Append(farm).Distinct().Count());
    }

    [Fact]
    public void A_written_atlas_reads_back_whole_and_keeps_its_missing_files()
    {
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
            Assert.Equal(packed.Regions.OrderBy(r => r.Key), read.Regions.OrderBy(r => r.Key));
            Assert.Equal((packed.White, packed.GlyphPage, packed.GlyphTop), (read.White, read.GlyphPage, read.GlyphTop));
            var (file, problem) = Assert.Single(read.Problems);
            Assert.Equal("items/Gone.png", file);
            Assert.Contains("could not be read", problem, StringComparison.Ordinal);
            foreach (var page in packed.Pages!)
            {
                var back = new byte[page.Pixels.Length];
                pixels!.ReadExactly(back);
                Assert.True(back.AsSpan().SequenceEqual(page.Pixels), "a page's pixels came back changed");
            }
            Assert.Equal(pixels!.Length, pixels.Position);
        }
        // Halved, then trimmed of its clear margins; the sliced frame keeps its margins.
        var wheat = packed.Regions["items/Wheat.png"];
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
            var wanted = what == "made from other sprites" ? fingerprint.Replace(fingerprint[0], fingerprint[0] == '0' ? '1' : '0') : fingerprint;
            Assert.True(AtlasCache.TryOpen(path, wanted, out var pixels) is null, $"a cache file {what} was used");
            Assert.Null(pixels);
        }

        File.WriteAllBytes(path, good);
        Assert.NotNull(AtlasCache.TryOpen(path, fingerprint, out var stream));
        stream!.Dispose();
    }

    [Fact]
    public void Packing_puts_each_picture_on_its_page_as_the_decoder_reads_it_and_tells_a_broken_file()
    {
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
                var expected = new SourceImage(decoded.Width, decoded.Height, decoded.Data);
                expected = detail switch
                {
                    AtlasDetail.Half => expected.Halved(),
                    AtlasDetail.ThreeQuarters => SourceImage.ThreeQuarters(expected.Pixels, expected.Width, expected.Height),
                    _ => expected,
                };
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
                        var at = (((region.Y + y) * page.Width) + region.X + x) * 4;
                        var from = ((y * expected.Width) + x) * 4;
                        var a = expected.Pixels[from + 3];
                        // Stored premultiplied: colour times coverage, rounded.
                        var want = (Mul(expected.Pixels[from], a), Mul(expected.Pixels[from + 1], a), Mul(expected.Pixels[from + 2], a), a);
                        Assert.Equal(want, (page.Pixels[at], page.Pixels[at + 1], page.Pixels[at + 2], page.Pixels[at + 3]));
                    }
                }
            }
        }

        static byte Mul(byte c, byte a) => (byte)(((c * a) + 127) / 255);
    }
}
