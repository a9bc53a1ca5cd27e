using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

/// <summary>A dragged item shows whether the spot under it takes it: the spot glows, or the item looks refused.</summary>
[Collection(FarmCollection.Name)]
public sealed class DropHintTests
{
    private static GameObject DraggedItem(FarmDriver farm) => farm.Scene.Roots.First(r => r.GetComponent<Item>() is not null && !r.IsDestroyed);

    private static Color Tint(GameObject item) => item.GetComponent<SpriteRenderer>()!.Color;

    /// <summary>
    /// A screen point just left of a patch of the first column: within reach of it, yet beyond the dragged
    /// item's own area, so the patch is not acted on yet.
    /// </summary>
    private static Vector2 Beside(FarmDriver farm, int slot)
    {
        var (minX, minY, _, maxY) = farm.Patch(slot).GetComponent<Collider2D>()!.Bounds;
        return farm.ScreenOf(new Vector3(minX - 0.4f, (minY + maxY) / 2f, 0f));
    }

    [Fact]
    public void A_seed_lights_a_free_patch_looks_refused_over_a_growing_one_and_is_plain_once_planted()
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 5;
        farm.PlantDirectly(1, "Corn");
        farm.TapPatch(0);
        var from = farm.ScreenOf(SeedEntry("Wheat"));
        farm.Driver.PointerDown(from);
        farm.Driver.PointerMove(from + new Vector2(30f, 0f), frames: 2);
        var item = DraggedItem(farm);

        farm.Driver.PointerMove(Beside(farm, 0), frames: 2);
        Assert.False(farm.Dat(0).state);
        Assert.Same(farm.Patch(0), farm.Runtime.Pointer.DropTarget);
        Assert.Equal(Color.White, Tint(item));

        farm.Driver.PointerMove(farm.ScreenOf(farm.Patch(0)), frames: 2);
        Assert.True(farm.Dat(0).state);
        // It took the seed: no glow now, and not a refusal either.
        Assert.Null(farm.Runtime.Pointer.DropTarget);
        Assert.Equal(Color.White, Tint(item));

        farm.Driver.PointerMove(farm.ScreenOf(farm.Patch(1)), frames: 2);
        Assert.Null(farm.Runtime.Pointer.DropTarget);
        Assert.Equal(DropHint.RefusedTint, Tint(item));

        farm.Driver.PointerUp(farm.ScreenOf(farm.Patch(1)));
        farm.Step();
        Assert.Null(farm.Runtime.Pointer.DropTarget);
    }

    [Fact]
    public void The_sickle_lights_only_a_ripe_patch()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Wheat");
        farm.PlantDirectly(1, "Wheat");
        farm.Ripen(0);
        farm.TapPatch(0);
        var from = farm.ScreenOf(SickleEntry);
        farm.Driver.PointerDown(from);
        farm.Driver.PointerMove(from + new Vector2(30f, 0f), frames: 2);
        var item = DraggedItem(farm);

        farm.Driver.PointerMove(farm.ScreenOf(farm.Patch(1)), frames: 2);
        Assert.Null(farm.Runtime.Pointer.DropTarget);
        Assert.Equal(DropHint.RefusedTint, Tint(item));

        farm.Driver.PointerMove(Beside(farm, 0), frames: 2);
        Assert.Same(farm.Patch(0), farm.Runtime.Pointer.DropTarget);
        Assert.Equal(Color.White, Tint(item));
        farm.Driver.PointerUp(Beside(farm, 0));
    }
}
