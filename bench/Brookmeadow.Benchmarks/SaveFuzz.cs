using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// Feeds mutated saves through the real store and the real loader, then plays a few hundred frames of the headless
/// farm on them, saves and quits as the game does. Most saves carry hostile values under a checksum that matches
/// (so the reader looks past it); the rest are damaged bytes. The good save is always there as the backup. Reports
/// crashes, hangs, saves set aside, entries held, errors logged, lines the log's strict encoder would refuse,
/// negative values the game wrote back, farms lost (the save left after the run is no saved game), and saves the
/// game wrote that its next start (a few frames more on the same folder) did not load as they were.
/// <code>dotnet run -c Release --project bench/Brookmeadow.Benchmarks -- --fuzz --saves 3000 --seed 2027</code>
/// </summary>
internal static class SaveFuzz
{
    public const string Switch = "--fuzz";

    private const string Usage = "usage: --fuzz [--saves N] [--seed N] [--frames N] [--show N]";

    private static readonly DateTime Start = FarmDriver.DefaultStart;

    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);

    /// <summary>What is put in place of a value; the same in every section, so each also lands where it is of the wrong kind.</summary>
    private static readonly string[] Hostile =
    [
        "NaN", "Infinity", "-Infinity", "null", "true", "false", "[]", "[1,2]", "{}", "{\"a\":[NaN]}", "[[[[[[[[[[1]]]]]]]]]]",
        "1234567890123456789012345678901", "-1234567890123456789012345678901", "2147483647", "-2147483648", "2147483648",
        "-2147483649", "-1", "0", "-0", "1e400", "-1e400", "1e-400", "3.4028235E+38", "0.5", "1e3", "4294967296",
        "\"\"", "\" \"", "\"NaN\"", "\"Infinity\"", "\"NaN(0x00000001)\"", "\"True\"", "\"False\"", "\"true\"", "\"maybe\"",
        "\"\\ud800\"", "\"\\udc00 alone\"", "\"pair \\ud83d\\udc04 then half \\ud83d\"", "\"\\u0000\"", "\"\\n\\t\\\\\"",
        "\"12/31/9999 23:59:59\"", "\"01/01/0001 00:00:00\"", "\"02/30/2026 10:00:00\"", "\"06/15/2126 14:00:00\"",
        "\"06/15/1926 14:00:00\"", "\"13/01/2026 00:00:00\"", "\"06/15/2026 14:00:00 +05:00\"", "\"2026-06-15T14:00:00\"",
        "\"2026-06-15\"", "\"2026-06-16\"", "\"9999-12-31\"", "\"0001-01-01\"", "\"0001-01-02\"", "\"2026-02-30\"",
        "\"1999-06-15\"", "\"2126-06-15\"", "\"2026-6-15\"", "\"goldTruck\"",
        "\"Wheat\"", "\"Chicken\"", "\"-1\"", "\"99999999999999999999\"", "\"" + new string('x', 10_000) + "\"",
    ];

    private sealed class Tally
    {
        public int Saves;
        public int Checksummed;
        public int Crashes;
        public int Hangs;
        public int SetAside;
        public int RefusedNextStart;
        public int FromBackup;
        public int WithHeld;
        public int Held;
        public int WithErrors;
        public int ErrorLines;
        public int UnencodableLines;
        public int NegativeWrites;
        public int NegativeKept;
        public int SavesWithNegatives;
        public int FarmsLost;
        public int FarmsGone;
        public readonly List<string> Shown = [];
    }

    public static int Run(string[] args)
    {
        if (!TryRead(args, out var saves, out var seed, out var frames, out var show, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var watch = Stopwatch.StartNew();
        var sources = new[] { 3, 17, 40 }.Select(s => Written(SavedFarm.Busy(s, Start))).ToArray();
        var rng = new Random(seed);
        var tally = new Tally();
        var folder = Directory.CreateTempSubdirectory("brookmeadow-fuzz-").FullName;
        try
        {
            for (var n = 0; n < saves; n++)
            {
                var source = sources[n % sources.Length];
                var (file, what, summed) = Mutate(source, rng);
                var data = Path.Combine(folder, n.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(data);
                File.WriteAllBytes(Path.Combine(data, "save.json"), file);
                File.WriteAllBytes(Path.Combine(data, "save.json.bak"), source);
                tally.Saves++;
                tally.Checksummed += summed ? 1 : 0;
                if (!RunOne(data, file, frames, what, tally, show))
                {
                    break;
                }
                Directory.Delete(data, recursive: true);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A case left behind by a hang keeps its folder; the temporary folder is cleared by the system.
            }
        }
        Report(tally, seed, frames, watch.Elapsed);
        return tally.Crashes + tally.Hangs + tally.FarmsLost + tally.UnencodableLines + tally.RefusedNextStart == 0 ? 0 : 1;
    }

    /// <summary>One save through the store, the loader and the frames; false when it hung, which ends the run.</summary>
    private static bool RunOne(string data, byte[] file, int frames, string what, Tally tally, int show)
    {
        Exception? failure = null;
        StoreLoadReport? report = null;
        StoreLoadReport? again = null;
        var held = 0;
        var log = new CountingLog();
        var worker = new Thread(() =>
        {
            try
            {
                (report, held) = Play(data, frames, log);
                // The next start reads what this one wrote.
                (again, _) = Play(data, frames / 3, log);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, 16 * 1024 * 1024);
        worker.Start();
        if (!worker.Join(HangAfter))
        {
            tally.Hangs++;
            Note(tally, show, $"hang: {what}");
            return false;
        }
        if (failure is not null)
        {
            tally.Crashes++;
            Note(tally, show, $"crash: {what}: {failure.GetType().Name}: {failure.Message}");
            return true;
        }
        tally.SetAside += report!.DamagedFilePath is null ? 0 : 1;
        if (again!.Status != StoreLoadStatus.Ok)
        {
            tally.RefusedNextStart++;
            Note(tally, show, $"the next start could not read what was saved ({again.Status}: {again.Detail}): {what}");
        }
        tally.FromBackup += report.Status == StoreLoadStatus.RecoveredFromBackup ? 1 : 0;
        tally.WithHeld += held > 0 ? 1 : 0;
        tally.Held += held;
        tally.WithErrors += log.Errors > 0 ? 1 : 0;
        tally.ErrorLines += log.Errors;
        tally.UnencodableLines += log.Unencodable;
        if (log.Unencodable > 0)
        {
            Note(tally, show, $"a log line the encoder refuses: {what}");
        }
        if (log.Errors > 0)
        {
            Note(tally, show, $"errors logged: {what}: {log.FirstError}");
        }

        var after = ReadFile(Path.Combine(data, "save.json"));
        var (made, kept) = Negatives(ReadFile(file), after);
        tally.NegativeWrites += made.Count;
        tally.SavesWithNegatives += made.Count > 0 ? 1 : 0;
        tally.NegativeKept += kept.Count;
        if (made.Count > 0)
        {
            Note(tally, show, $"negative count written back: {what}: {string.Join(", ", made.Take(3))}");
        }
        if (after is null || !FarmSaveRows.IsSavedGame(after))
        {
            tally.FarmsLost++;
            var anywhere = Directory.EnumerateFiles(data).Any(f => ReadFile(f) is { } s && FarmSaveRows.IsSavedGame(s));
            tally.FarmsGone += anywhere ? 0 : 1;
            Note(tally, show, $"farm lost{(anywhere ? " (a file of the folder still holds it)" : ", no file holds it")}: {what}");
        }
        return true;
    }

    /// <summary>What the game does with a save folder: open the store, load the farm, play, save, quit.</summary>
    private static (StoreLoadReport Report, int Held) Play(string data, int frames, ILog log)
    {
        GameStatics.Reset();
        using var store = new FileKeyValueStore(Path.Combine(data, "save.json"));
        var clock = new FakeClock(Start.AddMinutes(30));
        var runtime = new GameRuntime(new RuntimeServices
        {
            Clock = clock,
            Prefs = store,
            Audio = new RecordingAudio(),
            Log = log,
            Host = new NullHost(),
            Sprites = new Brookmeadow.Engine.Rendering.SpriteCatalog(),
            RandomSeed = 12345,
        });
        var driver = new HeadlessDriver(runtime, clock);
        GameSetup.Register(runtime);
        runtime.Scenes.LoadImmediately(GameSetup.FarmScene);
        driver.Step();
        var held = Save.Instance?.GameObject.GetComponent<Load>()?.Problems.Count ?? 0;
        // Half the frames, a day away (the farm catches up on every start time it holds), the other half.
        var seconds = frames / (float)Brookmeadow.Engine.Timing.GameTime.FramesPerSecond / 2;
        driver.StepSeconds(seconds);
        driver.AdvanceClock(TimeSpan.FromDays(1));
        driver.StepSeconds(seconds);
        Save.Instance?.SaveData();
        driver.Step();
        runtime.Shutdown();
        GameStatics.Reset();
        return (store.LoadReport, held);
    }

    private static (byte[] File, string What, bool Summed) Mutate(byte[] source, Random rng)
    {
        var roll = rng.Next(10);
        if (roll < 7)
        {
            var lines = Encoding.UTF8.GetString(source).Split('\n').ToList();
            var what = new List<string>();
            for (var k = rng.Next(1, 4); k > 0; k--)
            {
                what.Add(rng.Next(8) == 0 ? Restructure(lines, rng) : Replace(lines, rng));
            }
            return (Summed(Encoding.UTF8.GetBytes(string.Join('\n', lines))), string.Join("; ", what), true);
        }
        var file = source.ToArray();
        var at = rng.Next(file.Length);
        string damage;
        switch (rng.Next(4))
        {
            case 0:
                file = file[..at];
                damage = $"cut at {at}";
                break;
            case 1:
                file[at] = (byte)rng.Next(256);
                damage = $"byte {at} set to 0x{file[at]:X2}";
                break;
            case 2:
                file = [.. file[..at], .. file[Math.Min(file.Length, at + 1 + rng.Next(8))..]];
                damage = $"bytes dropped at {at}";
                break;
            default:
                file = [.. file[..at], (byte)rng.Next(256), .. file[at..]];
                damage = $"a byte put in at {at}";
                break;
        }
        var summed = rng.Next(2) == 0;
        return summed ? (Summed(file), damage + ", summed again", true) : (file, damage, false);
    }

    /// <summary>Puts a hostile value in place of one entry's value; the writer keeps one entry a line.</summary>
    private static string Replace(List<string> lines, Random rng)
    {
        var i = EntryLine(lines, rng);
        var line = lines[i];
        var colon = line.IndexOf("\":", StringComparison.Ordinal) + 2;
        var comma = line.EndsWith(',') ? "," : "";
        var value = Hostile[rng.Next(Hostile.Length)];
        lines[i] = line[..colon] + value + comma;
        return $"{line[..(colon - 1)].Trim()} -> {(value.Length > 40 ? value[..40] + "..." : value)}";
    }

    /// <summary>Drops an entry, gives one twice, or moves one into another section.</summary>
    private static string Restructure(List<string> lines, Random rng)
    {
        var i = EntryLine(lines, rng);
        var entry = lines[i].TrimEnd(',');
        var key = entry[..(entry.IndexOf("\":", StringComparison.Ordinal) + 1)].Trim();
        switch (rng.Next(3))
        {
            case 0:
                Drop(lines, i);
                return $"{key} dropped";
            case 1:
                lines.Insert(i, entry + ",");
                return $"{key} given twice";
            default:
                var target = EntryLine(lines, rng);
                lines.Insert(target, entry + ",");
                Drop(lines, target <= i ? i + 1 : i);
                return $"{key} moved";
        }
    }

    /// <summary>Takes an entry's line out, and the comma before it when it was the last of its section.</summary>
    private static void Drop(List<string> lines, int i)
    {
        if (!lines[i].EndsWith(',') && lines[i - 1].EndsWith(','))
        {
            lines[i - 1] = lines[i - 1][..^1];
        }
        lines.RemoveAt(i);
    }

    /// <summary>
    /// A line holding an entry; one time in four one of the ledger's, so its few hundred keys among the farm's
    /// thousands are hit as often as a family that reads them closely deserves.
    /// </summary>
    private static int EntryLine(List<string> lines, Random rng)
    {
        var ledger = rng.Next(4) == 0 && lines.Exists(IsLedgerLine);
        while (true)
        {
            var i = rng.Next(lines.Count);
            if (lines[i].StartsWith("  \"", StringComparison.Ordinal) && (!ledger || IsLedgerLine(lines[i])))
            {
                return i;
            }
        }
    }

    private static bool IsLedgerLine(string line) => line.StartsWith("  \"" + LedgerSaveRows.Prefix, StringComparison.Ordinal);

    /// <summary>The keys of the purse, the shop's counters, the barn, the silo and the ledger: no count the game keeps is below zero.</summary>
    private static readonly HashSet<string> Counts = CountKeys();

    private static HashSet<string> CountKeys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var family in new[] { FarmSaveRows.Game, FarmSaveRows.Shop, FarmSaveRows.Barn, FarmSaveRows.Silo, LedgerSaveRows.Ledger })
        {
            for (var i = 0; i < Math.Max(family.Count, 1); i++)
            {
                foreach (var row in family.Rows.Where(r => r.Kind == SaveKind.Int))
                {
                    keys.Add(family.KeyOf(row, family.Count == 0 ? -1 : i));
                }
            }
        }
        return keys;
    }

    /// <summary>Counts below zero in the save after the run; the second list, those the save given already had below zero.</summary>
    private static (List<string> Made, List<string> Kept) Negatives(MemoryKeyValueStore? given, MemoryKeyValueStore? after)
    {
        var made = new List<string>();
        var kept = new List<string>();
        if (after is null)
        {
            return (made, kept);
        }
        foreach (var key in Counts)
        {
            var value = after.GetInt(key, 0);
            if (value < 0)
            {
                ((given?.GetInt(key, 0) ?? 0) < 0 ? kept : made).Add($"{key}={value}");
            }
        }
        return (made, kept);
    }

    private static MemoryKeyValueStore? ReadFile(string path) => File.Exists(path) ? ReadFile(File.ReadAllBytes(path)) : null;

    private static MemoryKeyValueStore? ReadFile(byte[] bytes) =>
        StoreFileReader.TryRead(bytes, out var values, out _) ? MemoryKeyValueStore.Holding(values) : null;

    private static byte[] Written(MemoryKeyValueStore store) =>
        new StoreFileWriter().Write(new Dictionary<string, StoreValue>(store.Values, StringComparer.Ordinal)).ToArray();

    /// <summary>Gives a changed file a checksum that matches, so the reader looks past it.</summary>
    private static byte[] Summed(byte[] file)
    {
        var head = Encoding.ASCII.GetBytes(StoreFileFormat.HeaderStart);
        var payload = head.Length + StoreFileFormat.ChecksumHexLength + 1;
        if (file.Length < payload || !file.AsSpan(0, head.Length).SequenceEqual(head) || file[payload - 1] != '"')
        {
            return file;
        }
        var copy = file.ToArray();
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(copy.AsSpan(payload)))).CopyTo(copy, head.Length);
        return copy;
    }

    private static void Note(Tally tally, int show, string line)
    {
        if (tally.Shown.Count < show)
        {
            tally.Shown.Add(line);
        }
    }

    private static void Report(Tally t, int seed, int frames, TimeSpan took)
    {
        static string Of(int part, int whole) => whole == 0 ? "0" : $"{part} ({100.0 * part / whole:0.#} %)";
        Console.WriteLine($"Saves fuzzed: {t.Saves} (seed {seed}), {t.Checksummed} of them with a checksum that matches; {frames} frames each, in {took.TotalSeconds:0} s");
        Console.WriteLine($"Crashes: {t.Crashes}");
        Console.WriteLine($"Hangs: {t.Hangs}");
        Console.WriteLine($"Saves set aside: {Of(t.SetAside, t.Saves)}, the backup loaded for {t.FromBackup}");
        Console.WriteLine($"Saves with entries held: {Of(t.WithHeld, t.Saves)}, {t.Held} entries in all");
        Console.WriteLine($"Saves the game wrote that its next start did not load as they were: {t.RefusedNextStart}");
        Console.WriteLine($"Saves with errors logged while playing: {Of(t.WithErrors, t.Saves)}, {t.ErrorLines} lines");
        Console.WriteLine($"Log lines with half a surrogate pair: {t.UnencodableLines}");
        Console.WriteLine($"Negative counts written back (purse, shop, barn, silo, ledger): {t.NegativeWrites}, in {t.SavesWithNegatives} saves; besides, {t.NegativeKept} kept as the save given had them");
        Console.WriteLine($"Farms lost (no saved game at save.json after the run): {t.FarmsLost}, of them held by no file of the folder: {t.FarmsGone}");
        foreach (var line in t.Shown)
        {
            Console.WriteLine("  " + line);
        }
    }

    private static bool TryRead(string[] args, out int saves, out int seed, out int frames, out int show, out string error)
    {
        saves = 2000;
        seed = 2027;
        frames = 300;
        show = 20;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == Switch)
            {
                continue;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
            {
                error = $"{args[i]} needs a whole number above 0";
                return false;
            }
            switch (args[i])
            {
                case "--saves": saves = value; break;
                case "--seed": seed = value; break;
                case "--frames": frames = value; break;
                case "--show": show = value; break;
                default:
                    error = $"unknown option {args[i]}";
                    return false;
            }
            i++;
        }
        return true;
    }

    /// <summary>Counts errors, and the lines a strict UTF-8 encoder would refuse, as the game's log file has one.</summary>
    private sealed class CountingLog : ILog
    {
        private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        public int Errors { get; private set; }

        public int Unencodable { get; private set; }

        public string? FirstError { get; private set; }

        public void Info(string message) => Check(message);

        public void Warn(string message) => Check(message);

        public void Error(string message)
        {
            Check(message);
            Errors++;
            FirstError ??= message.Length > 200 ? message[..200] : message;
        }

        private void Check(string message)
        {
            try
            {
                Strict.GetByteCount(message);
            }
            catch (EncoderFallbackException)
            {
                Unencodable++;
            }
        }
    }
}
