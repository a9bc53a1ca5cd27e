using BenchmarkDotNet.Attributes;

namespace Brookmeadow.Benchmarks;

/// <summary>One engine frame of a busy farm: 1,000 behaviours and 300 trigger areas, one dragged across the rest.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmark
{
    private BusyFarm _farm = null!;

    [GlobalSetup]
    public void Setup()
    {
        _farm = new BusyFarm();
        for (var i = 0; i < 600; i++)
        {
            _farm.Frame();
        }
    }

    [Benchmark]
    public void Frame() => _farm.Frame();
}
