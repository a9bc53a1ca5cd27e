/*
 * Checks the object tree: lookup, sibling order, world transforms, reparenting, templates and
 * removal. Most tests start from an empty scene and build their objects on the live one through
 * driver.Scene, so changes take effect at once without a frame. The exception is destruction,
 * which needs a Step to finish. Objects made with new GameObject stay outside the scene until they
 * are attached to something in it.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Tests.Core;

public sealed class GameObjectTests
{
    /// <summary>
    /// Compares with a tolerance, because rotating by sine and cosine leaves small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_keep_their_order_and_are_found_by_name_and_by_path()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var group = driver.Scene.CreateObject("GroupPatch");
        for (var i = 0; i < 4; i++)
        {
            // The four share one name, so the tags tell them apart and show which one a lookup
            // returned.
            driver.Scene.CreateObject("Patch", group).Tag = "Slot" + i;
        }
        var art = driver.Scene.CreateObject("Art", group.GetChild(0));
        Assert.Equal([0, 1, 2, 3], group.Children.Select(c => c.SiblingIndex));
        // With several children of the same name, the first in sibling order is returned.
        Assert.Equal("Slot0", group.Find("Patch")!.Tag);
        Assert.Same(art, group.Find("Patch/Art"));
        // Find looks at direct children only. Art is a grandchild, so it needs the path, and a
        // path with a missing middle part gives null.
        Assert.Null(group.Find("Art"));
        Assert.Null(group.Find("Patch/Nothing/Art"));
        // Moving the last child to the front pushes the others back by one and keeps their order.
        group.GetChild(3).SetSiblingIndex(0);
        Assert.Equal(["Slot3", "Slot0", "Slot1", "Slot2"], group.Children.Select(c => c.Tag));
    }

    [Fact]
    public void Scene_find_by_name_and_tag_sees_active_objects_unless_asked()
    {
        var driver = TestRuntime.WithScene(scene =>
        {
            var hidden = scene.CreateObject("Shop");
            hidden.Tag = "Board";
            hidden.SetActive(false);
            // Truck lies under Road, so finding it shows that the scene search goes below the
            // roots.
            scene.CreateObject("Truck", scene.CreateObject("Road")).Tag = "Vehicle";
        });
        Assert.Null(driver.Scene.Find("Shop"));
        Assert.NotNull(driver.Scene.Find("Shop", includeInactive: true));
        Assert.Equal("Truck", driver.Scene.Find("Truck")!.Name);
        Assert.Null(driver.Scene.Find("truck"));
        Assert.Equal("Truck", driver.Scene.FindWithTag("Vehicle")!.Name);
        Assert.Null(driver.Scene.FindWithTag("Board"));
    }

    [Fact]
    public void World_position_scale_and_rotation_come_through_the_parents()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var farm = driver.Scene.CreateObject("Farm");
        farm.LocalPosition = new Vector3(10f, 0f, 1f);
        farm.LocalScale = new Vector2(2f, 2f);
        farm.LocalRotation = 90f;
        var pen = driver.Scene.CreateObject("Pen", farm);
        pen.LocalPosition = new Vector3(1f, 0f, 2f);
        pen.LocalScale = new Vector2(0.5f, 3f);
        // The pen's (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2), then moved by
        // (10, 0) to (10, 2). Depth is just added: 1 + 2 = 3.
        Near(new Vector3(10f, 2f, 3f), pen.Position);
        Assert.Equal(new Vector2(1f, 6f), pen.LossyScale);
        Assert.Equal(90f, pen.Rotation);

        // Moving the parent moves the child's cached world values too.
        farm.LocalPosition = new Vector3(0f, 0f, 0f);
        Near(new Vector3(0f, 2f, 2f), pen.Position);
        pen.Position = new Vector3(4f, 4f, 0f);
        // Setting the world position solves for the local one: (4, 4) turned back by 90 degrees is
        // (4, -4), and divided by the scale of 2 is (2, -2).
        Near(new Vector3(2f, -2f, 0f), pen.LocalPosition);
        Near(new Vector3(4f, 4f, 0f), farm.LocalToWorld(farm.WorldToLocal(new Vector3(4f, 4f, 0f))));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_and_refreshes_cached_world_values_of_the_subtree()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var a = driver.Scene.CreateObject("A");
        a.LocalPosition = new Vector3(5f, 5f, 0f);
        var b = driver.Scene.CreateObject("B");
        b.LocalPosition = new Vector3(-3f, 1f, 0f);
        b.LocalScale = new Vector2(2f, 2f);
        b.LocalRotation = 30f;
        var item = driver.Scene.CreateObject("Item", a);
        item.LocalPosition = new Vector3(1f, 0f, 0f);
        var child = driver.Scene.CreateObject("Child", item);
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        // (5, 5) + (1, 0) + (0, 1). Reading it here also fills any cached value, so the check
        // after the move would catch a stale one.
        Near(new Vector3(6f, 6f, 0f), child.Position);

        // The world pose is kept, so the local values must cancel B's scale of 2 and rotation of
        // 30 degrees.
        item.SetParent(b);
        Near(new Vector3(6f, 5f, 0f), item.Position);
        Assert.Equal(new Vector2(1f, 1f), item.LossyScale);
        Assert.Equal(0f, item.Rotation, 4);
        Near(new Vector3(6f, 6f, 0f), child.Position);
        Assert.Same(item, b.GetChild(0));
        Assert.Equal(0, a.ChildCount);

        // Now the local values are kept and the world pose changes. A has no scale or rotation of
        // its own, so the world position is A's plus the local one.
        item.SetParent(a, keepWorldPosition: false);
        Near(new Vector3(5f, 5f, 0f) + item.LocalPosition, item.Position);
        item.SetParent(null);
        Assert.Contains(item, driver.Scene.Roots);
        Assert.Null(item.Parent);
        // Child is below item, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => item.SetParent(child));
    }

    [Fact]
    public void Templates_build_a_fresh_tree_each_time_under_the_given_parent()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var built = 0;
        driver.Runtime.Templates.Register("Prefabs/Item/Food", () =>
        {
            built++;
            var go = new GameObject("Food");
            new GameObject("Icon").SetParent(go);
            return go;
        });
        // A faulty template that hands out the same object every time. The first Instantiate
        // works, and the second throws because the object is already in use.
        var shared = new GameObject("Shared");
        driver.Runtime.Templates.Register("Prefabs/Broken", () => shared);
        var tray = driver.Scene.CreateObject("Tray");
        var first = driver.Runtime.Instantiate("Prefabs/Item/Food", tray)!;
        var second = driver.Runtime.Instantiate("Prefabs/Item/Food")!;
        Assert.NotSame(first, second);
        Assert.Equal(2, built);
        Assert.Same(tray, first.Parent);
        // The whole tree joins the scene with its root, which is why the check is made on the
        // nested Icon.
        Assert.Same(driver.Scene, first.Find("Icon")!.Scene);
        Assert.Contains(second, driver.Scene.Roots);
        // An unknown template gives null and does not throw.
        Assert.Null(driver.Runtime.Instantiate("Prefabs/Nothing"));
        driver.Runtime.Instantiate("Prefabs/Broken");
        Assert.Throws<InvalidOperationException>(() => driver.Runtime.Instantiate("Prefabs/Broken"));
    }

    [Fact]
    public void A_destroyed_subtree_leaves_the_scene_at_the_end_of_the_frame()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var parent = driver.Scene.CreateObject("Parent");
        var child = driver.Scene.CreateObject("Child", parent);
        var keep = driver.Scene.CreateObject("Keep", parent);
        child.Destroy();
        Assert.True(child.IsDestroyed);
        // The child is marked as destroyed but stays in the tree until the frame ends, so code
        // that walks the children this frame still meets it.
        Assert.Equal(2, parent.ChildCount);
        driver.Step();
        Assert.Equal([keep], parent.Children);
        Assert.Null(child.Scene);
        // Keep was at index 1 and moves up once its sibling is gone.
        Assert.Equal(0, keep.SiblingIndex);
    }

    [Fact]
    public void Moving_a_live_object_under_a_detached_parent_takes_it_out_of_the_scene_and_back()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var item = driver.Scene.CreateObject("Item");
        item.AddComponent(new Brookmeadow.Engine.Physics.BoxCollider2D());
        // Never added to the scene, so anything moved under it leaves the scene too.
        var holder = new GameObject("Holder");
        item.SetParent(holder);
        Assert.Null(item.Scene);
        Assert.DoesNotContain(item, driver.Scene.Roots);
        // Leaving the scene must also take the collider out of physics. Adding the holder as a
        // root brings both back.
        Assert.Empty(driver.Scene.Physics.Colliders);
        driver.Scene.AddRootObject(holder);
        Assert.Same(driver.Scene, item.Scene);
        Assert.Single(driver.Scene.Physics.Colliders);
    }
}
