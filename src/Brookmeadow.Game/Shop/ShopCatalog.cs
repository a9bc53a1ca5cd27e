/*
 * Holds the shop's fixed price list and the lookups that turn a tab, tag or item name into what
 * the rest of the shop needs. The board, ShopGUIManager, reads Entries every frame to open buttons
 * for the player's level, and asks Find for the price of each card in view. TagOf and FolderOfTag
 * chain together: a tab gives a button tag, and the tag gives a template folder. GroupOf and PenOf
 * answer where a bought item belongs. Nothing here changes after start-up, so the lookups need no
 * set-up and can be called in any order.
 */
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// Everything the shop sells, tab by tab, with prices and the levels that open each button. The index of a pen,
/// animal or machine is its place in the shop counter arrays.
/// </summary>
public static class ShopCatalog
{
    /// <summary>
    /// Columns are tab, index, name, price and unlock level. Within a tab the indexes run from 0
    /// without gaps, and ItemBar uses the index of a lockable entry directly on that tab's button
    /// array, so a new lockable row needs a button slot or the access throws. ItemBar does nothing
    /// below level 2, so an unlock level of 1 would still open only at level 2. A pen and its
    /// animal share an unlock level, for example 7 for CHUONG_BO and BO.
    /// </summary>
    public static readonly IReadOnlyList<ShopEntry> Entries =
    [
        new(ShopTab.Pens, 0, ConstGame.DAT, 1, 0),
        new(ShopTab.Pens, 1, ConstGame.CHUONG_GA, 5, 2),
        new(ShopTab.Pens, 2, ConstGame.CHUONG_BO, 25, 7),
        new(ShopTab.Pens, 3, ConstGame.CHUONG_LON, 150, 10),
        new(ShopTab.Pens, 4, ConstGame.CHUONG_DE, 1000, 27),
        new(ShopTab.Pens, 5, ConstGame.CHUONG_THO, 300, 15),
        new(ShopTab.Pens, 6, ConstGame.CHUONG_CUU, 600, 20),

        new(ShopTab.Animals, 0, ConstGame.GA, 140, 2),
        new(ShopTab.Animals, 1, ConstGame.BO, 300, 7),
        new(ShopTab.Animals, 2, ConstGame.LON, 500, 10),
        new(ShopTab.Animals, 3, ConstGame.DE, 1150, 27),
        new(ShopTab.Animals, 4, ConstGame.THO, 650, 15),
        new(ShopTab.Animals, 5, ConstGame.CUU, 800, 20),
        new(ShopTab.Animals, 6, ConstGame.CA, 600, 10),

        new(ShopTab.Machines, 0, ConstGame.MILL, 1000, 2),
        new(ShopTab.Machines, 1, ConstGame.BACKERY, 3000, 5),
        new(ShopTab.Machines, 2, ConstGame.DAILYMACKER, 2500, 10),
        new(ShopTab.Machines, 3, ConstGame.SUGARMILL, 3000, 12),
        new(ShopTab.Machines, 4, ConstGame.PIEMACKER, 4000, 13),
        new(ShopTab.Machines, 5, ConstGame.POPCORNMACKER, 4200, 8),
        new(ShopTab.Machines, 6, ConstGame.LOOM, 5000, 20),

        new(ShopTab.Trees, 0, ConstGame.TAO, 160, 15),
        new(ShopTab.Trees, 1, ConstGame.PHUC_BON, 220, 18),
        new(ShopTab.Trees, 2, ConstGame.MAM_XOI, 530, 22),
        new(ShopTab.Trees, 3, ConstGame.CA_CAO, 550, 27),
        new(ShopTab.Trees, 4, ConstGame.CA_FE, 775, 31),

        new(ShopTab.Decorations, 0, ConstGame.SUNFLOWER, 50, 0),
        new(ShopTab.Decorations, 1, ConstGame.BAMBOO, 100, 0),
        new(ShopTab.Decorations, 2, ConstGame.WHITEBRICK, 20, 0),
        new(ShopTab.Decorations, 3, ConstGame.SCANE, 50, 0),
        new(ShopTab.Decorations, 4, ConstGame.GRAVED, 100, 0),
        new(ShopTab.Decorations, 5, ConstGame.BINDAWAY, 150, 0),
        new(ShopTab.Decorations, 6, ConstGame.WHEEL, 150, 0),
        new(ShopTab.Decorations, 7, ConstGame.GARDEN, 200, 0),
        new(ShopTab.Decorations, 8, ConstGame.FLOWER, 250, 0),
        new(ShopTab.Decorations, 9, ConstGame.GARDENFRAME, 250, 0),
        new(ShopTab.Decorations, 10, ConstGame.ROUNDPANTENE, 300, 0),
        new(ShopTab.Decorations, 11, ConstGame.STREETLIGHT, 300, 0),
        new(ShopTab.Decorations, 12, ConstGame.WOODPATH, 350, 0),
        new(ShopTab.Decorations, 13, ConstGame.WHITEFENCE, 350, 0),
        new(ShopTab.Decorations, 14, ConstGame.BENCH, 600, 0),
        new(ShopTab.Decorations, 15, ConstGame.FOUNT, 600, 0),
        new(ShopTab.Decorations, 16, ConstGame.GANDENFRAME, 850, 0),
        new(ShopTab.Decorations, 17, ConstGame.PAMILION, 1000, 0),
    ];

