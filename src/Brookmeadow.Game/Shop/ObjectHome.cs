using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// An obstacle on the land: a tree, stump, stone or pond. A tap shows the tool that clears it and how many the
/// barn holds; that tool dragged onto it clears it with its effect, and a tree leaves its stump for a while.
/// </summary>
public sealed class ObjectHome : Behaviour, IDropTarget
{
    /// <summary>The stump's footprint once its tree is cut.</summary>
    public static readonly Vector2 StumpArea = new(2.12f, 0.34f);

    public static readonly Vector2 StumpAreaOffset = new(0f, -0.17f);

    public Plan? plan;

    public BreedManager? breed;

    private UiControl? _ui;

    protected override void Start()
    {
        plan = Plan.Instance;
        breed = BreedManager.Instance;
        _ui = UiControl.Instance;
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        if ((_ui ?? UiControl.Instance)?.isCheckUI == true)
        {
            return;
        }
        ShowToolPanel();
    }

    /// <summary>The action panel with the tool this obstacle needs and the barn's count of it.</summary>
    private void ShowToolPanel()
    {
        if (ObstacleTable.Find(GameObject.Name) is not { } row || GameObject.IsDestroyed)
        {
            return;
        }
        var p = GameObject.Position;
        (plan ?? Plan.Instance)?.ObjectHome(row.Tool, ToolCount(row.Tool), GameObject, new Vector2(p.X - 0.5f, p.Y + 1f));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var tool = other.GameObject.Name;
        var cleared = tool switch
        {
            ConstGame.SAW => Check(ConstGame.BIG_TREE, ToolCount(tool), "Saw"),
            ConstGame.POLEAX => Check(ConstGame.SMALL_TREE, ToolCount(tool), "Poleax"),
            ConstGame.SHOVEL when GameObject.Name == ConstGame.STUMP_TREE => Check(ConstGame.STUMP_TREE, ToolCount(tool), "ShovelS"),
            ConstGame.SHOVEL when GameObject.Name == ConstGame.POND => Check(ConstGame.POND, ToolCount(tool), "ShovelP"),
            ConstGame.SHOVEL => false,
            ConstGame.GUNPOWDER => Check(ConstGame.BIG_STONE, ToolCount(tool), "Gunpowder"),
            ConstGame.FIREWORK => Check(ConstGame.SMALL_STONE, ToolCount(tool), "Firework"),
            _ => (bool?)null,
        };
        if (cleared is null)
        {
            return;
        }
        if (cleared.Value)
        {
            ItemCounterTable.Add(tool, -1, null, breed ?? BreedManager.Instance);
        }
        // The tool leaves the pointer whichever obstacle it met.
        other.GameObject.Destroy();
        if ((_ui ?? UiControl.Instance) is { } ui)
        {
            ui.isCheckUI = false;
        }
    }

    /// <summary>Its own tool, while the barn holds one: a dragged tool glows it, a carried one is clicked onto it.</summary>
    public bool Takes(string item) =>
        ObstacleTable.Find(GameObject.Name) is { } row && row.Tool == item && ToolCount(item) >= 1;

    private int ToolCount(string tool) => ItemCounterTable.Count(tool, null, breed ?? BreedManager.Instance);

    /// <summary>
    /// Clears this obstacle if it is a <paramref name="name"/> and <paramref name="number"/> tools are at hand,
    /// playing the effect <paramref name="nameHavoc"/>; with no tool, one is offered for ruby.
    /// </summary>
    public bool Check(string name, int number, string nameHavoc)
    {
        if (GameObject.Name != name)
        {
            return false;
        }
        if (number < 1)
        {
            var tool = name is ConstGame.STUMP_TREE or ConstGame.POND ? ConstGame.SHOVEL : nameHavoc;
            BuyItemManager.Instance?.SelectFood(tool, 1, BuyItemManager.NoFood, 0, ShowToolPanel);
            return false;
        }
        var at = GameObject.Position;
        var farm = FarmSlots.Farm(Scene);
        if (Runtime.Instantiate(ObstacleTable.EffectFolder + nameHavoc, farm) is { } effect)
        {
            effect.Position = at;
        }
        if (ObstacleTable.Find(name) is { } row)
        {
            Runtime.Audio.Play(row.Sound);
        }
        var parent = GameObject.Parent;
        if (GameObject.ChildCount > 0)
        {
            var stump = GameObject.GetChild(0);
            stump.SetParent(parent, keepWorldPosition: true);
            if (stump.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Order = 1;
            }
            stump.AddComponent(new BoxCollider2D { Offset = StumpAreaOffset, Size = StumpArea });
            stump.AddComponent<GocCay>();
        }
        while (GameObject.ChildCount > 0)
        {
            GameObject.GetChild(0).SetParent(parent, keepWorldPosition: true);
        }
        GameObject.SetActive(false);
        return true;
    }
}
