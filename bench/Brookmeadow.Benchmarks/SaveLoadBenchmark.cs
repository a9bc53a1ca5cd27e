using BenchmarkDotNet.Attributes;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Scenes;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// The largest farm the layout allows, every slot of every family of the saved game in use: saving it is one
/// commit with its flush to disk (at most 3 ms median), and loading it from the file to its first frame at most
/// 20 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveLoadBenchmark
{
    private static readonly DateTime Now = new(2026, 6, 15, 14, 0, 0);

    private string _folder = string.Empty;
    private string _path = string.Empty;
    private FileKeyValueStore _store = null!;
    private HeadlessDriver _farm = null!;
    private Save _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("brookmeadow-saveload-").FullName;
        _path = Path.Combine(_folder, "save.json");
        using (var full = new FileKeyValueStore(_path))
        {
            FullFarm.Write(full, Now);
            full.Commit();
        }
        _store = new FileKeyValueStore(_path);
        _farm = Open(_store);
        _save = Save.Instance ?? throw new InvalidOperationException("No saver.");
    }

    private static HeadlessDriver Open(IKeyValueStore store)
    {
        GameStatics.Reset();
        var driver = HeadlessDriver.Create(store, new SilentAudio(), Now);
        GameSetup.Register(driver.Runtime);
        driver.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        driver.Step();
        return driver;
    }

    /// <summary>The whole farm written and committed to disk, flushed with its folder.</summary>
    [Benchmark]
    public void SaveWholeFarm()
    {
        _save.SaveData();
        _store.Commit();
    }

    [Benchmark]
    public void WriteOnly() => _save.SaveData();

    [Benchmark]
    public void CommitOnly()
    {
        _store.SetInt("Gold", 1);
        _store.Flush();
        _store.Commit();
    }

    /// <summary>The save read from disk, the farm scene built, and its first frame run, which restores it.</summary>
    [Benchmark]
    public void LoadToFirstFrame()
    {
        using var store = new FileKeyValueStore(_path);
        Open(store);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
