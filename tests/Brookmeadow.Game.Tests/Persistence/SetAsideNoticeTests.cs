/*
 * Each case damages a save in a temporary folder, opens it with FileKeyValueStore and takes the
 * report the store gives. The test holds that report against the expected status and number of
 * values, and looks its template up in Words. It then hands the same report to a farm through
 * GameSetup.LoadReport and compares the popup's text with the report's message. The folder belongs
 * to one test instance, so each case starts without files, and Dispose removes what it wrote.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>
/// Every way the store sets a save aside, made on real files: the player is told in the store's own sentence,
/// and that sentence is one the table of player texts holds.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class SetAsideNoticeTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("brookmeadow-aside-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string Save => Path.Combine(_folder.FullName, "save.json");

    // Two commits: the first becomes the backup of the second.
    private void TwoCommits()
    {
        // Disposed on return, so this store is closed before the caller overwrites or deletes the
        // files.
        using var store = new FileKeyValueStore(Save);
        for (var i = 1; i <= 2; i++)
        {
            store.SetInt("Level", i);
            store.Flush();
            store.Commit();
        }
    }

    private StoreLoadReport Opened(string damage)
    {
        switch (damage)
        {
            case "save unreadable, no backup":
                // Nothing was committed in this folder before, so there is no backup to fall back
                // on.
                File.WriteAllText(Save, "{ not a save");
                break;
            case "save unreadable, backup good":
                TwoCommits();
                File.WriteAllText(Save, "{ not a save");
                break;
            case "both unreadable":
                TwoCommits();
                File.WriteAllText(Save, "{ not a save");
                File.WriteAllText(Save + ".bak", "{ nor this");
                break;
            case "save missing, backup good":
                TwoCommits();
                File.Delete(Save);
                break;
            // Takes both "farm unusable" cases. TwoCommits leaves a backup in each; in "farm
            // unusable, no backup" the callback refuses it, which leads to DamagedSetAside.
            default:
                TwoCommits();
                using (var store = new FileKeyValueStore(Save))
                {
                    // The farm read well and could not be used; the backup is taken up when the game accepts it.
                    return store.SetAsideLoaded("no farm", _ => damage == "farm unusable, backup good");
                }
        }
        // Only the cases that damage or delete files get here; the default case has already
        // returned its report.
        using var opened = new FileKeyValueStore(Save);
        return opened.LoadReport;
    }

    [Theory]
    [InlineData("save unreadable, no backup", StoreLoadStatus.DamagedSetAside, 1)]
    [InlineData("save unreadable, backup good", StoreLoadStatus.RecoveredFromBackup, 1)]
    [InlineData("both unreadable", StoreLoadStatus.BothDamaged, 2)]
    [InlineData("save missing, backup good", StoreLoadStatus.RecoveredFromBackup, 0)]
    [InlineData("farm unusable, no backup", StoreLoadStatus.DamagedSetAside, 1)]
    [InlineData("farm unusable, backup good", StoreLoadStatus.RecoveredFromBackup, 1)]
    public void A_save_set_aside_is_told_in_the_stores_sentence_through_the_table_of_texts(string damage, StoreLoadStatus status, int kept)
    {
        var report = Opened(damage);
        Assert.Equal(status, report.Status);
        Assert.True(Words.Has(report.Template), $"The table of player texts lacks \"{report.Template}\".");
        // Two values when save and backup are both damaged, none when the save was missing, since
        // there was no file to keep.
        Assert.Equal(kept, report.Values.Count);
        Assert.All(report.Values, v => Assert.Contains($"\"{v}\"", report.Message, StringComparison.Ordinal));

        using var farm = FarmDriver.Open(prepare: _ => GameSetup.LoadReport = report);
        // A tenth of a second past the delay, so the notice is due by the time it is looked for.
        farm.StepSeconds(Hud.UiControl.DamagedSaveNoticeDelay + 0.1f);
        var popup = farm.Ui.popupNotifi!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal(report.Message, popup.txtContent!.Shown);
    }
}
