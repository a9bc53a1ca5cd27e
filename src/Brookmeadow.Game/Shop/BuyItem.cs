using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// One item button of the shop, named with the item it sells and tagged with its tab. A press buys: the price
/// and the cap are checked here, and the copy that follows the pointer takes the gold when it is placed.
/// </summary>
public sealed class BuyItem : Behaviour
{
    /// <summary>Selection reports of this button: its press and its release make one pair.</summary>
    public int click;

    /// <summary>The template folder, from the button's tag; empty until the first purchase.</summary>
    public string path = "";

    public UiControl? uiControl;
    public GameManager? game;
    public BuyItemManager? buy;
    public Plan? plan;

    /// <summary>The farm's floating notice, for a refusal that needs a word.</summary>
    public Dialog? dialog;

    /// <summary>The copy made by the last purchase, while it is on its way to the farm.</summary>
    public GameObject? copy;

    protected override void Awake()
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Pressed += OnSelect;
            button.Released += OnSelect;
        }
    }

    protected override void Start()
    {
        uiControl = UiControl.Instance;
        game = GameManager.Instance;
        buy = BuyItemManager.Instance;
        plan = Plan.Instance;
    }

    // The shop shrinking away takes the selection with it, though the button never saw its release.
    protected override void OnDisable() => click = 0;

    /// <summary>One selection report: the first of a pair buys, the second only closes the pair.</summary>
    public void OnSelect()
    {
        click += 1;
        Runtime.Log.Info("click is : " + click.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (click == 1)
        {
            PathString();
            DeterminedObject();
        }
        else if (click == 2)
        {
            click = 0;
        }
    }

    /// <summary>The template folder of this button's tab; an unknown tag keeps the folder used before.</summary>
    public string PathString()
    {
        if (ShopCatalog.FolderOfTag(GameObject.Tag) is { } folder)
        {
            path = folder;
        }
        return path;
    }

    /// <summary>Looks the button's item up and tries to buy it; trees and decorations are never capped.</summary>
    public void DeterminedObject()
    {
        var entry = ShopCatalog.Find(GameObject.Name);
        var shop = buy ?? BuyItemManager.Instance;
        if (entry is null || shop is null)
        {
            return;
        }
        var (owned, cap) = entry.Tab switch
        {
            ShopTab.Pens => (shop.arrayNumberShopChuong[entry.Index], shop.arrayMaxShopChuong[entry.Index]),
            ShopTab.Animals => (shop.arrayNumberShopAnimal[entry.Index], shop.arrayMaxShopAnimal[entry.Index]),
            ShopTab.Machines => (shop.arrayNumberShopMayMoc[entry.Index], shop.arrayMaxShopMayMoc[entry.Index]),
            _ => (2, 3),
        };
        BuyObject(entry.Name, owned, cap, entry.Price);
    }

    /// <summary>
    /// Buys <paramref name="nameObject"/> when the cap and the gold allow it: a fish goes into the pond at once,
    /// anything else becomes a copy under the pointer. Short of gold, the gold packs open instead.
    /// </summary>
    public void BuyObject(string nameObject, int nNumber, int mNumber, int price)
    {
        var g = game ?? GameManager.Instance;
        var ui = uiControl ?? UiControl.Instance;
        var shop = buy ?? BuyItemManager.Instance;
        var manager = ShopGUIManager.Instance;
        if (g is null || shop is null || nNumber >= mNumber)
        {
            Runtime.Audio.Play("Refuse");
            return;
        }
        // A copy with nowhere to go would be paid for and then lost: refuse it like a reached cap, and say why.
        if (ShopCatalog.Find(nameObject) is { } entry && !FarmSlots.HasRoomFor(Scene, entry, manager?.aoCa))
        {
            if (dialog is not null)
            {
                dialog.Show(NoRoomText(Scene, entry));
            }
            else
            {
                Runtime.Audio.Play("Refuse");
            }
            return;
        }
        if (g.gold < price)
        {
            ui?.MoveDownTabBar();
            shop.ShowPanelBuyGold();
        }
        else if (nameObject == ConstGame.CA)
        {
            g.SpendGold(GoldSink.Animals, price);
            manager?.BuyFish();
            shop.arrayNumberShopAnimal[ShopCatalogIndex.IndexIn(ShopCatalogIndex.Animals, ConstGame.CA)] += 1;
            Runtime.Audio.Play("Coins");
        }
        else
        {
            copy = Runtime.Instantiate(path + nameObject);
            if (copy is not null)
            {
                copy.Name = GameObject.Name;
            }
            ui?.MoveDownTabBar();
        }
        BtnShop.Toggle(ui);
    }

    /// <summary>The notice for an item that has no place left on the farm.</summary>
    public static string NoRoomText(Scene? scene, ShopEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Name == ConstGame.CA)
        {
            return "The pond is full";
        }
        if (entry.Tab == ShopTab.Animals && ShopCatalog.PenOf(entry.Name) is { } pen && ShopCatalog.Find(pen) is { } penEntry)
        {
            return FarmSlots.HasPen(FarmSlots.Group(scene, "Chuong"), pen)
                ? Words.Format("Every {0} is full", penEntry.Title)
                : Words.Format("Build a {0} first", penEntry.Title);
        }
        return Words.Format("No room for another {0}", entry.Title);
    }
}
