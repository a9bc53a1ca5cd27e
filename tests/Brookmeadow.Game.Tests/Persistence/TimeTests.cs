/*
 * Checks that elapsed time, crop growth and saved texts do not depend on daylight saving, on a
 * clock set back or on the culture of the machine. Some tests call ElapsedTime, DateText and
 * TruthText directly; the others set a farm's clock, step it so the crops catch up, and look at
 * the plant's state or picture. ElapsedTime.Zone and the current culture are static settings that
 * tests change, so Dispose puts fixed values back after each test.
 */
using System.Globalization;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>Time as the farm counts it: between instants, in any culture, and never backwards.</summary>
[Collection(FarmCollection.Name)]
public sealed class TimeTests : IDisposable
{
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    /// <summary>
    /// xUnit creates and disposes an instance for each test case, so this runs after every row of a
    /// theory and after a failed test as well.
    /// </summary>
    public void Dispose()
    {
        ElapsedTime.Zone = TimeZoneInfo.Local;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    /// <summary>
    /// Worked in UTC: in the first row 01:30 is 00:30 and 03:30 is 01:30, one hour apart though the
    /// clock shows two. In the autumn row 01:30 is 23:30 of the day before and 03:30 is 02:30,
    /// three hours apart. The last row shows that a clock set back gives a negative count, not
    /// zero.
    /// </summary>
    [Theory]
    // The spring-forward night: an hour of the clock that never happens.
    [InlineData("03/29/2026 01:30:00", "03/29/2026 03:30:00", 3600)]
    // A time the clock skipped, read from a save, counts as the hour after it.
    [InlineData("03/29/2026 01:30:00", "03/29/2026 02:30:00", 3600)]
    // The fall-back night: the clock shows the same hour twice.
    [InlineData("10/25/2026 01:30:00", "10/25/2026 03:30:00", 10800)]
    [InlineData("06/15/2026 14:00:00", "06/15/2026 13:00:00", -3600)]
    public void Elapsed_seconds_are_counted_between_instants(string from, string to, int seconds)
    {
        ElapsedTime.Zone = Berlin;
        Assert.True(DateText.TryRead(from, out var a));
        Assert.True(DateText.TryRead(to, out var b));
        Assert.Equal(seconds, ElapsedTime.Between(a, b));
    }

    [Fact]
    public void A_crop_saved_in_the_last_second_before_it_ripens_opens_again_as_it_stood()
    {
        using var farm = FarmDriver.Playing();
        // Sown nine tenths into a second, which the save cannot keep.
        farm.Clock.Set(farm.Clock.Now.Date.AddHours(15).AddSeconds(0.9));
        var dat = farm.Find("Dat", 0).GetComponent<Dat>()!;
        dat.TrongCay(ConstGame.LUA_MI);
        farm.Step();
        // Measured from the exact sowing the wait is 0.6 seconds over the growing time; measured
        // from the whole second that the saved text keeps, it is about 1.5 over. The two counts
        // fall in different seconds, which is where a reopened crop could differ.
        farm.Clock.Set(farm.Clock.Now.AddSeconds((CropTable.Find(ConstGame.LUA_MI)!.GrowMinutes * 60) + 0.6));
        farm.Step();
        // Recorded, not asserted: the test asks only that the reopened farm agrees with it.
        var ripe = dat.statePlant;
        Assert.True(Save.Instance!.SaveData());
        farm.Step();

        // Opened at the same clock reading, so no growing time passes between saving and loading.
        using var again = FarmDriver.OpenWith(farm.Prefs.ReopenCommitted(), farm.Clock.Now);
        Assert.Equal(ripe, again.Find("Dat", 0).GetComponent<Dat>()!.statePlant);
    }

    [Fact]
    public void A_crop_planted_before_the_clocks_spring_forward_ripens_on_time()
    {
        using var farm = FarmDriver.Playing(new DateTime(2026, 3, 29, 1, 58, 0));
        // Set before sowing, so that both ends of the growing time are judged by Berlin's rules.
        ElapsedTime.Zone = Berlin;
        var dat = farm.Find("Dat", 0).GetComponent<Dat>()!;
        dat.TrongCay(ConstGame.LUA_MI);
        farm.Step();
        // Four real minutes later the clock reads 03:02; wheat takes five.
        farm.Clock.Set(new DateTime(2026, 3, 29, 3, 2, 0));
        farm.Step();
        // Subtracting the clock readings would give 64 minutes and a ripe crop. At 03:03:30 five
        // and a half real minutes have passed, and only then may it be ripe.
        Assert.False(dat.statePlant);
        farm.Clock.Set(new DateTime(2026, 3, 29, 3, 3, 30));
        farm.Step();
        Assert.True(dat.statePlant);
    }

    [Fact]
    public void A_clock_set_back_never_takes_a_crop_or_tree_back_a_stage()
    {
        using var farm = FarmDriver.Playing();
        var dat = farm.Find("Dat", 0).GetComponent<Dat>()!;
        dat.TrongCay(ConstGame.LUA_MI);
        var tree = farm.Find("FruitTree", 0);
        tree.SetActive(true);
        farm.Step();
        // Long enough for both the wheat and the tree to reach the pictures checked below.
        farm.AdvanceClock(TimeSpan.FromHours(11));
        farm.Step();
        // Both renderers are fetched once and looked at again after the clock goes back, so the
        // later checks concern the same objects.
        var wheat = dat.go!.GetComponent<SpriteRenderer>()!;
        var treePicture = tree.GetComponent<SpriteRenderer>()!;
        Assert.True(dat.statePlant);
        Assert.Equal("Wheat_5", wheat.Sprite);
        Assert.Equal("AppleTree_3", treePicture.Sprite);

        // A day back after eleven hours forward puts the clock thirteen hours before the sowing,
        // so the elapsed time turns negative.
        farm.AdvanceClock(TimeSpan.FromDays(-1));
        farm.Step(3);
        // Ripe, and looks it: the picture and the state agree.
        Assert.True(dat.statePlant);
        Assert.Equal("Wheat_5", wheat.Sprite);
        Assert.Equal("AppleTree_3", treePicture.Sprite);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void Saved_texts_are_the_same_in_every_culture(string culture)
    {
        // These cultures differ from the invariant one in date order, separators or calendar, any
        // of which would show in a text formatted without a fixed culture.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var when = new DateTime(2026, 12, 3, 7, 5, 9, DateTimeKind.Local);
        Assert.Equal("12/03/2026 07:05:09", DateText.Write(when));
        Assert.True(DateText.TryRead("12/03/2026 07:05:09", out var read));
        // DateTime equality compares only the ticks, so this does not check the Kind of the value
        // read.
        Assert.Equal(when, read);
        Assert.Equal("True", TruthText.Write(true));
        // Reading ignores case and surrounding spaces. The second half checks the value itself,
        // since success alone would not show that it was read as false.
        Assert.True(TruthText.TryRead("  fALSe ", out var no) && !no);
        Assert.False(TruthText.TryRead("Yes", out _));
    }

    [Fact]
    public void A_farm_saved_under_one_culture_loads_the_same_under_another()
    {
        var folder = Directory.CreateTempSubdirectory("brookmeadow-culture-");
        try
        {
            var path = Path.Combine(folder.FullName, "save.json");
            var busy = SavedFarm.Busy(5, FarmDriver.DefaultStart);
            List<SaveValue> before;
            List<SavedFarm.Cell> cells;
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using (var farm = FarmDriver.OpenWith(busy))
            {
                var scope = SavedFarm.Scope(farm);
                cells = SavedFarm.Read(busy, scope);
                // Taken from the running farm, not from the store, so the final comparison covers
                // loading as well as writing.
                before = SavedFarm.Live(cells, scope);
                // Disposed at the end of this block, before the same path is opened again below.
                using var file = new FileKeyValueStore(path);
                SaveWriter.Write(file, scope);
                file.Commit();
            }

            CultureInfo.CurrentCulture = new CultureInfo("ja-JP");
            using var reopened = new FileKeyValueStore(path);
            var copy = new MemoryKeyValueStore();
            foreach (var c in cells)
            {
                // Each cell is read from the file by its kind and put into a memory store, so the
                // second farm starts from what the file really holds.
                SaveWriter.Put(copy, c.Key, SavedFarm.Stored(reopened, c.Key, c.Row.Kind));
            }
            // Copied separately from the cells, with the default start as the fallback when the
            // file lacks it.
            copy.SetString("TimeBegin", reopened.GetString("TimeBegin", DateText.Write(FarmDriver.DefaultStart)));
            using var again = FarmDriver.OpenWith(copy);
            Assert.Equal(before, SavedFarm.Live(cells, SavedFarm.Scope(again)));
        }
        finally
        {
            // Runs even when an assertion fails. The reopened file is declared inside the try, so
            // it is already disposed when the folder is deleted.
            folder.Delete(recursive: true);
        }
    }
}
