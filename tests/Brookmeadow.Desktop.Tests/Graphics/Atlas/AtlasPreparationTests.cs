/*
 * Runs AtlasPreparation.Run on real sprites copied into a temporary folder and checks which atlas
 * it returns, what it reports about the shipped one, and whether pixels come with it. Both tests
 * copy the sprites, let Keep pack and write an atlas file, then run the preparation with a catalog
 * built from the same Files list. The first test also disturbs the files between those steps, so
 * the order decides which atlas still matches the sprites on disk.
 */
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Tests.Graphics.Atlas;

/// <summary>
/// Where a start finds its atlas: the one shipped beside the game while it fits the sprites on disk, else the cache,
/// else nothing and the sprites are packed; a shipped atlas that is not used always says why.
/// </summary>
public sealed class AtlasPreparationTests : IDisposable
{
    private static readonly string[] Files = ["items/Wheat.png", "items/Corn.png", "ui/ButtonGreen.png"];

    /// <summary>
    /// xUnit makes a new instance for each test, so the two tests do not share this folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static SpriteCatalog Catalog()
    {
        var catalog = new SpriteCatalog();
        foreach (var file in Files)
        {
            // The file path doubles as the sprite's name, and the default border leaves the sprite
            // unsliced.
            catalog.Add(new SpriteInfo(file, file, 128, 128, System.Numerics.Vector2.One, default));
        }
        return catalog;
    }

    [Fact]
    public void The_shipped_atlas_comes_first_then_the_cache_then_packing()
    {
        // A null FoundIn means neither place had a usable atlas; a null ShippedProblem means
        // nothing was wrong with the shipped one.
        var cases = new (string What, Action<string, AtlasFolders> Arrange, AtlasOrigin? FoundIn, string? ShippedProblem)[]
        {
            ("as built", (_, _) => { }, AtlasOrigin.Shipped, null),
            ("as built, unzipped later with new file times", (sprites, _) =>
            {
                foreach (var file in Directory.EnumerateFiles(sprites, "*", SearchOption.AllDirectories))
                {
                    // Only the timestamps move, a day ahead, and the shipped atlas must still be
                    // accepted: a match rests on what the files hold, not on when they were
                    // written.
                    File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(1));
                }
            }, AtlasOrigin.Shipped, null),
            ("a sprite changed on disk, packed at an earlier start", (sprites, folders) =>
            {
                // Change has to come before Keep. The cache is then packed from the altered
                // Corn.png and matches it, while the shipped atlas, written before this step,
                // still describes the old file and is stale.
                Change(sprites);
                Keep(sprites, folders.CacheFile(AtlasDetail.Half)!);
            }, AtlasOrigin.Cache, AtlasCache.Stale),
            ("a sprite changed on disk, never packed", (sprites, _) => Change(sprites), null, AtlasCache.Stale),
            ("the shipped atlas cut short, the cache whole", (sprites, folders) =>
            {
                var shipped = folders.ShippedFile(AtlasDetail.Half)!;
                // Losing the last ten bytes leaves the sprites as they were, so the expected
                // problem is Damaged and not Stale, and a cache packed from the same sprites can
                // take over.
                File.WriteAllBytes(shipped, File.ReadAllBytes(shipped)[..^10]);
                Keep(sprites, folders.CacheFile(AtlasDetail.Half)!);
            }, AtlasOrigin.Cache, AtlasCache.Damaged),
            ("the shipped atlas gone", (sprites, folders) => File.Delete(folders.ShippedFile(AtlasDetail.Half)!), null, AtlasCache.Missing),
        };
        foreach (var (what, arrange, foundIn, shippedProblem) in cases)
        {
            // The case's name is also its folder, so names must differ and be legal in a path.
            // File.Copy does not overwrite, and a repeated name would throw.
            var root = _folder.File(what);
            var sprites = Path.Combine(root, "sprites");
            foreach (var file in Files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(sprites, file))!);
                File.Copy(Path.Combine(GameFiles.AssetsRoot, "sprites", file), Path.Combine(sprites, file));
            }
            var folders = new AtlasFolders(Path.Combine(root, "game", "atlas"), Path.Combine(root, "cache"));
            // The build packs all of them; the window asks for one.
            Keep(sprites, folders.ShippedFile(AtlasDetail.Half)!);
            // The shipped atlas is already written here, so a sprite changed by the case no longer
            // agrees with it.
            arrange(sprites, folders);

            using var prepared = AtlasPreparation.Run(Catalog(), sprites, folders, AtlasDetail.Half);

            Assert.True(shippedProblem == prepared.ShippedProblem, $"{what}: the shipped atlas was said to be {prepared.ShippedProblem ?? "fine"}");
            // FoundIn is compared only when something was found; otherwise null stands for
            // "neither" and is matched with the case's null.
            Assert.True(foundIn == (prepared.Found is null ? null : prepared.FoundIn), $"{what}: the atlas was found in {(prepared.Found is null ? "neither" : prepared.FoundIn)}");
            using var pixels = prepared.TakePixels();
            Assert.Equal(prepared.Found is not null, pixels is not null);
        }
    }

    [Fact]
    public void Without_a_shipped_folder_only_the_cache_is_looked_in_and_nothing_is_said_of_it()
    {
        var sprites = _folder.File("sprites");
        foreach (var file in Files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(sprites, file))!);
            File.Copy(Path.Combine(GameFiles.AssetsRoot, "sprites", file), Path.Combine(sprites, file));
        }
        var folders = new AtlasFolders(null, _folder.File("cache"));
        // Keep packs at Half unless told otherwise, so the detail is passed here to match the one
        // Run asks for below.
        Keep(sprites, folders.CacheFile(AtlasDetail.ThreeQuarters)!, AtlasDetail.ThreeQuarters);

        using var prepared = AtlasPreparation.Run(Catalog(), sprites, folders, AtlasDetail.ThreeQuarters);

        Assert.Null(prepared.ShippedProblem);
        Assert.Equal((true, AtlasOrigin.Cache), (prepared.Found is not null, prepared.FoundIn));
        prepared.TakePixels()!.Dispose();
    }

    // Bytes after a PNG's end change the file and not the picture, as a re-export by another tool would.
    private static void Change(string sprites) => File.AppendAllText(Path.Combine(sprites, Files[1]), "\n");

    /// <summary>
    /// Packs the sprites as they are on disk at this moment and stores the atlas under their
    /// fingerprint. It uses the same catalog as Run, so a later mismatch comes from the files and
    /// not from the list of sprites.
    /// </summary>
    private static void Keep(string sprites, string path, AtlasDetail detail = AtlasDetail.Half)
    {
        var sources = new AtlasSources(Catalog(), sprites);
        AtlasCache.Write(path, sources.Pack(detail, sources.Fingerprint(detail)));
    }
}
