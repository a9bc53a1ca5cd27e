using System.IO.Compression;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.AtlasPack;

/// <summary>
/// Packs the sprites of a manifest into one atlas file per detail level, the files the game reads at start. A file
/// already made from the same sprites by the same packer is left as it is (only its time is brought forward, for the
/// build's own check). Lines in the build's error format say what went wrong; the exit code is 1 when no atlas
/// could be written.
/// </summary>
internal static class Program
{
    private const string Tool = "Brookmeadow.AtlasPack";

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine($"{Tool} : error ATLAS1 : usage: {Tool} SPRITES_FOLDER OUTPUT_FOLDER");
            return 1;
        }
        var (sprites, output) = (Path.GetFullPath(args[0]), Path.GetFullPath(args[1]));
        var manifest = Path.Combine(sprites, "manifest.json");
        SpriteCatalog catalog;
        try
        {
            catalog = SpriteCatalog.FromJson(File.ReadAllText(manifest));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"{manifest} : error ATLAS2 : the sprite manifest could not be read, so no atlas was packed: {ex.Message}");
            return 1;
        }

        var sources = new AtlasSources(catalog, sprites);
        var told = false;
        foreach (var detail in Enum.GetValues<AtlasDetail>())
        {
            var path = Path.Combine(output, AtlasCache.FileName(detail));
            try
            {
                var fingerprint = sources.Fingerprint(detail);
                if (AtlasCache.TryOpen(path, fingerprint, out var pixels) is not null)
                {
                    pixels!.Dispose();
                    File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
                    Console.WriteLine($"{Tool}: {path} is up to date.");
                    continue;
                }
                var packed = sources.Pack(detail, fingerprint);
                // Made once for every player: the smaller file is worth the build's few hundred milliseconds.
                AtlasCache.Write(path, packed, CompressionLevel.Optimal);
                Console.WriteLine($"{Tool}: packed {sources.Files.Count} sprite files into {packed.PageSizes.Count} page(s) of {detail.Words()} pictures, {path}.");
                if (!told)
                {
                    told = true;
                    foreach (var (file, problem) in packed.Problems)
                    {
                        Console.WriteLine($"{Path.Combine(sprites, file)} : warning ATLAS3 : {problem}; the game draws its sprites as magenta boxes.");
                    }
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"{path} : error ATLAS4 : the {detail.Words()} atlas could not be packed: {ex.Message}");
                return 1;
            }
        }
        return 0;
    }
}
