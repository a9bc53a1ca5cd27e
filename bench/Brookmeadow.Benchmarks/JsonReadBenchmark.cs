using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Brookmeadow.Engine.Json;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Tests.Assets;
using Brookmeadow.Game.Tests.SaveFile;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// The game's own JSON reading beside System.Text.Json doing the same work: the largest farm's save file read to its
/// values (the save reader the game had, on Utf8JsonReader, is the baseline), and the sprite manifest read to a tree.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class JsonReadBenchmark
{
    private static readonly DateTime Now = new(2026, 6, 15, 14, 0, 0);

    private byte[] _save = [];
    private byte[] _manifest = [];

    [GlobalSetup]
    public void Setup()
    {
        var folder = Directory.CreateTempSubdirectory("brookmeadow-jsonread-").FullName;
        var path = Path.Combine(folder, "save.json");
        using (var full = new FileKeyValueStore(path))
        {
            FullFarm.Write(full, Now);
            full.Commit();
        }
        _save = File.ReadAllBytes(path);
        Directory.Delete(folder, recursive: true);
        _manifest = File.ReadAllBytes(RepositoryPaths.Combine("assets", "sprites", "manifest.json"));
    }

    [Benchmark(Baseline = true)]
    public int SaveWithUtf8JsonReader() =>
        StoreFileReader.TryRead(_save, out var values, out _) ? values.Count : throw new InvalidOperationException("refused");

    [Benchmark]
    public int SaveWithJsonScanner() =>
        ScannerStoreFileReader.TryRead(_save, out var values, out _) ? values.Count : throw new InvalidOperationException("refused");

    [Benchmark]
    public int ManifestWithJsonDocument()
    {
        using var doc = JsonDocument.Parse(_manifest, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.GetProperty("sprites").EnumerateObject().Count();
    }

    [Benchmark]
    public int ManifestWithJsonItem() =>
        JsonItem.Parse(_manifest, JsonScanOptions.Lenient).TryGetProperty("sprites", out var sprites) ? sprites.Members.Count : 0;
}
