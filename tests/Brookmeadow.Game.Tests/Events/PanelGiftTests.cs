/*
 * Checks the daily gift box: when it is offered, what its taps do, which amounts it can pay and
 * how the days are marked. A start writes a key for today and removes the one for yesterday; a
 * later start that day finds the key and offers nothing. While the gift is offered the first tap
 * opens the box, the second pays and further taps pay nothing. The tests run on a farm with a
 * fixed clock and read the outcome from the store, the gold, the scene objects and the log.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Events;

[Collection(FarmCollection.Name)]
public sealed class PanelGiftTests
{
    /// <summary>
    /// Fixed so that the keys can be written out by hand: today is 06/15/2026 and yesterday
    /// 06/14/2026.
    /// </summary>
    private static readonly DateTime Day = new(2026, 6, 15, 15, 0, 0);

    private static PanelGift Gift(FarmDriver farm) => farm.Component<PanelGift>("PanelGift");

    /// <summary>
    /// The extra frame lets the click take effect before the caller looks at the box.
    /// </summary>
    private static void TapBox(FarmDriver farm)
    {
        farm.Click(farm.Component<Button>("BtnGift"));
        farm.Step();
    }

    [Fact]
    public void The_first_start_of_a_day_offers_the_gift_marks_the_day_and_forgets_yesterday_only()
    {
        // One mark from yesterday and one from three days back. The start removes yesterday's
        // alone, so the mark of a day followed by a day without play stays in the store.
        using var farm = FarmDriver.Playing(Day, prefs =>
        {
            prefs.SetInt("06/14/2026", 1);
            prefs.SetInt("06/12/2026", 1);
        });
        var gift = Gift(farm);
        Assert.True(gift.isRunEffect);
        Assert.True(farm.Find("EffectGift").ActiveSelf);
        Assert.Equal(1, farm.Prefs.GetInt("06/15/2026"));
        Assert.False(farm.Prefs.HasKey("06/14/2026"));
        Assert.True(farm.Prefs.HasKey("06/12/2026"));

        // Taken before the one-second step because the effect is already turning. Two radians are
        // 2 * 180 / pi = 114.6 degrees, and the difference is compared to the nearest whole
        // degree.
        var turn = farm.Find("EffectGift").LocalRotation;
        farm.StepSeconds(1f);
        // Two radians a second.
        Assert.Equal(114.6f, farm.Find("EffectGift").LocalRotation - turn, 0);

        // The day's key was written by the first start, so this second start must leave the box
        // idle.
        farm.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        farm.Step();
        Assert.False(Gift(farm).isRunEffect);
        Assert.False(farm.Find("EffectGift").ActiveSelf);
    }

    [Fact]
    public void The_first_tap_opens_the_box_the_second_pays_and_a_third_pays_nothing()
    {
        using var farm = FarmDriver.Playing(Day);
        var gift = Gift(farm);
        var box = farm.Component<Button>("BtnGift");
        var gold = farm.Game.gold;

        Assert.False(farm.Find("TxtTapAgain").ActiveSelf);
        TapBox(farm);
        Assert.Equal("ui/Gift_1", box.Sprite);
        Assert.True(farm.Find("Star1").ActiveSelf);
        // Opening the box must not pay; the gold moves on the second tap.
        Assert.Equal(gold, farm.Game.gold);
        // The open box asks for the second tap in words.
        Assert.True(farm.Find("TxtTapAgain").ActiveInHierarchy);
        Assert.Equal("Tap again for your gift!", farm.Component<Label>("TxtTapAgain").Shown);
        farm.StepSeconds(0.35f);
        Assert.True(farm.Find("Star1").LocalScale.X > 2.1f);

        TapBox(farm);
        var paid = farm.Game.gold - gold;
        // Compares the drawn amount with the rise in gold, so a payment made twice or rounded on
        // the way would show.
        Assert.Equal(gift.LastAmount, paid);
        Assert.InRange(paid, 50, 199);
        Assert.Equal($"+{paid}$", farm.Component<Label>("TxtAddGold").Text);
        Assert.Equal("ui/Gift_0", box.Sprite);
        Assert.False(farm.Find("EffectGift").ActiveSelf);
        Assert.False(farm.Find("Star1").ActiveSelf);
        Assert.False(farm.Find("TxtTapAgain").ActiveSelf);
        Assert.True(farm.Find("EffectGold").ActiveSelf);
        Assert.Contains("Coins", farm.Audio.Played);

        TapBox(farm);
        Assert.Equal(gold + paid, farm.Game.gold);
        // The third tap is still counted although it pays nothing, so countClick is the number of
        // taps, not of gifts.
        Assert.Equal(3, gift.countClick);

        // The amount rises and fades; after three seconds the coins are back in place and hidden.
        farm.StepSeconds(PanelGift.CoinSeconds + 0.1f);
        Assert.False(farm.Find("EffectGold").ActiveSelf);
        Assert.False(farm.Find("TxtAddGold").ActiveSelf);
        // The coins fly off during the effect. They must return to their listed positions, or the
        // next gift would start from wherever they landed.
        var coin = farm.Find("EffectGold").GetChild(0);
        Assert.Equal(gift.listPositionX[0], coin.LocalPosition.X, 3);
        Assert.Equal(gift.listPositionY[0], coin.LocalPosition.Y, 3);
    }

    [Fact]
    public void Tapping_a_box_already_offered_today_only_writes_click_to_the_log()
    {
        using var farm = FarmDriver.Playing(Day, prefs => prefs.SetInt(PanelGift.DayKey(Day), 1));
        var gold = farm.Game.gold;
        // The start itself writes to the log, so lines up to here are skipped when the taps' own
        // lines are counted.
        var before = farm.Log.Lines.Count;
        TapBox(farm);
        TapBox(farm);
        Assert.Equal(gold, farm.Game.gold);
        var lines = farm.Log.Lines.Skip(before).ToList();
        Assert.Equal(2, lines.Count(l => l == "INFO click"));
        Assert.DoesNotContain("INFO 1", lines);
        Assert.Equal(0, Gift(farm).countClick);
    }

    [Fact]
    public void The_gold_drawn_is_every_whole_amount_from_50_to_199_and_nothing_else()
    {
        // The fixed seed makes the run repeatable. With 150 possible amounts, 20000 draws give
        // about 133 of each, enough for both ends of the range to turn up.
        var random = new Random(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20000; i++)
        {
            seen.Add(PanelGift.DrawAmount(random));
        }
        // The second argument of Range is a count: 150 numbers from 50 end at 199. Sorting is
        // needed because a HashSet promises no order.
        Assert.Equal(Enumerable.Range(50, 150), seen.Order());
    }

    [Theory]
    [InlineData(2026, 1, 1, "01/01/2026", "12/31/2025")]
    [InlineData(2028, 3, 1, "03/01/2028", "02/29/2028")]
    [InlineData(2026, 10, 9, "10/09/2026", "10/08/2026")]
    public void Day_keys_are_month_day_year_and_yesterday_crosses_months_and_years(int y, int m, int d, string today, string yesterday)
    {
        // One minute before midnight: the time of day must affect neither key. In the rows, the
        // day before 1 March 2028 is 29 February, since 2028 is a leap year.
        var date = new DateTime(y, m, d, 23, 59, 0);
        Assert.Equal(today, PanelGift.DayKey(date));
        Assert.Equal(yesterday, PanelGift.DayKey(date.AddDays(-1)));
    }

    [Fact]
    public void A_start_on_new_years_day_forgets_new_years_eve()
    {
        // Runs the year's turn through a real start, not just through the key function:
        // yesterday's key here has another year in it.
        using var farm = FarmDriver.Open(new DateTime(2027, 1, 1, 15, 0, 0), (MemoryKeyValueStore p) => p.SetInt("12/31/2026", 1));
        Assert.False(farm.Prefs.HasKey("12/31/2026"));
        Assert.Equal(1, farm.Prefs.GetInt("01/01/2027"));
    }
}
