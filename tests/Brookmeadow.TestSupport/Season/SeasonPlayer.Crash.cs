using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.StoreCrashChild;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The same player on a farm whose store commits in a child process, as the desktop build commits its save file.
/// Now and then the game dies without a goodbye (the child killed, sometimes in the middle of writing a commit)
/// and is started again from what is on disk: the save must open every time and hold the last commit that
/// completed, or the one cut off if it had reached the disk whole, never a mix and never anything older.
/// </summary>
internal sealed partial class SeasonPlayer
{
    /// <summary>One commit of the game's store, with the wall-clock time of the last frame whose farm it holds.</summary>
    private sealed record Commit(IReadOnlyDictionary<string, StoreValue> Values, DateTime? FarmAt);

    /// <summary>Thrown out of the frame in which the game was killed; the walk starts the game again.</summary>
    private sealed class GameKilled : Exception
    {
    }

    private string? _savePath;
    private Random _killRng = new(0);
    private CommitChild? _child;
    private Commit? _lastCommit;
    private Commit? _cutCommit;
    private int _commitsUntilKill = -1;

    /// <summary>Times the game was killed and started again from disk.</summary>
    public int Kills { get; private set; }

    /// <summary>Kills that came while the child was writing a commit.</summary>
    public int KillsInCommit { get; private set; }

    /// <summary>Kills in a commit after which the disk held that commit (it had been written whole).</summary>
    public int CutCommitsKept { get; private set; }

    /// <summary>Kills after which a commit's temporary file lay beside the save, so the write itself was cut.</summary>
    public int KillsMidWrite { get; private set; }

    /// <summary>Kills of a game that was just starting, its store perhaps opening the save.</summary>
    public int KillsAtStart { get; private set; }

    /// <summary>Commits the child wrote to disk.</summary>
    public int DiskCommits { get; private set; }

    /// <summary>Puts the farm's saves on disk in <paramref name="folder"/>, committed by a child process.</summary>
    private void OpenDisk(string? folder, int seed)
    {
        if (folder is null)
        {
            return;
        }
        _savePath = Path.Combine(folder, "save.json");
        _killRng = new Random(seed + 1);
        _child = CommitChild.Start(_savePath);
        Assert.Equal(StoreLoadStatus.NewFile, _child.Status);
    }

    /// <summary>Every commit of the game's own store goes to the child's file store too.</summary>
    private void Attach(MemoryKeyValueStore store)
    {
        if (_savePath is not null)
        {
            store.Written += OnCommitted;
        }
    }

    /// <summary>From the next commit on, one in every few commits is the one the game dies in.</summary>
    public void ArmKills() => _commitsUntilKill = _killRng.Next(1, 12);

    private void OnCommitted(IReadOnlyDictionary<string, StoreValue> values)
    {
        var commit = new Commit(values, CheckCommitHoldsFarm(values) ?? _lastCommit?.FarmAt);
        if (_commitsUntilKill > 0 && --_commitsUntilKill == 0)
        {
            _cutCommit = commit;
            KillsInCommit++;
            _child!.KillDuringCommit(values, _killRng);
            throw new GameKilled();
        }
        _child!.Commit(values);
        DiskCommits++;
        _lastCommit = commit;
    }

    /// <summary>
    /// A commit made while the farm is restored holds the farm as it is in that frame, every row: what the player
    /// has when a frame commits is what a crash right after it keeps. Returns the frame's time when the commit held
    /// the farm, null when no farm was there to hold.
    /// </summary>
    private static DateTime? CheckCommitHoldsFarm(IReadOnlyDictionary<string, StoreValue> values)
    {
        // Before its first game a farm is not written: it is not a saved game yet.
        if (Save.Instance is not { IsRestored: true } saver || saver.Scope() is not { Game.level: >= 1 } scope)
        {
            return null;
        }
        var live = new MemoryKeyValueStore();
        SaveWriter.Write(live, scope);
        foreach (var (key, value) in live.Values)
        {
            Assert.True(values.TryGetValue(key, out var committed) && committed == value,
                $"A commit at {scope.Now:u} holds {key} = {Describe(values, key)} while the farm has {Describe(live.Values, key)}: a crash now would lose it.");
        }
        return scope.Now;
    }

    /// <summary>
    /// Runs <paramref name="play"/>; if the game dies in it, starts it again from disk. Now and then the game is
    /// also killed between two visits, with nothing being written.
    /// </summary>
    public void Survive(Action play)
    {
        try
        {
            play();
            if (_killRng.NextDouble() < 0.04)
            {
                _child!.Kill();
                throw new GameKilled();
            }
        }
        catch (GameKilled)
        {
            Restart();
        }
    }

