/*
 * Turns the empty patch and tree slots of the farm into working fields, then adds the action panel
 * and the templates. Build passes each group to its own helper, and the slots themselves must
 * already exist. Every crop a patch can show is created up front as a switched-off child, so no
 * crop object has to be made at planting. Trees take their sprites from their own names.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The fields of the farm: the contents of every patch and fruit tree slot, the action panel, and the templates
/// of the dragged item and the finished-good marker.
/// </summary>
public sealed class FieldsPart : IFarmPart
{
    /// <summary>A patch's trigger area; with the grid's spacing a drag crosses one patch at a time.</summary>
    public static readonly Vector2 PatchArea = new(1.5f, 0.95f);

    /// <summary>
    /// Taller than a patch's area, 1.8 against 0.95, to suit an upright picture.
    /// </summary>
    public static readonly Vector2 TreeArea = new(1.2f, 1.8f);

    /// <summary>
    /// In the same units as PatchArea; a larger radius would make a dragged item touch neighbouring
    /// patches sooner.
    /// </summary>
    public const float DraggedItemRadius = 0.3f;

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var scene = farm.Scene;
        BuildPatches(scene, farm.Dat, farm.Notice);
        BuildTrees(scene, farm.FruitTree);
        ActionPanelLayout.Build(scene, farm.Farm);
        RegisterTemplates(farm.Runtime.Templates);
    }

    private static void BuildPatches(Scene scene, GameObject group, Dialog notice)
    {
        foreach (var patch in group.Children)
        {
            patch.AddComponent(new SpriteRenderer { Sprite = ConstGame.DAT, SortingLayer = SortingLayers.Ground, Order = 5 });
            patch.AddComponent(new BoxCollider2D { Size = PatchArea });
            patch.AddComponent(new Dat { dialog = notice });
            // Children are appended in the table's order, so changing that table changes their
            // indexes under the patch.
            foreach (var crop in CropTable.PatchChildOrder)
            {
                var cropObject = scene.CreateObject(crop, patch);
                cropObject.LocalPosition = new Vector3(0f, 0.08f, 0f);
                // Starts on the first picture, the crop's name with _1; that sprite must exist for
                // each name in the table.
                cropObject.AddComponent(new SpriteRenderer { Sprite = crop + "_1", SortingLayer = SortingLayers.Objects });
                cropObject.AddComponent(new FoodPlant());
                cropObject.SetActive(false);
            }
        }
    }

    private static void BuildTrees(Scene scene, GameObject group)
    {
        foreach (var tree in group.Children)
        {
            // The slot's name is the key to its art: a tree named X needs the sprites X_1 and
            // X_Ripe.
            var kind = tree.Name;
            tree.AddComponent(new SpriteRenderer { Sprite = kind + "_1", SortingLayer = SortingLayers.Objects });
            tree.AddComponent(new BoxCollider2D { Size = TreeArea });
            var marker = scene.CreateObject("Ripe", tree);
            marker.AddComponent(new SpriteRenderer { Sprite = kind + "_Ripe", SortingLayer = SortingLayers.Objects, Order = 1 });
            // Hidden from the start, and created before FruitTrees is attached so that the marker
            // is already there.
            marker.SetActive(false);
            tree.AddComponent(new FruitTrees());
        }
    }

    /// <summary>
    /// The factories capture nothing and build a new object at each call. The dragged item carries
    /// a collider and a body so that physics can report what it touches; the food marker has
    /// neither.
    /// </summary>
    private static void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register(MoveItemPlan.ItemTemplate, static () =>
        {
            var go = new GameObject("Item");
            go.AddComponent(new SpriteRenderer { Sprite = "them", SortingLayer = SortingLayers.FloatingUi });
            go.AddComponent(new CircleCollider2D { Radius = DraggedItemRadius });
            go.AddComponent(new Rigidbody2D());
            go.AddComponent(new Item());
            go.AddComponent(new DropHint());
            return go;
        });
        templates.Register(Food.Template, static () =>
        {
            var go = new GameObject("Food");
            go.AddComponent(new SpriteRenderer { Sprite = "fx/Food", SortingLayer = SortingLayers.FloatingUi });
            go.AddComponent(new Food());
            return go;
        });
    }
}