    /// <summary>The pen each animal must be dropped on; fish go into the pond without a drop.</summary>
    public static readonly IReadOnlyList<(string Animal, string Pen)> AnimalPens =
    [
        (ConstGame.GA, ConstGame.CHUONG_GA),
        (ConstGame.BO, ConstGame.CHUONG_BO),
        (ConstGame.LON, ConstGame.CHUONG_LON),
        (ConstGame.DE, ConstGame.CHUONG_DE),
        (ConstGame.THO, ConstGame.CHUONG_THO),
        (ConstGame.CUU, ConstGame.CHUONG_CUU),
    ];

    /// <summary>The number of tabs and their button tags, in tab order.</summary>
    public const int TabCount = 5;

    /// <summary>The ledger's column for gold paid on <paramref name="tab"/>.</summary>
    public static GoldSink SinkOf(ShopTab tab) => tab switch
    {
        ShopTab.Pens => GoldSink.Pens,
        ShopTab.Animals => GoldSink.Animals,
        ShopTab.Machines => GoldSink.Machines,
        ShopTab.Trees => GoldSink.Trees,
        _ => GoldSink.Decorations,
    };

    /// <summary>
    /// Each tag returned here is one that FolderOfTag accepts, so the two switches must change
    /// together: Trees gives FRUIT_TREE, which gives "Prefabs/FruitTree/". The last arm serves
    /// Decorations and would also take a tab value added later.
    /// </summary>
    public static string TagOf(ShopTab tab) => tab switch
    {
        ShopTab.Pens => ConstGame.CHUONG,
        ShopTab.Animals => ConstGame.ANIMALS,
        ShopTab.Machines => ConstGame.MAY_MOC,
        ShopTab.Trees => ConstGame.FRUIT_TREE,
        _ => ConstGame.TRANG_TRI,
    };

    /// <summary>The template folder of a button tag, or null for a tag outside the five.</summary>
    public static string? FolderOfTag(string tag) => tag switch
    {
        ConstGame.TRANG_TRI => "Prefabs/TrangTri/",
        ConstGame.CHUONG => "Prefabs/Chuong/",
        ConstGame.ANIMALS => "Prefabs/Animals/",
        ConstGame.MAY_MOC => "Prefabs/Machines/",
        ConstGame.FRUIT_TREE => "Prefabs/FruitTree/",
        _ => null,
    };

    /// <summary>The group object whose slots a placed copy of <paramref name="entry"/> takes.</summary>
    public static string GroupOf(ShopEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // The arm for DAT must stay ahead of the general Pens arm, since the first match wins: DAT
        // gives "Dat", while CHUONG_GA gives "Chuong". Animals have no arm of their own and reach
        // "Chuong" through the last one.
        return entry.Tab switch
        {
            ShopTab.Pens when entry.Name == ConstGame.DAT => "Dat",
            ShopTab.Pens => "Chuong",
            ShopTab.Machines => "MayMoc",
            ShopTab.Trees => "FruitTree",
            ShopTab.Decorations => "TrangTri",
            _ => "Chuong",
        };
    }

    /// <summary>
    /// Scans the tabs as one list with an exact, case-sensitive match, so a name repeated on a
    /// later row would never be found. The board passes a card object's name here and skips the
    /// card on null, which means a renamed card stops having its price coloured.
    /// </summary>
    public static ShopEntry? Find(string name)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            if (string.Equals(Entries[i].Name, name, StringComparison.Ordinal))
            {
                return Entries[i];
            }
        }
        return null;
    }

    /// <summary>The pen an animal goes into, or null for anything else (fish included).</summary>
    public static string? PenOf(string animal)
    {
        // Pairs are matched by name because the indexes of the two tabs are not aligned: DAT takes
        // pen index 0, so GA is animal 0 but its pen is 1.
        for (var i = 0; i < AnimalPens.Count; i++)
        {
            if (string.Equals(AnimalPens[i].Animal, animal, StringComparison.Ordinal))
            {
                return AnimalPens[i].Pen;
            }
        }
        return null;
    }

    /// <summary>
    /// Runs lazily, scanning the table afresh for each enumeration and yielding in table order,
    /// which is also index order.
    /// </summary>
    public static IEnumerable<ShopEntry> OnTab(ShopTab tab)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            // The scan goes on past the tab's last match, so rows of one tab need not stand
            // together.
            if (Entries[i].Tab == tab)
            {
                yield return Entries[i];
            }
        }
    }
}
