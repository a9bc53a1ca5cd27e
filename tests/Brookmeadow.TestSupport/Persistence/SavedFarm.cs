using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>
/// Walks the schema's tables for tests: fills a store with a busy farm made of valid sample values, and lists
/// every key and value the tables read from a store or take from a farm.
/// </summary>
internal static class SavedFarm
{
    /// <summary>One row of one entry: its key and what it holds.</summary>
    public sealed record Cell(SaveFamily Family, SaveRow Row, int Index, int SubIndex, string Key, SaveValue Value);

    public static SaveScope Scope(FarmDriver farm) =>
        (Save.Instance ?? throw new InvalidOperationException("No saver.")).Scope() ?? throw new InvalidOperationException("No scope.");

    /// <summary>
    /// A saved game with every family busy: most slots placed, crops and trees growing, every counter set. Values
    /// are drawn from <paramref name="seed"/>; start times lie in the last minute, so nothing ripens while testing.
    /// </summary>
    public static MemoryKeyValueStore Busy(int seed, DateTime now)
    {
        var store = new MemoryKeyValueStore();
        using var scratch = FarmDriver.Open(now);
        Fill(store, Scope(scratch), new Random(seed), now, Default);
        return store;
    }

    /// <summary>
    /// A busy farm (seed 7) saved by the real saver and opened again two hours later, with the welcome-back board up:
    /// every board of the farm has something to show.
    /// </summary>
    public static FarmDriver BusyAfterAway(DateTime now)
    {
        var store = Busy(7, now);
        FarmDriver.StartedBefore(store);
        MemoryKeyValueStore saved;
        using (var first = FarmDriver.OpenWith(store, now))
        {
            first.Step(Hud.WelcomeBack.CatchUpFrames + 2);
            Assert.True(Save.Instance!.SaveData());
            first.Step();
            saved = first.Prefs.ReopenCommitted();
        }
        var farm = FarmDriver.OpenWith(saved, now.AddHours(2));
        farm.StepSeconds(Hud.WelcomeBack.ShowDelay + 1f);
        return farm;
    }

    /// <summary>What a row without a sample of its own is given when a farm is written.</summary>
    public delegate SaveValue RowValue(SaveRow row, SaveEntry entry, string key, Random rng, DateTime now);

    /// <summary>
    /// Writes into <paramref name="store"/> a value for every row the loader reads of the slots of
    /// <paramref name="scope"/>: a row's own sample where it has one, else what <paramref name="fallback"/> gives.
    /// </summary>
    public static void Fill(IKeyValueStore store, SaveScope scope, Random rng, DateTime now, RowValue fallback)
    {
        foreach (var family in SaveSchema.LoadingOrder)
        {
            for (var i = 0; i < family.EntryCount(scope); i++)
            {
                var entry = family.EntryAt(scope, i);
                var staged = FillRows(store, family, family.Rows, entry, null, rng, now, fallback);
                if (family.Inner is not { } inner || !(inner.ReadIf?.Invoke(entry, staged) ?? true))
                {
                    continue;
                }
                for (var j = 0; j < inner.Count(entry); j++)
                {
                    FillRows(store, family, inner.Rows, family.InnerAt(entry, j), inner.Prefix, rng, now, fallback);
                }
            }
        }
        store.SetString(SaveKeys.TimeBegin, DateText.Write(now.AddHours(-1)));
    }

    private static SaveStaged FillRows(IKeyValueStore store, SaveFamily family, IReadOnlyList<SaveRow> rows, SaveEntry entry, string? innerPrefix,
        Random rng, DateTime now, RowValue fallback)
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
            var value = row.Sample?.Invoke(entry, rng) ?? fallback(row, entry, key, rng, now);
            SaveWriter.Put(store, key, value);
            staged[r] = value;
        }
        return staged;
    }

    private static SaveValue Default(SaveRow row, SaveEntry entry, string key, Random rng, DateTime now) => row.Kind switch
    {
        // At or above the top-up line, so what is read is what was written.
        SaveKind.Int when key == SaveKeys.Level => SaveValue.Of(rng.Next(2, 30)),
        SaveKind.Int => SaveValue.Of(rng.Next(FarmSaveRows.TopUpBelow, 10_000)),
        SaveKind.Float => SaveValue.Of((float)Math.Round((rng.NextDouble() * 30) - 15, 3)),
        SaveKind.Truth => SaveValue.Of(rng.Next(4) != 0),
        SaveKind.Date => SaveValue.Of(new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local).AddSeconds(-rng.Next(0, 50))),
        _ => throw new InvalidOperationException($"The row {key} is text: give it a Sample of a value that fits it."),
    };

    /// <summary>Every row the loader reads from <paramref name="store"/>, with the value stored.</summary>
    public static List<Cell> Read(IKeyValueStore store, SaveScope scope)
    {
        var cells = new List<Cell>();
        var reading = SaveReader.Read(store, scope);
        Assert.Empty(reading.Problems);
        foreach (var family in SaveSchema.LoadingOrder)
        {
            for (var i = 0; i < family.EntryCount(scope); i++)
            {
                var entry = family.EntryAt(scope, i);
                var staged = ReadRows(store, family, family.Rows, entry, null, cells);
                if (family.Inner is not { } inner || !(inner.ReadIf?.Invoke(entry, staged) ?? true))
                {
                    continue;
                }
                for (var j = 0; j < inner.Count(entry); j++)
                {
                    ReadRows(store, family, inner.Rows, family.InnerAt(entry, j), inner.Prefix, cells);
                }
            }
        }
        return cells;
    }

    private static SaveStaged ReadRows(IKeyValueStore store, SaveFamily family, IReadOnlyList<SaveRow> rows, SaveEntry entry, string? innerPrefix, List<Cell> cells)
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
            var value = Stored(store, key, row.Kind);
            staged[r] = value;
            cells.Add(new Cell(family, row, entry.Index, entry.SubIndex, key, value));
        }
        return staged;
    }

    /// <summary>The value under a key in the row's kind.</summary>
    public static SaveValue Stored(IKeyValueStore store, string key, SaveKind kind)
    {
        switch (kind)
        {
            case SaveKind.Int:
                return SaveValue.Of(store.GetInt(key));
            case SaveKind.Float:
                return SaveValue.Of(store.GetFloat(key));
            case SaveKind.Text:
                return SaveValue.Of(store.GetString(key));
            case SaveKind.Truth:
                Assert.True(TruthText.TryRead(store.GetString(key), out var truth), $"{key} holds \"{store.GetString(key)}\"");
                return SaveValue.Of(truth);
            default:
                Assert.True(DateText.TryRead(store.GetString(key), out var date), $"{key} holds \"{store.GetString(key)}\"");
                return SaveValue.Of(date);
        }
    }

    /// <summary>What the farm holds now for each of <paramref name="cells"/>, through the rows' own getters.</summary>
    public static List<SaveValue> Live(IEnumerable<Cell> cells, SaveScope scope) =>
        [.. cells.Select(c =>
        {
            var entry = c.Family.EntryAt(scope, Math.Max(c.Index, 0));
            if (c.SubIndex >= 0)
            {
                entry = c.Family.InnerAt(entry, c.SubIndex);
            }
            return c.Row.Get(entry);
        })];
}
