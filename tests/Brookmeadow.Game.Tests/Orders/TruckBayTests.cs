/*
 * Checks that the place where the truck parks stays free. One test lays a grid of points over the
 * turned picture of the parked truck and holds it against the boxes of the slots and buildings,
 * with picture sizes read from the sprite manifest. The other drags a bench onto the bay with the
 * truck offstage, away and parked, and expects a refusal that costs nothing.
 */
using System.Numerics;
using System.Text.Json;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Tests.Assets;
using Brookmeadow.Game.Tests.Shop;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

[Collection(FarmCollection.Name)]
public sealed class TruckBayTests
{
    /// <summary>
    /// Width and height of each sprite in world units, by sprite name. The manifest is parsed on
    /// first use and then shared by the tests of this class.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Vector2>> WorldSizes = new(() =>
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RepositoryPaths.Combine("assets", "sprites", "manifest.json")));
        var sizes = new Dictionary<string, Vector2>();
        foreach (var sprite in doc.RootElement.GetProperty("sprites").EnumerateObject())
        {
            sizes[sprite.Name] = new Vector2(sprite.Value.GetProperty("worldWidth").GetSingle(), sprite.Value.GetProperty("worldHeight").GetSingle());
        }
        return sizes;
    });

    /// <summary>The picture's box (or, for a slot with none yet, its tap area) around the object's farm position.</summary>
    private static (Vector2 Min, Vector2 Max)? Footprint(GameObject go, Vector3 at)
    {
        // The renderer's own size comes first, then the manifest's. A sprite the manifest does not
        // know gives a zero vector, which fails the X > 0 check and falls through to the collider.
        // With neither there is no box and the result is null.
        var size = go.GetComponent<SpriteRenderer>() is { } r && (r.Size ?? WorldSizes.Value.GetValueOrDefault(r.Sprite)) is { X: > 0f } s
            ? s
            : go.GetComponent<BoxCollider2D>()?.Size;
        if (size is not { } box)
        {
            return null;
        }
        var c = new Vector2(at.X, at.Y);
        // The box is centred on the position and its sides run along the axes.
        return (c - (box / 2f), c + (box / 2f));
    }

    [Fact]
    public void The_parked_truck_covers_no_patch_pen_machine_tree_or_building_whatever_has_been_bought()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var truck = farm.TruckObject();
        var picture = WorldSizes.Value[farm.Picture()];

        // Every slot counts, bought or not: the bay must stay free on any farm.
        var taken = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var group in new[] { "Dat", "Chuong", "MayMoc", "FruitTree" })
        {
            var g = farm.Find(group);
            for (var i = 0; i < g.ChildCount; i++)
            {
                var slot = g.GetChild(i);
                // A slot's position is relative to its group, so the group's own position is added
                // to get the place on the farm.
                if (Footprint(slot, slot.LocalPosition + g.LocalPosition) is { } f)
                {
                    taken.Add(($"{group}/{slot.Name} #{i}", f.Min, f.Max));
                }
            }
        }
        foreach (var building in new[] { "Nhaluongthuc", "Nhathucpham", "OrderBoard" })
        {
            var go = farm.Find(building);
            taken.Add((building, Footprint(go, go.LocalPosition)!.Value.Min, Footprint(go, go.LocalPosition)!.Value.Max));
        }
        // Without slots in the list the check below would pass with nothing to hit, so two of the
        // groups must have given some.
        Assert.Contains(taken, t => t.Name.StartsWith("Chuong/", StringComparison.Ordinal));
        Assert.Contains(taken, t => t.Name.StartsWith("MayMoc/", StringComparison.Ordinal));

        // Points over the whole turned picture of the truck, corners included.
        var turn = truck.LocalRotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var centre = new Vector2(truck.LocalPosition.X, truck.LocalPosition.Y);
        // Thirteen points each way, 169 in all. Step 0 gives -0.5 of the picture's side, step 6
        // its middle and step 12 +0.5, so edges and corners are included.
        const int Steps = 12;
        for (var i = 0; i <= Steps; i++)
        {
            for (var j = 0; j <= Steps; j++)
            {
                var local = new Vector2(((i / (float)Steps) - 0.5f) * picture.X, ((j / (float)Steps) - 0.5f) * picture.Y);
                // Turns the point about the truck's centre, counterclockwise for a positive angle.
                // At 77 degrees the offset (1, 0) becomes about (0.22, 0.97).
                var p = centre + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
                foreach (var (name, min, max) in taken)
                {
                    // The comparisons are strict, so a truck that only touches the edge of a box
                    // does not count as covering it.
                    Assert.False(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y,
                        $"The parked truck at {centre} covers {name} ({min} to {max}) at {p}.");
                }
            }
        }
        Assert.Equal(TruckRoute.Station, truck.LocalPosition);
    }

    [Theory]
    [InlineData(TruckLeg.Offstage)]
    [InlineData(TruckLeg.Away)]
    [InlineData(TruckLeg.Parked)]
    public void Nothing_bought_can_be_put_in_the_bay_whether_the_truck_stands_there_or_not(TruckLeg truck)
    {
        using var farm = truck == TruckLeg.Offstage ? FarmDriver.Playing() : OrdersFarm.WithParkedTruck();
        if (truck == TruckLeg.Away)
        {
            // Puts the truck 60 seconds into a delivery, inside the wait out of sight that runs
            // from second 12 to second 132.
            farm.Truck().Restore(false, 45, 45, 60f);
            farm.Step();
        }
        Assert.Equal(truck, farm.Truck().Leg);
        var gold = farm.Game.gold;

        farm.BuyAndDrag("Bench", TruckRoute.Station);

        Assert.Empty(farm.Placed("TrangTri", ConstGame.BENCH));
        // The bench is paid for only when it is put down, so a refused drag leaves the gold as it
        // was.
        Assert.Equal(gold, farm.Game.gold);
        // Beside the bay the same bench goes down: only the bay is kept.
        farm.BuyAndDrag("Bench", ShopFarm.OpenGround);
        Assert.Single(farm.Placed("TrangTri", ConstGame.BENCH));
    }
}
