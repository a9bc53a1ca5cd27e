/*
 * Tests the bookkeeping of gold and experience from several sides. Booked runs one action and
 * returns the columns of the day it changed, which the payout and purchase tests compare with the
 * expected entry. Other tests use a bare FarmLedger for dates and limits, or open farms from a
 * MemoryKeyValueStore to see what the save keeps and how damaged days are read. The last test
 * scans the game's IL through CompiledCode for writes to the two fields outside the permitted
 * types.
 */
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Crops;
using Brookmeadow.Game.Tests.Orders;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Shop;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// The farm's ledger: every place gold and experience change hands writes the day's column for it, days roll over
/// at local midnight, thirty days are kept, and the save keeps them as their own family.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class FarmLedgerTests
{
    /// <summary>
    /// Its date has to be 15 June 2026, because the damaged-day test writes that date into the
    /// store as text and expects to read it back as Today.
    /// </summary>
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private static DateOnly Today => DateOnly.FromDateTime(Now);

    private static FarmLedger Ledger(FarmDriver farm) => farm.Game.ledger;

    /// <summary>
    /// Load sits on the same object as Save, and its Problems list holds what was found wrong while
    /// the store was read.
    /// </summary>
    private static Load Loader() => Save.Instance!.GameObject.GetComponent<Load>()!;

    // What each column of today gained while <paramref name="act"/> ran; the purse must move by the same gold.
    private static Dictionary<string, int> Booked(FarmDriver farm, Action act)
    {
        // The day is read once, before the action, so that both readings are of the same day.
        var day = farm.Game.Today;
        // The day may already hold amounts, such as the purse of a new farm, so only differences
        // count. Gold sources come first in the columns, then gold sinks; the columns after those
        // take no part in the gold check.
        var before = Enumerable.Range(0, FarmLedger.Columns).Select(c => Ledger(farm).Amount(day, c)).ToArray();
        var gold = farm.Game.gold;
        act();
        var booked = new Dictionary<string, int>();
        for (var c = 0; c < FarmLedger.Columns; c++)
        {
            var gained = Ledger(farm).Amount(day, c) - before[c];
            // Unchanged columns are left out, so an expected dictionary with one entry also proves
            // that no other column moved.
            if (gained != 0)
            {
                booked[LedgerSaveRows.ColumnKeys[c]] = gained;
            }
        }
        // The change in the purse must equal the change in earned minus spent. A tree for 160
        // takes the purse from 5000 to 4840, which is -160, and the ledger gives the same -160
        // because spent rose by 160 and earned stayed.
        Assert.Equal(farm.Game.gold - gold, Ledger(farm).GoldEarned(day) - Ledger(farm).GoldSpent(day)
            - (before.Take(FarmLedger.GoldSourceCount).Sum() - before.Skip(FarmLedger.GoldSourceCount).Take(FarmLedger.GoldSinkCount).Sum()));
        return booked;
    }

    /// <summary>
    /// Reaches the level by filling experience to the threshold and closing the reward panel after
    /// each rise; a farm already at that level skips the loop. The purse is set last and past the
    /// ledger, which replaces the level-up gold and does no harm to Booked, since it compares
    /// differences.
    /// </summary>
    private static FarmDriver AtLevel(int level, int gold)
    {
        var farm = FarmDriver.Playing(Now);
        while (farm.Game.level < level)
        {
            farm.Game.experience = farm.Game.hasExperienced;
            farm.Game.CheckLevel();
            farm.Reward.ButtonExit();
        }
        farm.Game.gold = gold;
        farm.Step();
        return farm;
    }

    [Fact]
    public void What_the_farm_pays_out_is_booked_to_its_source()
    {
        using var farm = FarmDriver.Playing(Now);

        // Wheat gives 2 experience; at the threshold the level rises and pays its 100 gold.
        farm.Game.experience = farm.Game.hasExperienced - 1;
        Assert.Equal(new Dictionary<string, int> { ["xpHarvest"] = 2, ["goldLevelUp"] = 100 }, Booked(farm, () => farm.Game.CreatExperience("Wheat")));
        farm.Reward.ButtonExit();

        var truck = farm.Truck();
        truck.goldVend = 120;
        truck.experience = 7;
        Assert.Equal(new Dictionary<string, int> { ["goldTruck"] = 120, ["xpTruck"] = 7 }, Booked(farm, truck.Pay));

        Assert.Equal(new Dictionary<string, int> { ["goldVideo"] = 300 }, Booked(farm, farm.Ui.ShowVideoCompolete));
        Assert.Equal(new Dictionary<string, int> { ["goldPack"] = 2000 }, Booked(farm, farm.Buy().Buy2000));

        var box = farm.Component<Button>("BtnGift");
        // Both clicks run inside the measured action, and LastAmount is read only after them, so
        // the test needs no gift amount of its own.
        var gift = Booked(farm, () =>
        {
            farm.Click(box);
            farm.Step();
            farm.Click(box);
            farm.Step();
        });
        Assert.Equal(new Dictionary<string, int> { ["goldGift"] = farm.Component<Brookmeadow.Game.Events.PanelGift>("PanelGift").LastAmount }, gift);
    }

    [Fact]
    public void A_new_farms_purse_is_booked_to_its_first_level()
    {
        using var farm = FarmDriver.NewFarm(Now);
        // The starting gold is awaited until just past FirstGameDelay, and only then are purse and
        // ledger compared.
        farm.StepSeconds(UiControl.FirstGameDelay + 0.1f);
        Assert.Equal(RewardTable.StartGold, farm.Game.gold);
        Assert.Equal(RewardTable.StartGold, Ledger(farm).Amount(Today, FarmLedger.Column(GoldSource.LevelUp)));
    }

    [Fact]
    public void Opening_a_farm_books_the_daily_bonus_and_a_top_up()
    {
        // The save was begun 25 hours ago, more than a day, and holds only 40 gold, so opening it
        // brings both payments. The purse ends at 1540 but the ledger at 1500, because the saved
        // 40 was not earned today.
        using var farm = FarmDriver.OpenWith(LoaderTests.SavedGame(gold: 40, timeBegin: Now.AddHours(-25)), Now);
        Assert.Equal(40 + 500 + 1000, farm.Game.gold);
        Assert.Equal(500, Ledger(farm).Amount(Today, FarmLedger.Column(GoldSource.TopUp)));
        Assert.Equal(1000, Ledger(farm).Amount(Today, FarmLedger.Column(GoldSource.DailyBonus)));
        Assert.Equal(1500, Ledger(farm).GoldEarned(Today));
    }

    public static TheoryData<string, int, string, int> Purchases => new()
    {
        // What is bought, the level the farm is at, the column it is booked to, its price.
        { "Patch", 1, "spentPens", 1 },
        { "ChickenCoop", 2, "spentPens", 5 },
        { "FeedMill", 2, "spentMachines", 1000 },
        { "AppleTree", 15, "spentTrees", 160 },
        { "Pamilion", 1, "spentDecorations", 1000 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Gold_paid_in_the_shop_is_booked_to_what_it_bought(string item, int level, string column, int price)
    {
        using var farm = AtLevel(level, 5000);
        farm.Buy().arrayMaxShopChuong[0] = 7;
        Assert.Equal(new Dictionary<string, int> { [column] = price }, Booked(farm, () => farm.BuyAndDrag(item, ShopFarm.OpenGround)));
    }

    [Fact]
    public void Animals_and_fish_are_booked_as_animals()
    {
        using var farm = AtLevel(10, 5000);
        // Bought outside Booked, so that the price of the coop does not appear among the animal
        // costs.
        farm.BuyAndDrag("ChickenCoop", ShopFarm.OpenGround);
        var coop = farm.Placed("Chuong", ConstGame.CHUONG_GA)[0];
        // BuyAndDrag takes its drop point in the farm's local space, so the coop's world position
        // is converted first.
        Assert.Equal(new Dictionary<string, int> { ["spentAnimals"] = 140 }, Booked(farm, () => farm.BuyAndDrag("Chicken", farm.Farm.WorldToLocal(coop.Position))));
        Assert.Equal(new Dictionary<string, int> { ["spentAnimals"] = 600 }, Booked(farm, () =>
        {
            // The chicken's purchase may have left the shop open, so it is opened only when its
            // board is not showing. Fish are then bought with a tap on the card, without a drag.
            if (!ShopFarm.Board(farm).ActiveSelf)
            {
                farm.OpenShop();
            }
            farm.ShowTabOf("Fish");
            farm.Tap(farm.Card("Fish"));
        }));
    }

    [Fact]
    public void A_day_ends_at_local_midnight_and_thirty_are_kept()
    {
        // A bare ledger is enough here, because Record is handed its date and needs no clock.
        var ledger = new FarmLedger();
        var first = new DateOnly(2026, 6, 1);
        // Each day gets its index plus one as its amount, so a figure tells which day it came
        // from: index 5 reads 6 and index 34 reads 35.
        for (var d = 0; d < 35; d++)
        {
            ledger.Record(first.AddDays(d), FarmLedger.Column(GoldSource.Truck), d + 1);
        }
        // Days 1 to 5 went as days 31 to 35 came; the thirty since are whole.
        Assert.Equal(0, ledger.GoldEarned(first.AddDays(4)));
        Assert.Equal(6, ledger.GoldEarned(first.AddDays(5)));
        Assert.Equal(35, ledger.GoldEarned(first.AddDays(34)));
        Assert.Equal(30, Enumerable.Range(0, FarmLedger.DaysKept).Count(s => ledger.DayAt(s) is not null));

        // A day not written for a while is forgotten by the first day written more than thirty days on.
        ledger.Record(first.AddDays(34 + 29), FarmLedger.Column(GoldSource.Gift), 7);
        // Writing index 63 keeps the thirty days from 34 to 63, so 34 survives and 33 is gone.
        // Nothing was written for 35 to 62, which leaves two slots in use.
        Assert.Equal(35, ledger.GoldEarned(first.AddDays(34)));
        Assert.Equal(0, ledger.GoldEarned(first.AddDays(33)));
        Assert.Equal(2, Enumerable.Range(0, FarmLedger.DaysKept).Count(s => ledger.DayAt(s) is not null));

        // Sums stop at the top rather than wrapping round.
        ledger.Record(first.AddDays(63), FarmLedger.Column(GoldSource.Gift), int.MaxValue);
        // The gift column already held 7, so the amount before this one overflows a single column;
        // this one makes the sum across two columns overflow as well.
        ledger.Record(first.AddDays(63), FarmLedger.Column(GoldSource.Truck), int.MaxValue);
        Assert.Equal(int.MaxValue, ledger.Amount(first.AddDays(63), FarmLedger.Column(GoldSource.Gift)));
        Assert.Equal(int.MaxValue, ledger.GoldEarned(first.AddDays(63)));
    }

    [Fact]
    public void Gold_earned_before_and_after_midnight_goes_to_two_days_and_a_clock_set_back_stays_on_the_later()
    {
        // Ten seconds before midnight, so an advance of 20 seconds lands at 00:00:10 on the 16th
        // and the two payments fall on different days.
        using var farm = FarmDriver.Playing(new DateTime(2026, 6, 15, 23, 59, 50));
        farm.Ui.ShowVideoCompolete();
        farm.AdvanceClock(TimeSpan.FromSeconds(20));
        farm.Step();
        farm.Ui.ShowVideoCompolete();
        var video = FarmLedger.Column(GoldSource.Video);
        Assert.Equal(300, Ledger(farm).Amount(new DateOnly(2026, 6, 15), video));
        Assert.Equal(300, Ledger(farm).Amount(new DateOnly(2026, 6, 16), video));

        // The farm's clock never runs back, so neither does its day.
        farm.AdvanceClock(TimeSpan.FromHours(-3));
        farm.Step();
        farm.Ui.ShowVideoCompolete();
        // Three hours back would be the evening of the 15th again, yet the third 300 joins the
        // second on the 16th.
        Assert.Equal(600, Ledger(farm).Amount(new DateOnly(2026, 6, 16), video));
    }

    [Fact]
    public void The_ledger_comes_back_from_the_save_and_an_older_save_opens_with_an_empty_one()
    {
        MemoryKeyValueStore saved;
        // The block disposes of the first farm before the next one opens, since the game's objects
        // are reached through static instances such as Save.Instance.
        using (var farm = FarmDriver.OpenWith(LoaderTests.SavedGame(), Now))
        {
            farm.Ui.ShowVideoCompolete();
            farm.Truck().goldVend = 85;
            farm.Truck().experience = 4;
            farm.Truck().Pay();
            Assert.True(Save.Instance!.SaveData());
            farm.Step();
            saved = farm.Prefs.ReopenCommitted();
        }
        // The save held no days before, so the first one takes slot 0. Its date is text in a fixed
        // format that does not depend on the machine's culture.
        Assert.Equal(DateOnly.FromDateTime(Now).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), saved.GetString("Ledger0day"));
        Assert.Equal(300, saved.GetInt("Ledger0goldVideo"));

        using (var again = FarmDriver.OpenWith(saved, Now.AddDays(1)))
        {
            // 300 from the video and 85 from the truck. The farm is opened a day later, while
            // Today still means the first day, so these are read as a past day's figures.
            Assert.Equal(385, Ledger(again).GoldEarned(Today));
            Assert.Equal(4, Ledger(again).ExperienceEarned(Today));
        }

        // A save from before the ledger: no day in it, and the rest of the farm reads as ever.
        using var old = FarmDriver.OpenWith(LoaderTests.SavedGame(level: 5, gold: 777), Now);
        // Missing ledger keys mean unused slots, not damage, so no problem is reported.
        Assert.Empty(Loader().Problems);
        Assert.Equal(777, old.Game.gold);
        Assert.All(Enumerable.Range(0, FarmLedger.DaysKept), s => Assert.Null(Ledger(old).DayAt(s)));
    }

    [Fact]
    public void A_slot_out_of_use_keeps_only_its_empty_day_and_what_it_held_before_is_never_read()
    {
        var store = LoaderTests.SavedGame();
        store.SetString("Ledger0day", "");
        store.SetInt("Ledger0goldTruck", 777);
        using var farm = FarmDriver.OpenWith(store, Now);
        Assert.All(Enumerable.Range(0, FarmLedger.DaysKept), s => Assert.Equal(0, Ledger(farm).AmountAt(s, FarmLedger.Column(GoldSource.Truck))));

        // The payout brings slot 0 into use. Every column of the slot has to be written then,
        // zeros included, or the old 777 would come back as truck gold of this day.
        farm.Ui.ShowVideoCompolete();
        farm.Step();
        var written = farm.Prefs.ReopenCommitted();
        Assert.Equal(300, written.GetInt("Ledger0goldVideo"));
        Assert.Equal(0, written.GetInt("Ledger0goldTruck"));
        // The default text tells a day key that was written from one that is missing. An unused
        // slot has its day key but no amount keys.
        Assert.Equal("", written.GetString("Ledger1day", "absent"));
        Assert.False(written.HasKey("Ledger1goldVideo"));
    }

    /// <summary>
    /// Each case holds a description for the failure message, the key that must be reported, and
    /// the change that damages the store.
    /// </summary>
    public static TheoryData<string, string, Action<MemoryKeyValueStore>> DamagedDays => new()
    {
        { "a day that is no date", "Ledger1day", s => s.SetString("Ledger1day", "yesterday") },
        { "a negative amount", "Ledger1goldTruck", s => s.SetInt("Ledger1goldTruck", -40) },
        { "an amount of another kind", "Ledger1xpHarvest", s => s.SetString("Ledger1xpHarvest", "many") },
    };

    [Theory]
    [MemberData(nameof(DamagedDays))]
    public void A_damaged_day_costs_that_day_alone_and_its_keys_are_kept(string what, string key, Action<MemoryKeyValueStore> damage)
    {
        var store = LoaderTests.SavedGame(gold: 900);
        store.SetString("Ledger0day", "2026-06-15");
        store.SetInt("Ledger0goldTruck", 250);
        store.SetString("Ledger1day", "2026-06-14");
        store.SetInt("Ledger1goldTruck", 40);
        damage(store);
        // The key is read both as text and as a number, so one comparison after the save serves
        // whichever kind the damage wrote.
        var before = store.GetString(key, "") + store.GetInt(key);

        using var farm = FarmDriver.OpenWith(store, Now);
        var problem = Assert.Single(Loader().Problems);
        Assert.True(key == problem.Key, what);
        Assert.Equal(900, farm.Game.gold);
        Assert.Equal(250, Ledger(farm).GoldEarned(Today));
        // In two of the cases the 40 gold of this day is undamaged, but a day is taken whole or
        // not at all, so it reads 0.
        Assert.Equal(0, Ledger(farm).GoldEarned(Today.AddDays(-1)));

        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        var written = farm.Prefs.ReopenCommitted();
        // Saving must leave the damaged key as it was, while the sound day in slot 0 is written as
        // usual.
        Assert.Equal(before, written.GetString(key, "") + written.GetInt(key));
        Assert.Equal(250, written.GetInt("Ledger0goldTruck"));
    }

    [Fact]
    public void Only_the_ledgers_own_calls_and_the_loader_change_gold_and_experience()
    {
        // Anything else that writes the fields would change the purse without the ledger knowing where from.
        var allowed = new[] { typeof(GameManager), typeof(FarmSaveRows) };
        // The fields themselves are compared, not their names, so a field called gold in another
        // class is not counted.
        var watched = new[] { nameof(GameManager.gold), nameof(GameManager.experience) }
            .Select(n => typeof(GameManager).GetField(n)!).ToHashSet();
        // GetTypes also returns nested types, including those that hold the bodies of lambdas and
        // iterators. Outermost leads them back to the type they are written in, so a lambda inside
        // GameManager is permitted and one elsewhere is reported.
        var breaches = typeof(GameManager).Assembly.GetTypes()
            .Where(t => !allowed.Contains(CompiledCode.Outermost(t)))
            .SelectMany(t => CompiledCode.Methods(t)
                .Where(m => WritesAny(m, watched))
                .Select(m => $"{t.FullName}.{m.Name}"))
            .ToList();
        Assert.True(breaches.Count == 0, "Gold or experience changed outside the ledger's calls:\n" + string.Join("\n", breaches));
        // Without this check, a scan that recognised nothing would also find no breaches and pass.
        Assert.True(WritesAny(typeof(FarmLedgerTests).GetMethod(nameof(Probe), CompiledCode.All)!, watched), "The scan must see a field written.");
    }

    /// <summary>
    /// Exists for its IL, which the scan must recognise as a write to gold; it is looked up by name
    /// and not run.
    /// </summary>
    private static void Probe(GameManager g) => g.gold += 1;

    // A store to the field, or its address taken (a ref that may be written through).
    private static bool WritesAny(MethodBase m, HashSet<FieldInfo> fields)
    {
        // Abstract and interface methods can have no body, and so nothing to scan.
        if (m.GetMethodBody()?.GetILAsByteArray() is not { } il)
        {
            return false;
        }
        // Inside generic code a field token may depend on type parameters, so ResolveField is
        // given the arguments of the type and of the method; for other code they stay null.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        // Instructions gives the operand's offset, so the four-byte token is read from the stream
        // here. The opcode is tested first, because the operands of other instructions need not be
        // field tokens.
        return CompiledCode.Instructions(il).Any(x => (x.Op == OpCodes.Stfld || x.Op == OpCodes.Ldflda)
            && m.Module.ResolveField(BitConverter.ToInt32(il, x.Operand), typeArgs, methodArgs) is { } f && fields.Contains(f));
    }
}
