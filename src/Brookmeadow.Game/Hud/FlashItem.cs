using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Creates the harvest effects: the star over a harvested spot and the picture that flies to its storage. Both live
/// under the farm's root, so a pan while they play carries them along with the buildings they fly to.
/// </summary>
public sealed class FlashItem : Singleton<FlashItem>
{
    private GameObject? _farm;

    protected override void Start() => _farm = GizmosController.Instance?.GameObject;

    public const string StarTemplate = "Prefabs/Star";

    public const string HavertTemplate = "Prefabs/Item/Havert";

    public GameObject? FlashStar(Vector3 position)
    {
        var star = Runtime.Instantiate(StarTemplate, _farm);
        if (star is not null)
        {
            star.Position = position;
        }
        return star;
    }

    /// <summary>
    /// A picture of <paramref name="name"/> that rises from <paramref name="position"/> (a world point, as the
    /// farm stands now) and flies to its storage.
    /// </summary>
    public GameObject? FlashHavert(Vector3 position, string name)
    {
        var fly = Runtime.Instantiate(HavertTemplate, _farm);
        if (fly is not null)
        {
            fly.Name = name;
            fly.Position = position;
        }
        return fly;
    }
}
