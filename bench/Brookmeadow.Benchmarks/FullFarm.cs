using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Tests.Persistence;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// A saved game with every slot of every family of the schema in use: each entry placed, planted or working,
/// walked from the schema's own tables so a family added later is in it too.
/// </summary>
public static class FullFarm
{
    public static void Write(IKeyValueStore store, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(store);
        GameStatics.Reset();
        var scratch = HeadlessDriver.Create(new MemoryKeyValueStore(), new SilentAudio(), now);
        GameSetup.Register(scratch.Runtime);
        scratch.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        scratch.Step();
        var scope = Save.Instance?.Scope() ?? throw new InvalidOperationException("No saver.");
        SavedFarm.Fill(store, scope, new Random(1), now, InUse);
        scratch.Runtime.Shutdown();
        GameStatics.Reset();
    }

    /// <summary>In use: every slot placed, every crop planted, every job running.</summary>
    private static SaveValue InUse(SaveRow row, SaveEntry entry, string key, Random rng, DateTime now) => row.Kind switch
    {
        SaveKind.Int when key == SaveKeys.Level => SaveValue.Of(20),
        SaveKind.Int => SaveValue.Of(500),
        SaveKind.Float => row.Get(entry),
        SaveKind.Truth => SaveValue.Of(true),
        SaveKind.Date => SaveValue.Of(now.AddSeconds(-rng.Next(0, 50))),
        _ => throw new InvalidOperationException($"The row {key} is text and has no sample."),
    };
}
