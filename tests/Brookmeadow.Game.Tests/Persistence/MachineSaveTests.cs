/*
 * Checks that machines survive saving and loading: their keys, their job queues, their finished
 * goods, and the work that falls due while the game is closed. The tests set up a machine in a
 * playing farm, save it, and open a second farm on the committed store at a later clock time,
 * mostly through SaveAndReopen. A queue is held in five places packed to the front, with an index
 * to the last job and another to the last finished good. The saver, the crop counts and the farm
 * are shared static state, so one farm is disposed before the next opens.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.MayMoc;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>The machines' keys as the saved game spells them, and a queue caught up after hours away.</summary>
[Collection(FarmCollection.Name)]
public sealed class MachineSaveTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>Saves the farm through its own saver and reopens what was committed, <paramref name="later"/> on.</summary>
    private static FarmDriver SaveAndReopen(FarmDriver farm, TimeSpan later)
    {
        // Takes over the farm it is given and disposes it, so a caller must read what it needs
        // from that farm beforehand and go on with the returned one.
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        var committed = farm.Prefs.ReopenCommitted();
        // Read before the farm is disposed, and counted from that farm's own clock, so time
        // already played is kept and the given span comes on top.
        var now = farm.Clock.Now + later;
        farm.Dispose();
        return FarmDriver.OpenWith(committed, now);
    }

    [Fact]
    public void A_bakery_with_a_queue_and_waiting_goods_is_saved_under_the_machines_keys_and_an_idle_slot_under_three()
    {
        var farm = FarmDriver.Playing(Now);
        try
        {
            var bakery = farm.Place("Bakery", m =>
            {
                m.SavedGoods("Wafers");
                m.SavedQueue(Now.AddMinutes(-5), ("Bread", 15), ("Biscuit", 60));
                m.numberOStart = 4;
            });
            Assert.True(Save.Instance!.SaveData());
            var p = farm.Prefs;
            // The number in the keys is the slot's place among the children of MayMoc, so
            // reordering those slots would change which machine a saved key belongs to.
            var i = farm.Find("MayMoc").Children.ToList().IndexOf(bakery.GameObject);
            Assert.Equal(1, i);
            Assert.Equal("True", p.GetString("Machines1enable"));
            Assert.Equal(4, p.GetInt("Machines1numberstart"));
            Assert.Equal("True", p.GetString("Machines1state"));
            Assert.Equal("06/15/2026 13:55:00", p.GetString("Machines1timestart"));
            // Both numbers are indexes of the last filled place, not amounts: two jobs give 1 and
            // one waiting good gives 0. An idle machine has -1.
            Assert.Equal(1, p.GetInt("Machines1process"));
            Assert.Equal(0, p.GetInt("Machines1count"));
            // The place follows the slot number with nothing between, so Machines10processFodd is
            // place 0 of machine 1 and not machine 10. Empty places are written too, as an empty
            // name and a time of 0.
            Assert.Equal(["Bread", "Biscuit", "", "", ""], Enumerable.Range(0, 5).Select(j => p.GetString($"Machines1{j}processFodd")));
            Assert.Equal([15, 60, 0, 0, 0], Enumerable.Range(0, 5).Select(j => p.GetInt($"Machines1{j}timeFood")));
            Assert.Equal(["Wafers", "", "", "", ""], Enumerable.Range(0, 5).Select(j => p.GetString($"Machines1{j}completeFood")));

            // The feed mill was never placed: its place only.
            Assert.Equal("False", p.GetString("Machines0enable"));
            Assert.True(p.HasKey("Machines0posx") && p.HasKey("Machines0posy"));
            Assert.False(p.HasKey("Machines0numberstart"));
            Assert.False(p.HasKey("Machines00processFodd"));
        }
        finally
        {
            farm.Dispose();
        }
    }

    [Fact]
    public void After_hours_away_the_loaded_queue_has_finished_its_jobs_in_order_and_the_rest_runs_on_its_right_time()
    {
        var farm = FarmDriver.Playing(Now);
        farm.Game.level = 25;
        var mill = farm.Place("FeedMill");
        mill.numberOStart = 6;
        Crop.numberNgo = 30;
        Crop.numberCaRot = 10;
        Crop.numberLuaMi = 10;
        farm.TapMachine(mill);
        farm.DragOnto(mill, "Chicken Feed"); // 19 minutes
        farm.DragOnto(mill, "Pig Feed");     // 45
        farm.DragOnto(mill, "Sheep Feed");   // 90
        farm.DragOnto(mill, "Chicken Feed"); // 19
        farm.DragOnto(mill, "Rabbit Feed");  // 60
        // The saved game keeps whole seconds.
        var start = mill.timeStart.AddTicks(-(mill.timeStart.Ticks % TimeSpan.TicksPerSecond));
        // Five jobs are queued, so the index of the last one is 4.
        Assert.Equal(4, mill.prossed);

        // Two and a half hours later: chicken, pig and sheep feed ended at 19, 64 and 154 minutes... of which 154 is
        // still ahead, so two are done and the sheep feed has run since minute 64.
        using var back = SaveAndReopen(farm, TimeSpan.FromMinutes(150) - (farm.Clock.Now - start));
        var loaded = back.MachineSlot("FeedMill").GetComponent<Machines>()!;
        Assert.True(loaded.GameObject.ActiveSelf);
        Assert.Equal(["Chicken Feed", "Pig Feed"], loaded.Markers());
        Assert.Equal(["Chicken Feed", "Pig Feed", "", "", ""], loaded.completedFood);
        // Two finished jobs have left the queue and the other three have moved up to the front,
        // with their times in step.
        Assert.Equal(["Sheep Feed", "Chicken Feed", "Rabbit Feed", "", ""], loaded.processFodd);
        Assert.Equal([90, 19, 60, 0, 0], loaded.timeFood);
        Assert.Equal(2, loaded.prossed);
        Assert.Equal(start.AddMinutes(64), loaded.timeStart);
        // The sheep feed ends at minute 64 + 90 = 154 and the clock stands at 150, so four minutes
        // are left. Job times are kept in minutes, the running timer in seconds.
        Assert.Equal(4 * 60, loaded.totalTime - loaded.CaculatedTime());
        Assert.Equal(6, loaded.numberOStart);

        // The rest goes on in the running game, each job from the end of the one before.
        back.AdvanceClock(TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(1));
        back.Step();
        Assert.Equal(["Chicken Feed", "Pig Feed", "Sheep Feed"], loaded.Markers());
        // The clock is one second past the end, yet the next job starts at minute 154 itself, so
        // late frames do not add up along the queue.
        Assert.Equal(start.AddMinutes(154), loaded.timeStart);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_machine_saved_idle_or_with_one_job_comes_back_with_that_queue_and_still_takes_its_products(int jobs)
    {
        var farm = FarmDriver.Playing(Now);
        farm.Place("Bakery", m => m.SavedQueue(Now.AddMinutes(-1), [.. Enumerable.Repeat(("Bread", 15), jobs)]));
        // The bread began a minute before the save and needs 15, so after two more minutes it is
        // still the running job.
        using var back = SaveAndReopen(farm, TimeSpan.FromMinutes(2));
        back.Reward.ButtonExit();
        var bakery = back.MachineSlot("Bakery").GetComponent<Machines>()!;
        // Cancels the bakery's own position, leaving a fixed offset of 2 and -1, so the taps below
        // do not depend on where its slot lies in the farm.
        back.Farm.LocalPosition = new System.Numerics.Vector3(-bakery.GameObject.LocalPosition.X + 2f, -bakery.GameObject.LocalPosition.Y - 1f, 0f);
        back.Step();
        Assert.Equal(jobs - 1, bakery.prossed);
        Assert.Equal(jobs > 0, bakery.isState);
        Assert.Equal([.. Enumerable.Repeat("Bread", jobs), .. Enumerable.Repeat("", 5 - jobs)], bakery.processFodd);

        Crop.numberLuaMi = 2;
        back.TapMachine(bakery);
        back.DragOnto(bakery, "Bread");
        // Adding a job raises the index by one: from -1 to 0 on an idle machine, from 0 to 1
        // behind a running job.
        Assert.Equal(jobs, bakery.prossed);
        // One bread uses up both units of wheat, which shows that the drop was paid for.
        Assert.Equal(0, Crop.numberLuaMi);
    }

    [Fact]
    public void A_machine_whose_goods_fill_every_place_still_waits_with_its_finished_job_after_loading()
    {
        var farm = FarmDriver.Playing(Now);
        farm.Place("Loom", m =>
        {
            m.SavedGoods("Smack", "Smack", "Smack", "Smack");
            m.SavedQueue(Now, ("Smack", 30), ("Beanie", 50), ("Smack", 30));
        });
        using var back = SaveAndReopen(farm, TimeSpan.FromHours(6));
        var loom = back.MachineSlot("Loom").GetComponent<Machines>()!;
        // The four goods end at index 3, and the first Smack, done after 30 minutes, takes the
        // fifth and last place at index 4.
        Assert.Equal(4, loom.count);
        Assert.Equal(["Smack", "Smack", "Smack", "Smack", "Smack"], loom.Markers());
        // The Beanie is done at 30 + 50 = 80 minutes, long before the six hours are up, but finds
        // no free place. It stays at the head of the queue and holds back the Smack behind it.
        Assert.True(loom.IsHeld);
        Assert.Equal(["Beanie", "Smack", "", "", ""], loom.processFodd);
        Assert.True(loom.isState);
    }

    /// <summary>
    /// With five places the last index is 4, so a count of 7 points past the end, and -2 lies below
    /// the -1 that means idle.
    /// </summary>
    [Theory]
    [InlineData("Machines1count", 7)]
    [InlineData("Machines1process", -2)]
    [InlineData("Machines1numberstart", 9)]
    public void A_saved_index_past_the_queue_spoils_only_its_machine(string key, int value)
    {
        var farm = FarmDriver.Playing(Now);
        farm.Place("Bakery", m => m.SavedQueue(Now, ("Bread", 15)));
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        var committed = farm.Prefs.ReopenCommitted();
        farm.Dispose();
        // One key is spoiled in an otherwise good save. The change must be committed, because the
        // farm below opens on a reopened copy of the committed store.
        committed.SetInt(key, value);
        committed.Flush();
        committed.Commit();

        using var back = FarmDriver.OpenWith(committed.ReopenCommitted(), Now);
        back.Step();
        // The bakery is left as the scene has it, and its good keys are not written over by the next save.
        Assert.False(back.MachineSlot("Bakery").ActiveSelf);
        // After loading, the bad value and the good job name beside it both still stand in the
        // store as they were saved.
        Assert.Equal(value, back.Prefs.GetInt(key));
        Assert.Equal("Bread", back.Prefs.GetString("Machines10processFodd"));
    }
}
