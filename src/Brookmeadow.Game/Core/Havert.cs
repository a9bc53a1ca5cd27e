using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Game.Core;

/// <summary>
/// A harvest fly-out: shows the picture of its own name and flies in two seconds to the building that stores it,
/// then removes itself. A name it does not know stays put with the template's picture.
/// </summary>
public sealed class Havert : Behaviour
{
    public const float FlightSeconds = 2f;

    public GameObject? storageFood;
    public GameObject? storageItem;

    public List<string> foodPlant = [ConstGame.LUA_MI, ConstGame.NGO, ConstGame.MIA, ConstGame.CA_ROT, ConstGame.DAU_TUONG, "", ConstGame.OAI_HUONG];
    public List<string> animals = [ConstGame.TRUNG_GA, ConstGame.THIT_THO, ConstGame.SUA_BO, ConstGame.THIT_LON, ConstGame.LONG_CUU, ConstGame.SUA_DE, ConstGame.CA];
    public List<string> foodMill = [ConstGame.L_TA_GA, ConstGame.L_TA_BO, ConstGame.L_TA_CA, ConstGame.L_TA_LON, ConstGame.L_TA_THO, ConstGame.L_TA_CUU, ConstGame.L_TA_DE];
    public List<string> foodBackery = [ConstGame.BREAD, ConstGame.WAFERS, ConstGame.BISCUIT];
    public List<string> foodDaily = [ConstGame.CREAM, ConstGame.CHEESE, ConstGame.BUTTER];
    public List<string> foodSugar = [ConstGame.MOLASSES, ConstGame.WHITESUGAR, ConstGame.BROWNSUGAR];
    public List<string> foodPie = [ConstGame.CAKE1, ConstGame.CAKE2, ConstGame.CAKE3];
    public List<string> foodPopcorn = [ConstGame.POPCORN1, ConstGame.POPCORN2];
    public List<string> foodLoom = [ConstGame.SMACK, ConstGame.BEANIE, ConstGame.SWEATER];

    public SpriteRenderer? spriteRender;

    protected override void Start()
    {
        spriteRender = GameObject.GetComponent<SpriteRenderer>();
        storageFood = Scene?.Find("Nhaluongthuc", includeInactive: true);
        storageItem = Scene?.Find("Nhathucpham", includeInactive: true);

        if (HarvestFlightTable.ByName.TryGetValue(GameObject.Name, out var flight))
        {
            var pictures = Group(flight.Group);
            if (spriteRender is not null && flight.Index < pictures.Count)
            {
                spriteRender.Sprite = pictures[flight.Index];
            }
            var target = flight.ToSilo ? storageFood : storageItem;
            if (target is not null)
            {
                // Flown in the space of the farm it belongs to: the building's place there does not move when the
                // player pans during the flight.
                var to = GameObject.Parent is { } farm ? farm.WorldToLocal(target.Position) : target.Position;
                Runtime.Tweens.MoveLocalTo(GameObject, to, FlightSeconds, Ease.Linear);
            }
        }
        Invoke("Remove", GameObject.Destroy, FlightSeconds);
    }

    public List<string> Group(HarvestPictureGroup group) => group switch
    {
        HarvestPictureGroup.FoodPlant => foodPlant,
        HarvestPictureGroup.Animals => animals,
        HarvestPictureGroup.FoodMill => foodMill,
        HarvestPictureGroup.FoodBackery => foodBackery,
        HarvestPictureGroup.FoodDaily => foodDaily,
        HarvestPictureGroup.FoodSugar => foodSugar,
        HarvestPictureGroup.FoodPie => foodPie,
        HarvestPictureGroup.FoodPopcorn => foodPopcorn,
        _ => foodLoom,
    };
}
