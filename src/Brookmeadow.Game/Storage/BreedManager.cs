using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// The barn: products, feeds, goods, tools and the three materials that enlarge it. Only collecting an animal's
/// product or a machine's good respects the capacity; everything else writes the counters directly.
/// </summary>
public sealed class BreedManager : Singleton<BreedManager>
{
    // Animal products.
    public int suabo;
    public int trungga;
    public int thitlon;
    public int suade;
    public int thittho;
    public int longcuu;
    public int ca;

    // Feeds. Fish feed is neither counted in the stock nor shown on the board.
    public int taga;
    public int tabo;
    public int talon;
    public int tade;
    public int tatho;
    public int tacuu;
    public int taca;

    // Goods of the machines.
    public int molasses;
    public int whitesugar;
    public int brownsugar;
    public int cream;
    public int cheese;
    public int butter;
    public int bread;
    public int wafers;
    public int biscuit;
    public int smack;
    public int beanie;
    public int sweater;
    public int cake1;
    public int cake2;
    public int cake3;
    public int popcorn1;
    public int popcorn2;

    // Tools that clear obstacles.
    public int cua;
    public int riu;
    public int phaonho;
    public int phaoto;
    public int xeng;

    // Upgrade materials: planks, bandages and nails.
    public int vandai;
    public int bangkeo;
    public int dinhoc;

    /// <summary>The capacity.</summary>
    public int totalStorage;

    /// <summary>The stock.</summary>
    public int totalBreed;

    /// <summary>Whether one more product or good fits.</summary>
    public bool stateStorage;

    public GameObject? panelFoodItemStorage;
    public GameObject? panelFood;
    public GameObject? panelUpgrade;

    // The stock page's three grids: products and feeds, goods, tools. Child i is one entry, its count label on its first child.
    public GameObject? grid1;
    public GameObject? grid2;
    public GameObject? grid3;

    public Label? labelNameStorage;
    public Label? labelStorage;
    public Label? labelBefor;
    public Label? labelAfter;

    // Material buttons: a marker label on the first child, a count label on the second.
    public GameObject? buttonBigWooden;
    public GameObject? buttBangade;
    public GameObject? buttonScrew;
    public GameObject? buttonCheck;

    public void TotalFood()
    {
        totalBreed = suabo + trungga + thitlon + suade + thittho + longcuu + ca
            + taga + tabo + talon + tade + tatho + tacuu
            + molasses + whitesugar + brownsugar + cream + cheese + butter + bread + wafers + biscuit
            + smack + beanie + sweater + cake1 + cake2 + cake3 + popcorn1 + popcorn2
            + cua + riu + phaonho + phaoto + xeng;
        stateStorage = totalBreed < totalStorage;
    }

    public void ShowBreedBoard()
    {
        panelFoodItemStorage?.SetActive(true);
        panelFood?.SetActive(true);
        panelUpgrade?.SetActive(false);
    }

    public void Exit() => panelFoodItemStorage?.SetActive(false);
}
