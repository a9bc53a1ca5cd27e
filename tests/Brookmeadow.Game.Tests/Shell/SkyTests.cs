/*
 * Runs the farm headless to check two sky effects against its clock: clouds that wait, drift and
 * vanish, and the morning fog that fades. CloundManager stamps timeSave, in minutes since
 * Jan1st1970, when a drift begins and measures the next wait from it, so the cloud test mixes
 * clock jumps for the waiting with real steps for the movement. The fog follows the static
 * UiControl.isSuongMu: once that turns false, its emitter fades and its object is switched off.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Scenes.Parts;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shell;

[Collection(FarmCollection.Name)]
public sealed class SkyTests
{
    private static CloundManager Cloud(FarmDriver farm, string name = "Clound1") => farm.Component<CloundManager>(name);

    [Fact]
    public void A_cloud_waits_a_minute_drifts_across_in_fifty_seconds_and_vanishes_at_the_left()
    {
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        var cloud = Cloud(farm, "Clound2");
        var go = cloud.GameObject;
        var y = go.LocalPosition.Y;
        var began = cloud.timeSave;

        // The farm has run a couple of seconds already; just short of the minute nothing moves.
        var left = TimeSpan.FromMinutes(1) - ((farm.Runtime.Clock.UtcNow - CloundManager.Jan1st1970) - TimeSpan.FromMinutes(began));
        // Stepping moves the clock too. With 2 seconds run, left is 58: the jump adds 56.5 and the
        // step 1, which makes 59.5 seconds, half a second short of the minute.
        farm.AdvanceClock(left - TimeSpan.FromSeconds(1.5));
        farm.StepSeconds(1f);
        Assert.False(cloud.isMove);
        Assert.Equal(CloundManager.ResetX, go.LocalPosition.X);

        // Brings the wait to about 61 seconds, so the drift may start on one of the next steps.
        farm.AdvanceClock(TimeSpan.FromSeconds(1.5));
        farm.StepUntil(() => cloud.isMove, "the drift to start");
        Assert.True(cloud.timeSave - began >= 1.0);
        Assert.Equal(1f, go.GetComponent<SpriteRenderer>()!.Alpha);
        // The first child is the cloud's shadow, which has its own, fainter opacity when shown.
        Assert.Equal(SkyPart.ShadowAlpha, go.GetChild(0).GetComponent<SpriteRenderer>()!.Alpha, 3);

        // Half of the fifty seconds puts the cloud near the middle of its path. The other half,
        // with a tenth to spare, must bring it back to ResetX, invisible.
        farm.StepSeconds(25f);
        Assert.InRange(go.LocalPosition.X, -10f, 10f);
        Assert.Equal(y, go.LocalPosition.Y);
        farm.StepSeconds(25.1f);
        Assert.False(cloud.isMove);
        Assert.Equal(CloundManager.ResetX, go.LocalPosition.X);
        Assert.Equal(0f, go.GetComponent<SpriteRenderer>()!.Alpha);
        Assert.Equal(0f, go.GetChild(0).GetComponent<SpriteRenderer>()!.Alpha);

        // The next drift may begin a minute after this one began: some ten seconds after it ended.
        var ended = cloud.timeSave;
        // The stamp just read dates from the start of the drift, so 50.1 and 8 seconds make 58.1,
        // still under the minute.
        farm.StepSeconds(8f);
        Assert.False(cloud.isMove);
        farm.StepUntil(() => cloud.isMove, "the next drift");
        Assert.True(cloud.timeSave - ended >= 1.0);
    }

    [Fact]
    public void A_cloud_without_children_changes_only_its_own_opacity()
    {
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        var bare = farm.Scene.CreateObject("BareCloud");
        var sprite = bare.AddComponent(new SpriteRenderer { Sprite = "fx/Cloud2" });
        // A second sprite elsewhere in the scene shows whether the change reaches past the cloud's
        // own object.
        var other = farm.Scene.CreateObject("Other").AddComponent(new SpriteRenderer { Sprite = "fx/Cloud1" });
        var cloud = bare.AddComponent<CloundManager>();
        farm.Step();
        cloud.ChangleAlpha(0.25f);
        Assert.Equal(0.25f, sprite.Alpha);
        Assert.Equal(1f, other.Alpha);
    }

    [Fact]
    public void The_morning_fog_draws_in_the_effects_layer_and_fades_out_in_a_third_of_a_second()
    {
        using var farm = FarmDriver.Open(new DateTime(2026, 6, 15, 9, 0, 0), FarmDriver.StartedBefore);
        var fog = farm.Find("SuongMu");
        var particles = fog.GetComponent<ParticleEmitter>()!;
        farm.Step();
        Assert.True(fog.ActiveSelf);
        Assert.Equal(PSControl.Patical, particles.SortingLayer);
        Assert.Equal(PSControl.PaticalOrder, particles.Order);
        Assert.True(particles.AliveCount > 0);
        // Kept as the measure for the half-faded check and for the full strength that Restore must
        // bring back.
        var full = particles.StartColor.A;

        farm.StepUntil(() => !UiControl.isSuongMu, "the fog to lift");
        // About 0.15 of 0.33 seconds is mid-fade, so the opacity must be clear of both ends. The
        // next 0.2 make 0.35, just past the end.
        farm.StepSeconds(0.15f);
        Assert.InRange(particles.StartColor.A, 0.05f, full - 0.05f);
        farm.StepSeconds(0.2f);
        Assert.False(fog.ActiveSelf);
        Assert.Equal(0f, particles.StartColor.A);

        // Shown again, it comes back at full strength.
        fog.GetComponent<PSControl>()!.Restore();
        Assert.Equal(full, particles.StartColor.A);
    }
}
