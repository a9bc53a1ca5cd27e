using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// A patch of soil. A tap opens the action panel for it; a seed dragged over an empty patch plants it, and the
/// sickle dragged over a ripe one cuts it into the silo.
/// </summary>
public sealed class Dat : Behaviour, IDropTarget
{
    /// <summary>The panel hangs this far from the patch: up and to the left.</summary>
    public static readonly Vector2 PanelOffset = new(-1.5f, 2.0f);

    /// <summary>A crop stands on the patch, growing or ripe.</summary>
    public bool state;

    /// <summary>The crop is ripe.</summary>
    public bool statePlant;

    /// <summary>The active crop object.</summary>
    public GameObject? go;

    public FoodPlant? foodplant;

    /// <summary>The farm's floating notice.</summary>
    public Dialog? dialog;

    public Plan? plan;

    public GameManager? gameManger;

    public CropManager? cropManager;

    public BuyItemManager? buy;

    public UiControl? ui;

    public FlashItem? flash;

    protected override void Start()
    {
        plan = Plan.Instance;
        gameManger = GameManager.Instance;
        cropManager = CropManager.Instance;
        buy = BuyItemManager.Instance;
        ui = UiControl.Instance;
        flash = FlashItem.Instance;
    }

    private Vector2 PanelPoint
    {
        get
        {
            var p = GameObject.Position;
            return new Vector2(p.X + PanelOffset.X, p.Y + PanelOffset.Y);
        }
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        if (InputLocks.FarmObjectTap.Holds)
        {
            return;
        }
        ShowOnPanel();
    }

    /// <summary>The action panel for this patch as it is now: the sickle, the crop's countdown or the seed tray.</summary>
    private void ShowOnPanel()
    {
        if (plan is null)
        {
            return;
        }
        if (state && statePlant)
        {
            plan.Cut(PanelPoint);
        }
        else if (state && go is not null && foodplant is not null)
        {
            plan.Dat(foodplant.timeEnd, go, foodplant.totalTime, true, CropTable.SpeedUpRuby, PanelPoint);
        }
        else
        {
            plan.Dat(0, GameObject, 0, false, 0, PanelPoint);
        }
    }

    /// <summary>A seed on a free patch while the silo has one; the sickle on a ripe crop.</summary>
    public bool Takes(string item) =>
        (!state && CropTable.IsCrop(item) && cropManager is { } crop && ItemCounterTable.Count(item, crop, null) >= CropTable.SeedCost)
        || (state && statePlant && item == ConstGame.CUT);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var name = other.GameObject.Name;
        if (!state && CropTable.IsCrop(name))
        {
            Plant(name);
        }
        if (state && statePlant && name == ConstGame.CUT)
        {
            Harvest();
        }
    }

    private void Plant(string name)
    {
        var crop = cropManager;
        if (crop is null)
        {
            return;
        }
        if (ItemCounterTable.Count(name, crop, null) >= CropTable.SeedCost)
        {
            TrongCay(name);
            ItemCounterTable.Add(name, -CropTable.SeedCost, crop, null);
            Runtime.Audio.Play("Plant");
            if (name != ConstGame.NGO)
            {
                plan?.Dat(0, GameObject, 0, false, 1, PanelPoint);
            }
        }
        else
        {
            Runtime.Audio.Play("Refuse");
            buy?.SelectFood(name, 1, "Null", 0, ShowOnPanel);
        }
    }

    private void Harvest()
    {
        var crop = cropManager;
        var cropName = go?.Name;
        if (crop is null || cropName is null)
        {
            return;
        }
        if (crop.stateStoreFood)
        {
            CutTree();
            gameManger?.CreatExperience(cropName);
            crop.CreateNumberFoodPlant(cropName);
            Runtime.Audio.Play("Harvest");
        }
        else
        {
            crop.ShowBroadFoodStorage();
            if (dialog is not null)
            {
                dialog.Show("Warehouses full of food");
            }
            else
            {
                Runtime.Audio.Play("Refuse");
            }
        }
    }

    /// <summary>Plants the crop <paramref name="name"/>: its crop object wakes and starts growing from now.</summary>
    public void TrongCay(string name)
    {
        var child = GameObject.Find(name);
        if (child is null)
        {
            return;
        }
        child.SetActive(true);
        go = child;
        foodplant = child.GetComponent<FoodPlant>();
        state = true;
    }

    /// <summary>Clears the ripe crop off the patch, with the star and the picture flying to the silo.</summary>
    public void CutTree()
    {
        var cropName = go?.Name ?? "";
        var p = GameObject.Position;
        go?.SetActive(false);
        state = false;
        statePlant = false;
        flash?.FlashStar(p);
        flash?.FlashHavert(p, cropName);
    }
}
