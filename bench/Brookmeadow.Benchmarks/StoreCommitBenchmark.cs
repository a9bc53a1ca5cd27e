/*
 * Measures saving a large store after a small change. Setup fills the store in a temporary folder
 * and commits it once, so the measured runs start from a full store; each run changes one entry,
 * then flushes and commits.
 */
using BenchmarkDotNet.Attributes;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Benchmarks;

/// <summary>One save of a whole farm: 2,500 keys of the three kinds, flushed to disk with the folder.</summary>
[MemoryDiagnoser]
public class StoreCommitBenchmark
{
    private const int Keys = 2500;

    private string _folder = string.Empty;
    private FileKeyValueStore _store = null!;
    private int _generation;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("brookmeadow-bench-").FullName;
        _store = new FileKeyValueStore(Path.Combine(_folder, "save.json"));
        for (int i = 0; i < Keys; i++)
        {
            // The remainder picks the kind, giving 834 ints, 833 floats and 833 strings.
            switch (i % 3)
            {
                case 0:
                    _store.SetInt("Slot" + i + "_Count", i * 37);
                    break;
                case 1:
                    _store.SetFloat("Slot" + i + "_X", i * 0.37f);
                    break;
                default:
                    _store.SetString("Slot" + i + "_Start", "12/23/2026 10:15:" + (i % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }

        _store.Commit();
    }

    [Benchmark]
    public void Commit()
    {
        // The rising number differs from the stored value each time, so every run has a change to
        // save.
        _store.SetInt("Slot0_Count", ++_generation);
        _store.Flush();
        _store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
