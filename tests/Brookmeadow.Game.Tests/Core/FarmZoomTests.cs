/*
 * Checks how the mouse wheel scales the farm view and how far the view may move at each scale. The
 * first three tests turn the wheel on a running farm, whose scale eases toward a target over
 * several frames, so they step until it has arrived or for a fixed time. The last two open no
 * farm: they call the static IsInside and Clamp with chosen root positions and scales.
 */
using System.Numerics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class FarmZoomTests
{
    private static FarmZoom Zoom(FarmDriver farm) => farm.Component<FarmZoom>("Farm");

    /// <summary>
    /// The wait ends on exact equality, so it relies on the easing landing on the target itself and
    /// not just near it.
    /// </summary>
    private static void Settle(FarmDriver farm) =>
        farm.StepUntil(() => Zoom(farm).Scale == Zoom(farm).target, "the zoom to settle");

    /// <summary>The farm-local point shown at a canvas point.</summary>
    private static Vector3 FarmPointAt(FarmDriver farm, Vector2 screen) =>
        farm.Farm.WorldToLocal(farm.Runtime.Camera.ScreenToWorld(screen));

    [Fact]
    public void The_wheel_zooms_toward_the_point_under_the_cursor_and_keeps_it_there()
    {
        using var farm = FarmDriver.Playing();
        var cursor = new Vector2(500f, 420f);
        var before = FarmPointAt(farm, cursor);

        farm.Driver.Wheel(cursor, 3f);
        farm.Step();
        // A lower end above 1 proves that the wheel acts within a single frame, before the rest of
        // the easing.
        Assert.InRange(Zoom(farm).Scale, 1.001f, 1.52f);
        Settle(farm);

        // Notches multiply: from scale 1, three of them give the factor cubed.
        Assert.Equal(MathF.Pow(FarmZoom.NotchFactor, 3f), Zoom(farm).Scale, 3);
        // The cursor lies off the centre of the 1280 by 720 canvas, so scaling without also moving
        // the root would shift this point.
        var after = FarmPointAt(farm, cursor);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
    }

    [Fact]
    public void Zoom_stops_at_its_limits_and_home_brings_the_view_back()
    {
        using var farm = FarmDriver.Playing();
        farm.Driver.Wheel(new Vector2(900f, 200f), 40f);
        Settle(farm);
        Assert.Equal(FarmZoom.MaxScale, Zoom(farm).Scale);

        // Twice as many notches as before, enough to run from the upper limit past the lower one.
        farm.Driver.Wheel(new Vector2(900f, 200f), -80f);
        Settle(farm);
        Assert.Equal(FarmZoom.MinScale, Zoom(farm).Scale);
        Assert.True(FarmZoom.IsInside(farm.Farm.Position, FarmZoom.MinScale));

        farm.Runtime.Input.ReportHome();
        farm.StepUntil(() => Zoom(farm).Scale == 1f && farm.Farm.Position == Vector3.Zero, "the view to come home");
    }

    [Fact]
    public void An_open_board_keeps_the_wheel_for_itself()
    {
        // A new farm starts with the reward panel up, which the next assertion confirms before the
        // wheel is turned.
        using var farm = FarmDriver.NewFarm();
        Assert.True(RewardManager.isShowReward);
        farm.Driver.Wheel(new Vector2(640f, 360f), 3f);
        farm.StepSeconds(0.5f);
        Assert.Equal(1f, Zoom(farm).Scale);
    }

    /// <summary>
    /// The edges themselves count as outside: at scale 1, x = 16.99 passes and 17 fails. At scale 2
    /// the right edge lies between 33.9 and 34.1, which fits 17 × 2 = 34.
    /// </summary>
    [Theory]
    // At scale 1 the bounds are the pan's own.
    [InlineData(1f, 16.99f, 0f, true)]
    [InlineData(1f, 17f, 0f, false)]
    [InlineData(1f, -11.99f, 0f, true)]
    [InlineData(1f, -12f, 0f, false)]
    [InlineData(1f, 0f, 8.99f, true)]
    [InlineData(1f, 0f, -15f, false)]
    // Zoomed in, the same farm points stay within reach: the root's bounds grow with the scale.
    [InlineData(2f, 33.9f, 0f, true)]
    [InlineData(2f, 34.1f, 0f, false)]
    [InlineData(2f, 0f, -29.9f, true)]
    public void Bounds_follow_the_zoom(float scale, float x, float y, bool inside) =>
        Assert.Equal(inside, FarmZoom.IsInside(new Vector3(x, y, 0f), scale));

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(1.6f)]
    [InlineData(2f)]
    public void Anywhere_within_the_bounds_the_ground_fills_the_view(float scale)
    {
        foreach (var wanted in new[] { new Vector3(-40f, -40f, 0f), new Vector3(40f, 40f, 0f), new Vector3(-40f, 40f, 0f), new Vector3(40f, -40f, 0f) })
        {
            // Each wanted position lies beyond the bounds, so Clamp has to pull it back, and to a
            // place IsInside accepts.
            var root = FarmZoom.Clamp(wanted, scale);
            Assert.True(FarmZoom.IsInside(root, scale));
            // The view's corners, 8.9 by 5 world units from the centre, seen in farm-local units.
            var halfW = 1280f / 720f * 5f;
            // Two opposite corners are enough, since view and ground are both upright rectangles.
            foreach (var corner in new[] { new Vector2(-halfW, -5f), new Vector2(halfW, 5f) })
            {
                // Undoes the root's move, then its scale: with the root at x = 34 and scale 2, the
                // left corner is (-8.89 - 34) / 2, about -21.4.
                var local = (corner - new Vector2(root.X, root.Y)) / scale;
                Assert.InRange(local.X, FarmMap.GroundMinX, FarmMap.GroundMaxX);
                Assert.InRange(local.Y, FarmMap.GroundMinY, FarmMap.GroundMaxY);
            }
        }
    }
}
