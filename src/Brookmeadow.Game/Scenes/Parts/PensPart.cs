using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Animals;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The pens and their animals: every pen and the fish pond with its picture, tap area and <see cref="Barns"/>;
/// every animal slot with its three looks (hungry, eating, ready) and their motion, its tap area and
/// <see cref="Animals.Animals"/>; and the farm's sound manager, which starts the music.
/// </summary>
public sealed class PensPart : IFarmPart
{
    public static readonly Vector2 PenArea = new(2.8f, 2.2f);

    /// <summary>An animal's tap and trigger area: a dragged feed or basket must come over the animal itself.</summary>
    public static readonly Vector2 AnimalArea = new(0.75f, 0.75f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        farm.Managers.AddComponent<SoundManager>();
        foreach (var pen in farm.Chuong.Children)
        {
            pen.AddComponent(new SpriteRenderer { Sprite = pen.Name, SortingLayer = SortingLayers.Objects });
            pen.AddComponent(new BoxCollider2D { Size = PenArea });
            pen.AddComponent(new Barns { dialog = farm.Notice });
            var index = 0;
            foreach (var slot in pen.Children)
            {
                if (slot.Tag == ConstGame.ANIMALS)
                {
                    DressAnimal(slot, index++, farm.Notice);
                }
            }
        }
    }

    private static void DressAnimal(GameObject slot, int index, Dialog notice)
    {
        var kind = slot.Name;
        slot.AddComponent(new SpriteRenderer { Sprite = Look(kind, "Hunger"), SortingLayer = SortingLayers.Objects, Order = 1 });
        slot.AddComponent(new BoxCollider2D { Size = AnimalArea });

        // Each slot keeps its own pace, so a pen full of hens never bobs in step.
        var pace = 1f + (0.13f * index);
        var animator = slot.AddComponent(new Animator());
        animator.AddState(Animals.Animals.HungerClip, [Look(kind, "Hunger")], 0f, Motion.Bob, 0.035f, 0.55f * pace);
        animator.AddState(Animals.Animals.EatClip, [Look(kind, "Eat"), Look(kind, "Eat2")], 2.6f * pace);
        animator.AddState(Animals.Animals.FinishClip, [Look(kind, "Finish"), Look(kind, "Finish2")], 1.4f, Motion.Pulse, 0.035f, 0.8f * pace);
        slot.AddComponent(new Animals.Animals { dialog = notice });
    }

    /// <summary>The sprite of an animal's look: "Chicken_Eat", "Cow_Finish2".</summary>
    public static string Look(string animal, string look) => animal + "_" + look;
}
