/*
 * Checks how single preferences are written to and read from a key-value store through the static
 * methods of DataManager. The tests use a new in-memory store each, so they share no state and
 * need no scene. They cover the defaults of an empty store, truth values kept as text, text that
 * cannot be read as a truth value, and the exact key behind each number.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Tests.Shell;

public sealed class DataManagerTests
{
    [Fact]
    public void An_empty_store_reads_every_default()
    {
        var prefs = new MemoryKeyValueStore();
        Assert.True(DataManager.IsSound(prefs));
        Assert.True(DataManager.IsMusic(prefs));
        // Defaults differ by setting: vibration is off until it is switched on, while sound and
        // music start on.
        Assert.False(DataManager.IsVibrate(prefs));
        Assert.Equal(1, DataManager.GetCurrentLevel(prefs));
        Assert.Equal(1, DataManager.GetUnlockLevel(prefs));
        Assert.Equal(0, DataManager.IsFirstPlay(prefs));
        Assert.Equal(0, DataManager.IsFirstEvent(prefs));
        Assert.All(
            [DataManager.GetEventNewYear(prefs), DataManager.GetEventValentine(prefs), DataManager.GetEventWomenDay(prefs),
             DataManager.GetEventInternationalLabour(prefs), DataManager.GetEventNoel(prefs), DataManager.GetEventEveryday(prefs, "06/15/2026")],
            flag => Assert.Equal(0, flag));
    }

    [Fact]
    public void Truth_values_are_stored_as_their_text_and_flushed()
    {
        var prefs = new MemoryKeyValueStore();
        DataManager.SaveSound(prefs, false);
        Assert.Equal("False", prefs.GetString(DataManager.KEY_SOUND));
        // Saving must also ask the store to flush; setting the value alone would leave this flag
        // down.
        Assert.True(prefs.FlushRequested);
        Assert.False(DataManager.IsSound(prefs));

        DataManager.SaveVibrate(prefs, true);
        Assert.Equal("True", prefs.GetString(DataManager.KEY_VIBRATE));
        Assert.True(DataManager.IsVibrate(prefs));
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("1")]
    public void An_unreadable_truth_text_reads_as_the_default(string text)
    {
        // Music defaults to on and vibration to off, so the same bad text must give opposite
        // answers. A reader that turned every unreadable text into one fixed value would fail one
        // of the two checks.
        var prefs = new MemoryKeyValueStore();
        prefs.SetString(DataManager.KEY_MUSIC, text);
        prefs.SetString(DataManager.KEY_VIBRATE, text);
        Assert.True(DataManager.IsMusic(prefs));
        Assert.False(DataManager.IsVibrate(prefs));
    }

    [Fact]
    public void Each_flag_lives_under_its_own_key()
    {
        var prefs = new MemoryKeyValueStore();
        DataManager.SaveEventNewYear(prefs, 1);
        DataManager.SaveEventValentine(prefs, 2);
        DataManager.SaveEventWomenDay(prefs, 3);
        DataManager.SaveEventInternationalLabour(prefs, 4);
        DataManager.SaveEventNoel(prefs, 5);
        DataManager.SaveFirstPlay(prefs, 1);
        // The date text passed in is itself the key, so another day reads a different entry and
        // starts again at zero.
        DataManager.SetEventEveryday(prefs, "06/15/2026", 1);
        DataManager.SaveCurrentLevel(prefs, 7);
        DataManager.SaveUnlockLevel(prefs, 9);

        // Reads the store by raw key, past DataManager. The five holiday keys are day-month, so
        // 14-2 is 14 February. These texts are the saved format: changing one would make values
        // already stored under it read as defaults. The five holidays hold different numbers, so
        // two swapped keys would show.
        Assert.Equal(
            [("1-1", 1), ("14-2", 2), ("8-3", 3), ("1-5", 4), ("25-12", 5), ("FIRST_PLAY", 1), ("06/15/2026", 1), ("CURRENT_LEVEL", 7), ("UNLOCK_LEVEL", 9)],
            new[] { "1-1", "14-2", "8-3", "1-5", "25-12", "FIRST_PLAY", "06/15/2026", "CURRENT_LEVEL", "UNLOCK_LEVEL" }.Select(k => (k, prefs.GetInt(k))));
        Assert.Equal(5, DataManager.GetEventNoel(prefs));
        Assert.Equal(1, DataManager.IsFirstPlay(prefs));
    }
}
