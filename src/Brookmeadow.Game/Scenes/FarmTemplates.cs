/*
 * Registers factories for the two effect objects under the template names that FlashItem defines.
 * FieldsteadLayout calls this at the start of its build, before managers or parts exist.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes;

/// <summary>The templates of the farm core's effects.</summary>
public static class FarmTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // A factory is stored, not an object: each run of it makes a new GameObject with its own
        // components.
        templates.Register(FlashItem.StarTemplate, () =>
        {
            var go = new GameObject("Star");
            go.AddComponent(new SpriteRenderer { Sprite = "fx/Star", SortingLayer = SortingLayers.Effects, Order = 5 });
            go.AddComponent<StarBurst>();
            return go;
        });
        templates.Register(FlashItem.HavertTemplate, () =>
        {
            var go = new GameObject("Havert");
            // Both effects share one sorting layer, so order 10 draws this one over the stars at
            // 5.
            go.AddComponent(new SpriteRenderer { Sprite = "fx/Havert", SortingLayer = SortingLayers.Effects, Order = 10, Size = new(0.9f, 0.9f) });
            go.AddComponent<Havert>();
            return go;
        });
    }
}
