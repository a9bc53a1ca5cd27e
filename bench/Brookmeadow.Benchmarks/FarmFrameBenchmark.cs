using BenchmarkDotNet.Attributes;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Animals;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// One frame of the farm, headless: all 21 patches growing, every pen and the pond full of animals that wait, eat
/// or stand ready (each one moving), the HUD showing, the wall clock moving by one frame.
/// A steady frame must stay well under a third of a millisecond and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FarmFrameBenchmark
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60.0);

    private HeadlessDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        _driver = HeadlessDriver.Create(new MemoryKeyValueStore(), new SilentAudio(), new DateTime(2026, 6, 15, 14, 0, 0));
        GameSetup.Register(_driver.Runtime);
        _driver.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        _driver.StepSeconds(2f);
        RewardManager.Instance?.ButtonExit();

        string[] crops = [ConstGame.LUA_MI, ConstGame.NGO, ConstGame.CA_ROT, ConstGame.MIA, ConstGame.DAU_TUONG, ConstGame.OAI_HUONG];
        var patches = _driver.Scene.Find("Dat") ?? throw new InvalidOperationException("The farm has no patches.");
        for (var i = 0; i < patches.ChildCount; i++)
        {
            var patch = patches.GetChild(i);
            patch.SetActive(true);
            patch.GetComponent<Dat>()?.TrongCay(crops[i % crops.Length]);
        }
        string[] states = ["Hunger", "Worry", "Finish", "Worry", "Hunger"];
        var pens = _driver.Scene.Find("Chuong") ?? throw new InvalidOperationException("The farm has no pens.");
        for (var i = 0; i < pens.ChildCount; i++)
        {
            var pen = pens.GetChild(i);
            pen.SetActive(true);
            for (var j = 0; j < Barns.AnimalSlotCount(pen); j++)
            {
                pen.GetChild(j).SetActive(true);
                if (pen.GetChild(j).GetComponent<Animals>() is { } animal)
                {
                    animal.stateEnum = states[j % states.Length];
                    animal.timeStart = _driver.Clock.Now;
                    animal.totalTime = 3600;
                }
            }
        }
        _driver.StepSeconds(2f);
    }

    [Benchmark]
    public void SteadyFrame()
    {
        _driver.Clock.Advance(Frame);
        _driver.Runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Runtime.Shutdown();
}
