using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Animals;

/// <summary>The seven kinds of animal and what each one eats, takes and gives.</summary>
public static class AnimalTable
{
    public static readonly AnimalKind Chicken =
        new(ConstGame.GA, ConstGame.CHUONG_GA, ConstGame.TA_GA, ConstGame.L_TA_GA, b => ref b.taga, 20, ConstGame.TRUNG_GA, b => ref b.trungga);

    public static readonly AnimalKind Cow =
        new(ConstGame.BO, ConstGame.CHUONG_BO, ConstGame.TA_BO, ConstGame.L_TA_BO, b => ref b.tabo, 40, ConstGame.SUA_BO, b => ref b.suabo);

    public static readonly AnimalKind Pig =
        new(ConstGame.LON, ConstGame.CHUONG_LON, ConstGame.TA_LON, ConstGame.L_TA_LON, b => ref b.talon, 50, ConstGame.THIT_LON, b => ref b.thitlon);

    public static readonly AnimalKind Goat =
        new(ConstGame.DE, ConstGame.CHUONG_DE, ConstGame.TA_DE, ConstGame.L_TA_DE, b => ref b.tade, 180, ConstGame.SUA_DE, b => ref b.suade);

    public static readonly AnimalKind Rabbit =
        new(ConstGame.THO, ConstGame.CHUONG_THO, ConstGame.TA_THO, ConstGame.L_TA_THO, b => ref b.tatho, 80, ConstGame.THIT_THO, b => ref b.thittho);

    public static readonly AnimalKind Sheep =
        new(ConstGame.CUU, ConstGame.CHUONG_CUU, ConstGame.TA_CUU, ConstGame.L_TA_CUU, b => ref b.tacuu, 120, ConstGame.LONG_CUU, b => ref b.longcuu);

    public static readonly AnimalKind Fish =
        new(ConstGame.CA, ConstGame.AO_CA, ConstGame.TA_CA, ConstGame.L_TA_CA, b => ref b.taca, 60, ConstGame.CA, b => ref b.ca);

    /// <summary>In the order of the farm's pens, with the fish pond last.</summary>
    public static readonly IReadOnlyList<AnimalKind> All = [Chicken, Cow, Pig, Goat, Rabbit, Sheep, Fish];

    /// <summary>The fish pond opens its feed list from this level on.</summary>
    public const int FishPondLevel = 10;

    /// <summary>Ruby price of finishing a feeding at once.</summary>
    public const int SpeedUpRuby = 5;

    /// <summary>The kind of an animal's item name, or null.</summary>
    public static AnimalKind? OfAnimal(string name) => Find(name, static k => k.Animal);

    /// <summary>The kind whose pen has this item name, or null.</summary>
    public static AnimalKind? OfPen(string name) => Find(name, static k => k.Pen);

    /// <summary>The kind whose feed tag this is, or null.</summary>
    public static AnimalKind? OfFeedTag(string tag) => Find(tag, static k => k.FeedTag);

    private static AnimalKind? Find(string name, Func<AnimalKind, string> key)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (key(All[i]) == name)
            {
                return All[i];
            }
        }
        return null;
    }
}
