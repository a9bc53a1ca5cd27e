using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>
/// A store whose contents read well but cannot be used by the game is set aside as an unreadable file is: byte for
/// byte, under a name nothing writes, with the backup taken up only when the game accepts it.
/// </summary>
public sealed class FileKeyValueStoreSetAsideTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.json");

    private string BackupPath => SavePath + ".bak";

    private static bool IsFarm(IKeyValueStore s) => s.GetInt("Level") >= 1;

    /// <summary>Two commits: the backup holds level <paramref name="backupLevel"/>, the save level <paramref name="saveLevel"/>.</summary>
    private (byte[] Save, byte[] Backup) Committed(int backupLevel, int saveLevel)
    {
        using var store = new FileKeyValueStore(SavePath);
        store.SetInt("Level", backupLevel);
        store.SetInt("Gold", 111);
        store.Commit();
        store.SetInt("Level", saveLevel);
        store.SetInt("Gold", 222);
        store.Commit();
        return (File.ReadAllBytes(SavePath), File.ReadAllBytes(BackupPath));
    }

    private string[] Aside() => [.. _folder.Names().Where(n => n.Contains(".damaged-", StringComparison.Ordinal))];

    [Theory]
    // The backup is a farm: it is taken up, the save is kept aside.
    [InlineData(3, true)]
    // The backup is no farm either: both are kept aside and the store starts empty.
    [InlineData(0, false)]
    public void The_save_is_set_aside_byte_for_byte_and_a_usable_backup_is_taken_up(int backupLevel, bool backupUsed)
    {
        var (save, backup) = Committed(backupLevel, saveLevel: 0);
        using var store = new FileKeyValueStore(SavePath);

        var report = store.SetAsideLoaded("no level", IsFarm);

        Assert.Equal(backupUsed ? StoreLoadStatus.RecoveredFromBackup : StoreLoadStatus.DamagedSetAside, report.Status);
        Assert.True(report.NeedsAttention);
        Assert.Equal(save, File.ReadAllBytes(report.DamagedFilePath!));
        Assert.Equal(backupUsed ? 111 : 0, store.GetInt("Gold"));
        Assert.Equal(backupUsed, store.HasKey("Level"));
        if (!backupUsed)
        {
            Assert.Equal(backup, File.ReadAllBytes(report.DamagedBackupPath!));
        }

        // Two commits later nothing set aside has been touched, and the new state is on disk.
        store.SetInt("Ruby", 5);
        store.Commit();
        store.SetInt("Ruby", 6);
        store.Commit();
        Assert.Equal(save, File.ReadAllBytes(report.DamagedFilePath!));
        Assert.Equal(backupUsed ? 1 : 2, Aside().Length);
        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal(6, reopened.GetInt("Ruby"));
        Assert.Equal(backupUsed ? 111 : 0, reopened.GetInt("Gold"));
    }

    [Fact]
    public void A_backup_taken_up_and_refused_again_is_set_aside_too()
    {
        var (save, backup) = Committed(backupLevel: 2, saveLevel: 5);
        using var store = new FileKeyValueStore(SavePath);

        Assert.Equal(StoreLoadStatus.RecoveredFromBackup, store.SetAsideLoaded("it threw", IsFarm).Status);
        Assert.Equal(111, store.GetInt("Gold"));
        var second = store.SetAsideLoaded("it threw again", IsFarm);

        Assert.Equal(StoreLoadStatus.DamagedSetAside, second.Status);
        Assert.Equal(0, store.GetInt("Gold"));
        Assert.Equal(backup, File.ReadAllBytes(second.DamagedFilePath!));
        Assert.False(File.Exists(SavePath));
        Assert.False(File.Exists(BackupPath));
        Assert.Contains(Aside(), n => File.ReadAllBytes(_folder.File(n)).SequenceEqual(save));
    }

    [Fact]
    public void After_a_commit_the_save_on_disk_is_what_is_set_aside()
    {
        Committed(backupLevel: 2, saveLevel: 5);
        using var store = new FileKeyValueStore(SavePath);
        store.SetInt("Gold", 333);
        store.Commit();
        var written = File.ReadAllBytes(SavePath);

        var report = store.SetAsideLoaded("it threw", IsFarm);

        // The backup is now the save as it was opened, which is a farm.
        Assert.Equal(StoreLoadStatus.RecoveredFromBackup, report.Status);
        Assert.Equal(written, File.ReadAllBytes(report.DamagedFilePath!));
        Assert.Equal(222, store.GetInt("Gold"));
    }
}
