using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Core;

/// <summary>Creates the harvest effects: the star over a harvested spot and the picture that flies to its storage.</summary>
public sealed class FlashItem : Singleton<FlashItem>
{
    public const string StarTemplate = "Prefabs/Star";

    public const string HavertTemplate = "Prefabs/Item/Havert";

    public GameObject? FlashStar(Vector3 position)
    {
        var star = Runtime.Instantiate(StarTemplate);
        if (star is not null)
        {
            star.Position = position;
        }
        return star;
    }

    /// <summary>A picture of <paramref name="name"/> that rises from <paramref name="position"/> and flies to its storage.</summary>
    public GameObject? FlashHavert(Vector3 position, string name)
    {
        var fly = Runtime.Instantiate(HavertTemplate);
        if (fly is not null)
        {
            fly.Name = name;
            fly.Position = position;
        }
        return fly;
    }
}
