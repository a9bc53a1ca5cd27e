using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Scenes;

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
        var rng = new Random(1);
        foreach (var family in SaveSchema.LoadingOrder)
        {
            for (var i = 0; i < family.EntryCount(scope); i++)
            {
                var entry = family.EntryAt(scope, i);
                var staged = Fill(store, family, family.Rows, entry, null, rng, now);
                if (family.Inner is not { } inner || !(inner.ReadIf?.Invoke(entry, staged) ?? true))
                {
                    continue;
                }
                for (var j = 0; j < inner.Count(entry); j++)
                {
                    Fill(store, family, inner.Rows, family.InnerAt(entry, j), inner.Prefix, rng, now);
                }
            }
        }
        store.SetString(SaveKeys.TimeBegin, DateText.Write(now.AddHours(-1)));
        scratch.Runtime.Shutdown();
        GameStatics.Reset();
    }

    private static SaveStaged Fill(IKeyValueStore store, SaveFamily family, IReadOnlyList<SaveRow> rows, SaveEntry entry, string? innerPrefix, Random rng, DateTime now)
    {
        var staged = new SaveStaged(rows);
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.ReadIf is { } when && !when(entry, staged))
            {
                continue;
            }
            var key = family.KeyOf(row, entry.Index, entry.SubIndex, innerPrefix);
            var value = row.Sample?.Invoke(entry, rng) ?? row.Kind switch
            {
                SaveKind.Int when key == SaveKeys.Level => SaveValue.Of(20),
                SaveKind.Int => SaveValue.Of(500),
                SaveKind.Float => row.Get(entry),
                // In use: every slot placed, every crop planted, every job running.
                SaveKind.Truth => SaveValue.Of(true),
                SaveKind.Date => SaveValue.Of(now.AddSeconds(-rng.Next(0, 50))),
                _ => throw new InvalidOperationException($"The row {key} is text and has no sample."),
            };
            SaveWriter.Put(store, key, value);
            staged[r] = value;
        }
        return staged;
    }
}