    /// <summary>
    /// The game died at this moment: its store's child is gone and nothing more is written. A while later it starts
    /// again with a new child opening the save as the game does at start-up.
    /// </summary>
    private void Restart()
    {
        var diedAt = Farm.Clock.Now;
        Farm.Prefs.Written -= OnCommitted;
        Farm.Dispose();
        while (true)
        {
            var back = diedAt + TimeSpan.FromMinutes(_killRng.Next(1, 90));
            try
            {
                StartAgain(diedAt, back);
                return;
            }
            catch (GameKilled)
            {
                // Killed again while it opened: that game never got a frame of play.
                diedAt = back;
            }
        }
    }

    private void StartAgain(DateTime diedAt, DateTime back)
    {
        _child!.Kill();
        _child.Dispose();
        Kills++;
        var cut = File.Exists(_savePath + ".tmp");
        if (cut)
        {
            KillsMidWrite++;
        }

        // Now and then it dies again as it starts, before or while its store opens the save; most often when that
        // store has a cut-off commit to finish.
        if (_killRng.NextDouble() < (cut ? 0.5 : 0.1))
        {
            CommitChild.StartAndKill(_savePath!, _killRng);
            KillsAtStart++;
        }
        _child = CommitChild.Start(_savePath!);
        var loaded = _child.Loaded;
        var found = Same(loaded, _lastCommit?.Values) ? _lastCommit : Same(loaded, _cutCommit?.Values) ? _cutCommit : null;
        Assert.True(found is not null || (_lastCommit is null && loaded.Count == 0),
            $"Killed at {diedAt:u}, the save opened ({_child.Status}) with {loaded.Count} keys that are neither the last commit nor the one cut off: "
            + Difference(loaded, _lastCommit?.Values));
        if (found is not null)
        {
            Assert.Equal(StoreLoadStatus.Ok, _child.Status);
        }
        if (found is not null && found == _cutCommit)
        {
            CutCommitsKept++;
        }
        _lastCommit = found;
        _cutCommit = null;

        var store = Reopened(loaded);
        if (found?.FarmAt is { } farmAt && FarmSaveRows.IsSavedGame(store))
        {
            // Opened again as it was saved, the farm holds what the disk holds, row for row.
            CheckReload(store, farmAt);
        }

        Attach(store);
        var onDisk = store.ReopenCommitted();
        Farm = FarmDriver.OpenWith(store, back);
        _lastReload = back;
        Reloads++;
        var (gold, ruby) = PurseOnOpening(Farm, onDisk);
        Assert.True(!FarmSaveRows.IsSavedGame(onDisk) || (Farm.Game.gold == gold && Farm.Game.ruby == ruby),
            $"Started again after a crash the purse holds {Farm.Game.gold} gold and {Farm.Game.ruby} ruby; {gold} and {ruby} were on disk.");
        CheckInvariants();
        ReadWelcomeBack();
        if (_commitsUntilKill <= 0)
        {
            ArmKills();
        }
    }

    /// <summary>A store holding exactly <paramref name="values"/> as committed, as the game finds it on opening.</summary>
    private static MemoryKeyValueStore Reopened(IReadOnlyDictionary<string, StoreValue> values)
    {
        var store = new MemoryKeyValueStore();
        StoreWire.Apply(store, values);
        store.Commit();
        return store.ReopenCommitted();
    }

    private static bool Same(IReadOnlyDictionary<string, StoreValue> a, IReadOnlyDictionary<string, StoreValue>? b) =>
        b is not null && a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var v) && v == e.Value);

    private static string Difference(IReadOnlyDictionary<string, StoreValue> found, IReadOnlyDictionary<string, StoreValue>? expected)
    {
        if (expected is null)
        {
            return "nothing had been committed.";
        }
        var missing = expected.Keys.Where(k => !found.ContainsKey(k)).Take(5);
        var extra = found.Keys.Where(k => !expected.ContainsKey(k)).Take(5);
        var changed = found.Keys.Where(k => expected.TryGetValue(k, out var v) && v != found[k]).Take(5)
            .Select(k => $"{k} = {Describe(found, k)} (committed {Describe(expected, k)})");
        return $"missing [{string.Join(", ", missing)}], extra [{string.Join(", ", extra)}], changed [{string.Join(", ", changed)}]";
    }

    private static string Describe(IReadOnlyDictionary<string, StoreValue> values, string key) =>
        !values.TryGetValue(key, out var v) ? "nothing" : v.Kind switch
        {
            StoreValueKind.Int => v.Bits.ToString(System.Globalization.CultureInfo.InvariantCulture),
            StoreValueKind.Float => v.Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            _ => "\"" + v.Text + "\"",
        };

    /// <summary>Closes the store's child; what the game commits after this stays in memory.</summary>
    private void CloseDisk()
    {
        if (_child is null)
        {
            return;
        }
        Farm.Prefs.Written -= OnCommitted;
        _child.Dispose();
    }
}
