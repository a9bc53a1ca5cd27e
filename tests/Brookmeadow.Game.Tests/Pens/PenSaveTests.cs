/*
 * Checks that pens and their animals survive the trip through the key-value store in both
 * directions. Loading tests build a saved farm with CowPenSaved, sometimes spoil one key, and open
 * it with OpenWith; the saving test plays a farm, calls SaveData and reads the keys back. Pen keys
 * carry the pen's number and animal keys the pen's number followed by the slot, so Animal10 is the
 * first cow and Animal01 the second hen.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Pens.PenFarm;
using State = Brookmeadow.Game.Animals.Animals.State;

namespace Brookmeadow.Game.Tests.Pens;

[Collection(FarmCollection.Name)]
public sealed class PenSaveTests
{
    /// <summary>
    /// Saved times are offsets from the same instant the farm is opened at, so the time away is
    /// known exactly.
    /// </summary>
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>A saved farm with the cow pen (pen 1) placed and its first animals as given.</summary>
    private static MemoryKeyValueStore CowPenSaved(params (string State, DateTime Start, int Total)[] cows)
    {
        var store = LoaderTests.SavedGame();
        store.SetString("Barn1enable", "True");
        store.SetFloat("Barn1posx", 2f);
        store.SetFloat("Barn1posy", -1f);
        // The saved ready mark is off on purpose: when the pen shows as ready after loading, the
        // mark has come from its animals.
        store.SetString("Barn1state", "False");
        for (var j = 0; j < cows.Length; j++)
        {
            store.SetString($"Animal1{j}enable", "True");
            store.SetString($"Animal1{j}enumstate", cows[j].State);
            store.SetString($"Animal1{j}timestart", DateText.Write(cows[j].Start));
            store.SetInt($"Animal1{j}totaltime", cows[j].Total);
        }
        return store;
    }

    [Fact]
    public void A_cow_saved_eating_three_hours_ago_for_forty_minutes_is_ready_on_the_first_frame_and_marks_its_pen()
    {
        // The first cow's 40 minutes ran out long ago, the second has used 600 of its 2400 seconds
        // and has 1800 left, and the third was saved ready. Slots 3 and 4 get no keys and stay
        // off.
        var store = CowPenSaved(("Worry", Now.AddHours(-3), 2400), ("Worry", Now.AddMinutes(-10), 2400), ("Finish", Now.AddDays(-1), 2400));
        using var farm = FarmDriver.OpenWith(store, Now);

        var pen = farm.Pen("CowPen");
        Assert.True(pen.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(2f, -1f, 0f), pen.LocalPosition);
        Assert.Equal([State.Finish, State.Worry, State.Finish], Enumerable.Range(0, 3).Select(j => farm.Animal("CowPen", j).state));
        Assert.Equal(Now.AddMinutes(-10), farm.Animal("CowPen", 1).timeStart);
        Assert.Equal(30 * 60, farm.Animal("CowPen", 1).timeEnd);
        Assert.Equal([true, true, true, false, false], pen.Children.Take(5).Select(c => c.ActiveSelf));
        Assert.True(farm.Barns("CowPen").isState);
        // The feeder is never touched.
        Assert.True(pen.GetChild(5).ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(1.1f, -0.85f, 0f), pen.GetChild(5).LocalPosition);

        farm.LookAt(pen);
        farm.TapPen("CowPen");
        Assert.Contains("ThuHoach", ShownFeedEntries());
    }

    [Fact]
    public void An_animal_saved_without_a_start_time_keeps_its_own_and_a_state_it_does_not_know_leaves_it_hungry()
    {
        var store = CowPenSaved(("Worry", Now, 2400), ("Dozing", Now, 2400));
        // Blanks the start of the first cow only. Its start time stays at the default, the year 1,
        // so its 40 minutes are long over and it comes up ready.
        store.SetString("Animal10timestart", "");
        using var farm = FarmDriver.OpenWith(store, Now);

        Assert.Equal(default, farm.Animal("CowPen", 0).timeStart);
        Assert.Equal(State.Finish, farm.Animal("CowPen", 0).state);
        Assert.True(farm.Pen("CowPen").GetChild(1).ActiveSelf);
        Assert.Equal(State.Hunger, farm.Animal("CowPen", 1).state);
    }

    [Fact]
    public void Saving_writes_the_pens_and_their_animals_under_their_own_keys()
    {
        using var farm = FarmDriver.Playing();
        Barn.taga = 1;
        farm.PlacePen("ChickenCoop", 2, "Finish");
        // The second hen is emptied and fed again, so the coop holds one ready and one eating hen
        // and both kinds are written.
        farm.Animal("ChickenCoop", 1).HarvestFoodFeed();
        farm.Animal("ChickenCoop", 1).FeedChicken();
        var fedAt = farm.Animal("ChickenCoop", 1).timeStart;
        // The hen still ready marks the coop again on the next frame.
        farm.Step();
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        var saved = farm.Prefs;

        Assert.Equal(("True", "True"), (saved.GetString("Barn0enable"), saved.GetString("Barn0state")));
        // PlacePen pans the farm until the coop stands at the middle of the view, so its world
        // position is 0 by now. The saved 7.5 is its place within the farm, which panning does not
        // change.
        Assert.Equal(7.5f, saved.GetFloat("Barn0posx"));
        Assert.Equal(("True", "Finish"), (saved.GetString("Animal00enable"), saved.GetString("Animal00enumstate")));
        Assert.Equal(("Worry", DateText.Write(fedAt), 1200), (saved.GetString("Animal01enumstate"), saved.GetString("Animal01timestart"), saved.GetInt("Animal01totaltime")));
        // An empty slot writes only that it is off. Animal slots end at 4, so the pen's child 5
        // gets no key.
        Assert.Equal("False", saved.GetString("Animal02enable"));
        Assert.False(saved.HasKey("Animal02enumstate"));
        Assert.False(saved.HasKey("Animal05enable"));
        // A pen that is not placed says so and nothing more.
        Assert.Equal("False", saved.GetString("Barn1enable"));
        Assert.False(saved.HasKey("Barn1posx"));
        Assert.False(saved.HasKey("Animal10enable"));
    }

    [Fact]
    public void A_damaged_start_time_keeps_that_animal_off_the_farm_and_its_keys_as_they_were()
    {
        var store = CowPenSaved(("Worry", Now, 2400), ("Worry", Now, 2400));
        // Unlike a blank start, a text that is no date keeps the animal from being placed. Saving
        // must then leave its key alone, or the stored value would be lost.
        store.SetString("Animal11timestart", "yesterday-ish");
        using var farm = FarmDriver.OpenWith(store, Now);

        Assert.True(farm.Pen("CowPen").GetChild(0).ActiveSelf);
        Assert.False(farm.Pen("CowPen").GetChild(1).ActiveSelf);
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        Assert.Equal("yesterday-ish", farm.Prefs.GetString("Animal11timestart"));
    }
}
