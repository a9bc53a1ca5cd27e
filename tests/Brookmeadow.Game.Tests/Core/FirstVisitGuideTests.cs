/*
 * Plays a first visit from the opening panel to the first harvest, checking at each stage which
 * step the guide reports and where its hand points. The steps run Patch, Seed, Growing, Patch
 * again once the crop is ripe, Sickle and Done. The committed settings then open a second farm,
 * where the guide must be Done from the start. A separate test opens a save at a higher level and
 * expects no guide there either.
 */
using System.Numerics;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>The wordless guide of a first visit: patch, seed, sickle, then never again.</summary>
[Collection(FarmCollection.Name)]
public sealed class FirstVisitGuideTests
{
    /// <summary>
    /// Looked up afresh on each call, so the same helpers serve the reopened farm as well.
    /// </summary>
    private static FirstVisitGuide Guide(FarmDriver farm) => farm.Managers().GetComponent<FirstVisitGuide>()!;

    private static bool HandShown(FarmDriver farm) => Guide(farm).hand!.GameObject.ActiveInHierarchy;

    /// <summary>Where the hand's tip is on the canvas, found from its picture's rectangle.</summary>
    private static Vector2 Tip(FarmDriver farm)
    {
        // The fingertip sits at 62% of the picture's width and 95% of its height: a 100 by 100
        // picture at (200, 300) has its tip at (262, 395). These fractions belong to the picture
        // and must change with it.
        var (x, y, w, h) = Guide(farm).hand!.ScreenRect;
        return new Vector2(x + (w * 0.62f), y + (h * 0.95f));
    }

    private static int FirstPatch(FarmDriver farm)
    {
        var dat = farm.Find("Dat");
        // The index counts inactive children too, so it can be passed on as a patch number. First
        // throws if no patch is active.
        return Enumerable.Range(0, dat.ChildCount).First(i => dat.GetChild(i).ActiveInHierarchy);
    }

    [Fact]
    public void It_shows_patch_then_seed_then_sickle_and_never_returns_after_the_first_harvest()
    {
        MemoryKeyValueStore saved;
        using (var farm = FarmDriver.NewFarm())
        {
            // Not over the level-1 panel.
            farm.Step(3);
            Assert.False(HandShown(farm));
            farm.Reward.ButtonExit();
            farm.Step(3);

            var patch = FirstPatch(farm);
            Assert.Equal(FirstVisitStep.Patch, Guide(farm).Step);
            Assert.True(HandShown(farm));
            var onPatch = farm.ScreenOf(farm.Patch(patch));
            Assert.InRange(Vector2.Distance(Tip(farm), onPatch), 0f, 24f);

            // The hand takes no pointer: a tap on its tip reaches the patch under it.
            farm.Driver.TapAt(Tip(farm));
            farm.Step(2);
            Assert.Equal(["seeds"], ShownSubPanels());
            Assert.Equal(FirstVisitStep.Seed, Guide(farm).Step);
            // It glides from the wheat seed toward the patch.
            var seed = farm.ScreenOf(SeedEntry(FirstVisitGuide.FirstCrop));
            Assert.InRange(Vector2.Distance(Tip(farm), seed), 0f, 24f);
            // Most of one slide is enough to bring the tip past the halfway point, so it must now
            // be nearer the patch than the seed.
            farm.StepSeconds(FirstVisitGuide.SlideSeconds * 0.9f);
            Assert.True(Vector2.Distance(Tip(farm), onPatch) < Vector2.Distance(Tip(farm), seed));

            farm.DragEntryInto(SeedEntry(FirstVisitGuide.FirstCrop), patch);
            farm.Step(2);
            Assert.True(farm.Dat(patch).state);
            // The hand hides while the crop grows, since the player has nothing to do until it
            // ripens.
            Assert.Equal(FirstVisitStep.Growing, Guide(farm).Step);
            Assert.False(HandShown(farm));

            farm.Ripen(patch);
            farm.Step(2);
            // The Patch step comes a second time, now for the ripe crop: the patch must be tapped
            // before the sickle can be dragged from its panel.
            Assert.Equal(FirstVisitStep.Patch, Guide(farm).Step);
            farm.TapPatch(patch);
            farm.Step(2);
            Assert.Equal(FirstVisitStep.Sickle, Guide(farm).Step);
            Assert.InRange(Vector2.Distance(Tip(farm), farm.ScreenOf(SickleEntry)), 0f, 24f);

            farm.DragEntryInto(SickleEntry, patch);
            farm.Step(2);
            Assert.False(farm.Dat(patch).state);
            Assert.Equal(FirstVisitStep.Done, Guide(farm).Step);
            Assert.False(HandShown(farm));
            Assert.Equal(1, farm.Prefs.GetInt(FirstVisitGuide.KEY_GUIDE_DONE));
            // Reopened while the first farm is still running, so the second visit starts from what
            // the harvest had already committed.
            saved = farm.Prefs.ReopenCommitted();
        }

        // The settings remember it: the next visit, even with a free patch, has no guide.
        using var again = FarmDriver.OpenWith(saved);
        // The game's values arrive only after FirstGameDelay, and the panel hides the hand, so
        // both must be out of the way before a missing hand proves anything.
        again.StepSeconds(UiControl.FirstGameDelay + 0.5f);
        again.Reward.ButtonExit();
        again.Step(5);
        Assert.Equal(FirstVisitStep.Done, Guide(again).Step);
        Assert.False(HandShown(again));
    }

    [Fact]
    public void A_farm_past_its_first_level_is_never_guided()
    {
        // No harvest is played here: the guide has to settle on Done from the level 4 save itself.
        using var farm = FarmDriver.OpenWith(Persistence.LoaderTests.SavedGame(level: 4));
        farm.StepSeconds(3f);
        Assert.Equal(FirstVisitStep.Done, Guide(farm).Step);
        Assert.False(HandShown(farm));
    }
}
