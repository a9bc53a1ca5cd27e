/*
 * Checks how FileKeyValueStore puts changes on disk: through a ".tmp" file, with the previous save
 * kept as ".bak". Changes stay in memory until Commit or Dispose. The tests look at the files
 * directly or open another store on the path, whose LoadReport tells how it found its data. Some
 * leave the files as an interrupted commit would and check that opening sorts them out.
 */
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

public sealed class FileKeyValueStoreCommitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.json");

    [Fact]
    public void NothingIsWrittenUntilCommitAndACleanCommitWritesNothing()
    {
        using var store = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.NewFile, store.LoadReport.Status);

        store.SetInt("a", 1);
        Assert.Empty(_folder.Names());

        store.Commit();
        Assert.Equal(["save.json"], _folder.Names());

        // With the file gone, any write would bring it back. Neither an empty commit nor setting
        // the value the key already has counts as a change.
        File.Delete(SavePath);
        store.Commit();
        store.SetInt("a", 1);
        store.Commit();
        Assert.False(File.Exists(SavePath));

        // Flush makes the next Commit write even though nothing has changed.
        store.Flush();
        store.Commit();
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void EachCommitKeepsThePreviousOneAsTheBackup()
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("generation", 1);
            store.Commit();
            store.SetInt("generation", 2);
            store.Commit();
            store.SetInt("generation", 3);
            store.Commit();
        }

        // After three commits the save holds 3 and the backup 2; generation 1 has been replaced.
        Assert.Equal(["save.json", "save.json.bak"], _folder.Names());
        using var main = new FileKeyValueStore(SavePath);
        Assert.Equal(3, main.GetInt("generation"));

        File.Delete(SavePath);
        using var fromBackup = new FileKeyValueStore(SavePath);
        Assert.Equal(StoreLoadStatus.RecoveredFromBackup, fromBackup.LoadReport.Status);
        Assert.Equal(2, fromBackup.GetInt("generation"));
        // A missing save is not a damaged one, so nothing was set aside.
        Assert.Null(fromBackup.LoadReport.DamagedFilePath);
    }

    [Fact]
    public void DisposeCommitsUnsavedChanges()
    {
        var store = new FileKeyValueStore(SavePath);
        store.SetString("Name", "Brookmeadow");
        store.Dispose();

        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal("Brookmeadow", reopened.GetString("Name"));
    }

    [Fact]
    public void AFailedCommitThrowsLeavesTheSaveAloneAndIsRetriedByTheNextCommit()
    {
        var store = new FileKeyValueStore(SavePath);
        store.SetInt("gold", 100);
        store.Commit();

        // A folder where the temporary file goes makes the write fail even for root.
        Directory.CreateDirectory(SavePath + ".tmp");
        store.SetInt("gold", 200);
        store.Flush();
        var error = Assert.Throws<KeyValueStoreException>(store.Commit);
        Assert.Contains(SavePath, error.Message);
        // The flush request is used up even though the write failed, but the change stays pending:
        // memory has 200 while the disk still has 100.
        Assert.False(store.FlushRequested);
        Assert.Equal(200, store.GetInt("gold"));
        // The save is read through a copy, away from the blocking ".tmp" folder and from the path
        // the first store is still using.
        File.Copy(SavePath, _folder.File("peek.json"));
        using (var peek = new FileKeyValueStore(_folder.File("peek.json")))
        {
            Assert.Equal(100, peek.GetInt("gold"));
        }

        Directory.Delete(SavePath + ".tmp");
        // No value is set before this commit, so it writes 200 only because the failed one left
        // the change marked as unsaved.
        store.Commit();
        store.Dispose();

        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal(200, reopened.GetInt("gold"));
    }

    [Fact]
    public void AnInterruptedCommitWhoseNewStateWasCompleteIsFinishedOnOpen()
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("generation", 1);
            store.Commit();
            store.SetInt("generation", 2);
            store.Commit();
        }

        // The state a commit leaves between its two renames: the save moved to the backup, the new file still temporary.
        File.Move(SavePath, SavePath + ".bak", overwrite: true);
        // At this point the backup holds 2 and no save exists. Disposing the writer commits
        // generation 3, and as that is its first commit, no backup of next.json is left to upset
        // the file list.
        using (var writer = new FileKeyValueStore(_folder.File("next.json")))
        {
            writer.SetInt("generation", 3);
        }

        File.Move(_folder.File("next.json"), SavePath + ".tmp");

        using var reopened = new FileKeyValueStore(SavePath);
        // Opening moves the complete temporary file into place, so the result is generation 3 with
        // status Ok, not a recovery of 2 from the backup.
        Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
        Assert.Equal(3, reopened.GetInt("generation"));
        Assert.Equal(["save.json", "save.json.bak"], _folder.Names());
    }

    [Fact]
    public void AHalfWrittenTemporaryFileIsIgnored()
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("generation", 1);
        }

        // The text stops in the middle, so it cannot count as a finished state: the good save is
        // loaded and the leftover is gone after opening.
        File.WriteAllText(SavePath + ".tmp", "{\"version\":1,\"chec");
        using var reopened = new FileKeyValueStore(SavePath);

        Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
        Assert.Equal(1, reopened.GetInt("generation"));
        Assert.Equal(["save.json"], _folder.Names());
    }

    [Fact]
    public void AnUnusableFolderIsAClearErrorAtOpen()
    {
        File.WriteAllText(_folder.File("not-a-folder"), "x");
        // A file stands where the folder should be, so the folder can be neither used nor created.
        string path = Path.Combine(_folder.File("not-a-folder"), "save.json");

        var error = Assert.Throws<KeyValueStoreException>(() => new FileKeyValueStore(path));
        Assert.Contains("cannot be used", error.Message);
        Assert.Contains(_folder.File("not-a-folder"), error.Message);
    }

    [Fact]
    public void ASaveThatIsAFolderIsAClearErrorAtOpen()
    {
        Directory.CreateDirectory(SavePath);

        var error = Assert.Throws<KeyValueStoreException>(() => new FileKeyValueStore(SavePath));
        Assert.Contains("is a folder", error.Message);
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        string path = Path.Combine(_folder.Path, "Brookmeadow", "nested", "save.json");
        using (var store = new FileKeyValueStore(path))
        {
            store.SetInt("a", 1);
        }

        using var reopened = new FileKeyValueStore(path);
        Assert.Equal(1, reopened.GetInt("a"));
    }
}
