using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Game.Crops;

/// <summary>The marker of a finished good waiting at its machine, showing the good's picture by its name.</summary>
public sealed class Food : Behaviour
{
    public const string Template = "Prefabs/Item/Food";

    /// <summary>One picture per good, in the order of the goods' names below; the art sets them.</summary>
    public string[] spriteFood =
    [
        "Chicken Feed", "Cow Feed", "Pig Feed", "Goat Feed", "Rabbit Feed", "Sheep Feed", "Molasses", "White Sugar",
        "Brown Sugar", "Bread", "Wafers", "Biscuit", "Smack", "Beanie", "Sweater", "Cake 1", "Cake 2", "Cake 3",
        "Popcorn 1", "Popcorn 2", "Fish Feed",
    ];

    public SpriteRenderer? spriteRender;

    // The goods a marker can show, by name; any other name keeps the template's picture.
    private static readonly string[] s_order =
    [
        "Chicken Feed", "Cow Feed", "Pig Feed", "Goat Feed", "Rabbit Feed", "Sheep Feed", "Molasses", "White Sugar",
        "Brown Sugar", "Bread", "Wafers", "Biscuit", "Smack", "Beanie", "Sweater", "Cake 1", "Cake 2", "Cake 3",
        "Popcorn 1", "Popcorn 2", "Fish Feed",
    ];

    protected override void Start()
    {
        spriteRender = GameObject.GetComponent<SpriteRenderer>();
        var index = Array.IndexOf(s_order, GameObject.Name);
        if (spriteRender is not null && index >= 0)
        {
            spriteRender.Sprite = spriteFood[index];
        }
    }
}
