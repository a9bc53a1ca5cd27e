/*
 * Exercises what FileKeyValueStore does on opening when the save, its backup or both cannot be
 * read. Every test first calls CommitTwoGenerations, which leaves gold = 100 in the save and gold
 * = 50 in the backup, so the gold a store returns shows which file it was loaded from. The test
 * then overwrites or deletes those files on disk and opens a new store, whose LoadReport is ready
 * as soon as the constructor returns. The order matters: the two commits must be done and their
 * store closed before the damage is written.
 */
using System.Text;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

public sealed class FileKeyValueStoreDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no row sees
    /// the files another one set aside.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.json");

    /// <summary>
    /// Must match the name the store itself gives its backup, because the tests write, delete and
    /// damage that file directly.
    /// </summary>
    private string BackupPath => SavePath + ".bak";

    /// <summary>Ways a save can be unreadable, each built from a good save holding gold = 100.</summary>
    public static TheoryData<string> Damages => new()
    {
        "empty",
        "zero-filled",
        "cut in half",
        "cut short by one byte",
        "not JSON",
        "a value changed behind the checksum",
        "a key in two kinds",
        "a key given twice",
        "a newer format version",
        "a kind missing",
        "invalid UTF-8 in a text",
        "a broken escape",
        "more after the end",
    };

    /// <summary>
    /// Turns a name from Damages into file bytes; a name added there needs an arm here, or its rows
    /// throw. The arms that go through SaveFileText ignore the good bytes and carry a matching
    /// checksum, so the load has to fail on the fault itself. The changed value does the opposite:
    /// 100 becomes 900, still valid JSON of the same length, and only the old checksum gives it
    /// away.
    /// </summary>
    private static byte[] Damage(string damage, byte[] good) => damage switch
    {
        "empty" => [],
        "zero-filled" => new byte[good.Length],
        "cut in half" => good[..(good.Length / 2)],
        "cut short by one byte" => good[..^1],
        "not JSON" => Encoding.UTF8.GetBytes("this is not a farm"),
        "a value changed behind the checksum" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"gold\":100", "\"gold\":900", StringComparison.Ordinal)),
        "a key in two kinds" => SaveFileText.Sections(ints: "\"gold\":100", strings: "\"gold\":\"100\""),
        "a key given twice" => SaveFileText.Sections(ints: "\"gold\":100,\"gold\":200"),
        "a newer format version" => SaveFileText.Sections(ints: "\"gold\":100", version: 2),
        "a kind missing" => SaveFileText.WithValidChecksum(",\"ints\":{\"gold\":100},\"floats\":{}}"),
        "invalid UTF-8 in a text" => SaveFileText.WithValidChecksum([.. Encoding.UTF8.GetBytes(",\"ints\":{},\"floats\":{},\"strings\":{\"name\":\"a"), 0xFF, .. Encoding.UTF8.GetBytes("\"}}")]),
        "a broken escape" => SaveFileText.Sections(strings: "\"name\":\"\\u12\""),
        "more after the end" => SaveFileText.WithValidChecksum(",\"ints\":{},\"floats\":{},\"strings\":{}} {}"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>Commits gold = 50 and then gold = 100, so the backup holds 50; returns the good save's bytes.</summary>
    private byte[] CommitTwoGenerations()
    {
        // The second commit is what creates the backup: it moves the state with 50 aside before
        // writing 100. The block closes the store before the file is read back.
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("gold", 50);
            store.Commit();
            store.SetInt("gold", 100);
            store.Commit();
        }

        return File.ReadAllBytes(SavePath);
    }

    /// <summary>
    /// Runs once per kind of damage with the backup intact. Gold must come back as 50, the older
    /// generation, and the damaged bytes must be found unchanged under the new name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveIsSetAsideUntouchedAndTheBackupIsLoaded(string damage)
    {
        byte[] damaged = Damage(damage, CommitTwoGenerations());
        File.WriteAllBytes(SavePath, damaged);

        using var store = new FileKeyValueStore(SavePath);

        StoreLoadReport report = store.LoadReport;
        Assert.Equal(StoreLoadStatus.RecoveredFromBackup, report.Status);
        Assert.True(report.NeedsAttention);
        Assert.Equal(50, store.GetInt("gold"));
        Assert.NotNull(report.DamagedFilePath);
        Assert.StartsWith(SavePath + ".damaged-", report.DamagedFilePath);
        Assert.Equal(damaged, File.ReadAllBytes(report.DamagedFilePath));
        Assert.Contains(report.DamagedFilePath, report.Message);
        Assert.False(string.IsNullOrEmpty(report.Detail));
        // Recovery moves the damaged file away and writes nothing in its place; until a commit,
        // the backup is the only good copy under the store's own names.
        Assert.False(File.Exists(SavePath));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveWithoutBackupIsSetAsideAndTheStoreStartsEmpty(string damage)
    {
        byte[] damaged = Damage(damage, CommitTwoGenerations());
        // Without this the store would recover gold = 50 and report RecoveredFromBackup.
        File.Delete(BackupPath);
        File.WriteAllBytes(SavePath, damaged);

        using var store = new FileKeyValueStore(SavePath);

        Assert.Equal(StoreLoadStatus.DamagedSetAside, store.LoadReport.Status);
        Assert.False(store.HasKey("gold"));
        Assert.Equal(damaged, File.ReadAllBytes(store.LoadReport.DamagedFilePath!));
        Assert.Contains(store.LoadReport.DamagedFilePath!, store.LoadReport.Message);
    }

    /// <summary>
    /// The detail has to tell a newer format from a failed checksum. The first file has a valid
    /// checksum and only its version is 2, so the version must be what is reported.
    /// </summary>
    [Fact]
    public void TheReasonNamesWhatWasWrong()
    {
        byte[] good = CommitTwoGenerations();
        File.WriteAllBytes(SavePath, SaveFileText.Sections(version: 2));
        using var newer = new FileKeyValueStore(SavePath);
        Assert.Contains("newer version", newer.LoadReport.Detail);

        // The first load moved the save aside, so the path is free for a second kind of damage,
        // made from the good bytes kept in memory.
        File.WriteAllBytes(SavePath, Damage("a value changed behind the checksum", good));
        using var tampered = new FileKeyValueStore(SavePath);
        Assert.Contains("checksum", tampered.LoadReport.Detail);
    }

    /// <summary>
    /// The two files get different contents, text in the save and 64 zero bytes in the backup, so a
    /// mix-up of the two reported paths would show.
    /// </summary>
    [Fact]
    public void WhenSaveAndBackupAreBothDamagedBothAreKeptAndTheStoreStartsEmpty()
    {
        CommitTwoGenerations();
        File.WriteAllText(SavePath, "garbage");
        File.WriteAllBytes(BackupPath, new byte[64]);

        using var store = new FileKeyValueStore(SavePath);

        StoreLoadReport report = store.LoadReport;
        Assert.Equal(StoreLoadStatus.BothDamaged, report.Status);
        Assert.False(store.HasKey("gold"));
        Assert.Equal("garbage", File.ReadAllText(report.DamagedFilePath!));
        Assert.Equal(new byte[64], File.ReadAllBytes(report.DamagedBackupPath!));
        Assert.Contains(report.DamagedFilePath!, report.Message);
        Assert.Contains(report.DamagedBackupPath!, report.Message);
    }

    /// <summary>
    /// A commit turns the current save into the backup, which would wipe out a damaged backup still
    /// lying there. It is therefore moved on load, though the status stays Ok and no attention is
    /// asked for, since the save itself was good.
    /// </summary>
    [Fact]
    public void ADamagedBackupBesideAGoodSaveIsSetAsideBeforeACommitCouldReplaceIt()
    {
        CommitTwoGenerations();
        File.WriteAllText(BackupPath, "garbage");

        using var store = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.Ok, store.LoadReport.Status);
        Assert.False(store.LoadReport.NeedsAttention);
        Assert.Equal(100, store.GetInt("gold"));
        string aside = store.LoadReport.DamagedBackupPath!;
        Assert.Equal("garbage", File.ReadAllText(aside));

        store.SetInt("gold", 150);
        store.Commit();
        Assert.Equal("garbage", File.ReadAllText(aside));
    }

    /// <summary>
    /// With no save on disk there is no damaged save to name, so that path is null and only the
    /// backup's path is filled in. The status is DamagedSetAside, not BothDamaged.
    /// </summary>
    [Fact]
    public void ABackupAloneIsReportedAsDamagedWhenUnreadable()
    {
        CommitTwoGenerations();
        File.Delete(SavePath);
        File.WriteAllText(BackupPath, "{");

        using var store = new FileKeyValueStore(SavePath);

        Assert.Equal(StoreLoadStatus.DamagedSetAside, store.LoadReport.Status);
        Assert.Null(store.LoadReport.DamagedFilePath);
        Assert.Equal("{", File.ReadAllText(store.LoadReport.DamagedBackupPath!));
    }

    /// <summary>
    /// Each round damages the save, loads it, then commits 200, 201 or 202 over the freed path. The
    /// three set-aside names must differ even though the rounds follow one another at once, and the
    /// last commit must load cleanly as 202.
    /// </summary>
    [Fact]
    public void SetAsideFilesAreNeverOverwrittenByLaterDamageOrCommits()
    {
        CommitTwoGenerations();
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(SavePath, "damage " + i);
            using var store = new FileKeyValueStore(SavePath);
            kept.Add(store.LoadReport.DamagedFilePath!);
            store.SetInt("gold", 200 + i);
            store.Commit();
        }

        Assert.Equal(3, kept.Distinct().Count());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("damage " + i, File.ReadAllText(kept[i]));
        }

        using var last = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.Ok, last.LoadReport.Status);
        Assert.Equal(202, last.GetInt("gold"));
    }

    /// <summary>
    /// The damaged save was moved away on load, so the next commit finds no save to turn into a
    /// backup and leaves the old one alone. Save and backup then hold 75 and 50; deleting the save
    /// brings the 50 to light.
    /// </summary>
    [Fact]
    public void AfterARecoveryTheNextCommitKeepsTheBackupItWasLoadedFrom()
    {
        CommitTwoGenerations();
        File.WriteAllText(SavePath, "damaged");

        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("gold", 75);
            store.Commit();
        }

        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
        Assert.Equal(75, reopened.GetInt("gold"));
        File.Delete(SavePath);
        using var fromBackup = new FileKeyValueStore(SavePath);
        Assert.Equal(50, fromBackup.GetInt("gold"));
    }
}
