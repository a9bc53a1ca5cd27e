using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// The order being loaded: up to three kinds and ten units, each unit taken out of its storage as it is added and
/// worth its gold and experience from the sale table. Send hands the totals to the truck; cancel puts every unit
/// back, even past a storage's capacity.
/// </summary>
public sealed class MenuManager : Singleton<MenuManager>
{
    public const string NoItems = "No Items";
    public const string ExceedNumber = "Exceed number";
    public const string ItemsExceedNumber = "Items exceed number";

    /// <summary>Units an order holds at most.</summary>
    public const int MaxUnits = 10;

    /// <summary>Kinds of item an order holds at most.</summary>
    public const int MaxLines = 3;

    public const string EmptyPicture = "Empty";

    /// <summary>Item names of the order's lines; only the first three are used, and a free line holds none.</summary>
    public string?[] nameFood = new string?[4];

    public int[] numberFood = new int[4];

    public int totalNumberVend;
    public int totalGold;
    public int totalExpenvice;

    /// <summary>True while units are given back and after a send or cancel; false while the player adds units.</summary>
    public bool isDelete;

    /// <summary>The board's notice line.</summary>
    public Label? state;

    // The three order lines: the picture on the line itself, its count on the first child.
    public GameObject? Item1;
    public GameObject? Item2;
    public GameObject? Item3;

    /// <summary>The send button; its first child is the picture that dims while there is nothing to send.</summary>
    public Button? buttonCheck;

    /// <summary>The order's gold and experience, shown beside the lines.</summary>
    public Label? labelGold;
    public Label? labelExperience;

    /// <summary>Whether the order holds anything.</summary>
    public bool HasOrder => nameFood[0] is not null;

    /// <summary>The order's text notice, as the board shows it.</summary>
    public string Notice => state?.Text ?? "";

    protected override void Start()
    {
        for (var i = 0; i < MaxLines; i++)
        {
            ShowLine(i);
        }
        ShowTotals();
        ShowButtonCheck();
    }

    /// <summary>
    /// Adds <paramref name="number"/> to the storage counter of <paramref name="name"/>. While the player adds
    /// units (the buttons pass −1) it also records one unit on the order, unless the order is full, the item is not
    /// held or a fourth kind is asked for; while units are given back it only adds them.
    /// </summary>
    public void Check(string name, int number)
    {
        var row = SaleTable.Find(name);
        var crop = CropManager.Instance;
        var barn = BreedManager.Instance;
        if (isDelete)
        {
            row?.Counter.Add(crop, barn, number);
            return;
        }
        if (totalNumberVend > MaxUnits - 1)
        {
            Refuse(ExceedNumber);
            return;
        }
        if (row is null)
        {
            return;
        }
        if (row.Counter.Get(crop, barn) < 1)
        {
            Refuse(NoItems);
            return;
        }
        if (LineOf(name) < 0 && FreeLine() < 0)
        {
            Refuse(ItemsExceedNumber);
            return;
        }
        row.Counter.Add(crop, barn, number);
        Runtime.Audio.Play("Tap");
        totalGold = Tally.Add(totalGold, row.Gold);
        totalExpenvice = Tally.Add(totalExpenvice, row.Experience);
        Recive(name);
    }

    /// <summary>Records one unit of <paramref name="name"/> on its line, or on the first free line.</summary>
    public void Recive(string name)
    {
        for (var i = 0; i < MaxLines; i++)
        {
            if (nameFood[i] is null || nameFood[i] == name)
            {
                nameFood[i] = name;
                numberFood[i] += 1;
                ChangedFood(name, i, numberFood[i]);
                break;
            }
        }
        SetNotice("");
        ShowTotals();
        ShowButtonCheck();
    }

    /// <summary>Shows line <paramref name="tg"/> with <paramref name="nameFood"/>'s picture and <paramref name="total"/> units.</summary>
    public void ChangedFood(string nameFood, int tg, int total)
    {
        MenuFood.Instance?.ShowNumberOfFood();
        totalNumberVend += 1;
        ShowLine(LineObject(tg), nameFood, total);
    }

    /// <summary>The send button can be pressed while the order has a line.</summary>
    public void ShowButtonCheck()
    {
        if (buttonCheck is null)
        {
            return;
        }
        var on = HasOrder || state is null;
        buttonCheck.Interactable = on;
        if (buttonCheck.GameObject.ChildCount > 0 && buttonCheck.GameObject.GetChild(0).GetComponent<Widget>() is { } picture)
        {
            picture.Alpha = on ? 1f : 0.5f;
        }
    }

    /// <summary>
    /// The send button. The truck takes an order only parked and empty; otherwise the order stays loaded and the
    /// board says why, so no payment is written over and no second trip starts.
    /// </summary>
    public void VenndItem()
    {
        if (!HasOrder)
        {
            return;
        }
        var car = Car.Instance;
        var refusal = car is null ? Car.NotHereYet : car.SendRefusal;
        if (car is null || refusal is not null)
        {
            Refuse(refusal ?? Car.NotHereYet);
            return;
        }
        car.goldVend = totalGold;
        car.experience = totalExpenvice;
        car.MoveCarItem();
        Runtime.Audio.Play("Truck");

        totalNumberVend = 0;
        totalGold = 0;
        totalExpenvice = 0;
        isDelete = true;
        for (var i = 0; i < MaxLines; i++)
        {
            nameFood[i] = null;
            numberFood[i] = 0;
            ShowLine(i);
        }
        SetNotice("");
        ShowTotals();
        ShowButtonCheck();
        MenuFood.Instance?.Exit();
    }

    /// <summary>The cancel button: every unit goes back to its storage and the order is empty again.</summary>
    public void DeleteMenu()
    {
        totalNumberVend = 0;
        totalGold = 0;
        totalExpenvice = 0;
        isDelete = true;
        for (var i = 0; i < MaxLines; i++)
        {
            if (nameFood[i] is not { } name)
            {
                continue;
            }
            Check(name, numberFood[i]);
            nameFood[i] = null;
            numberFood[i] = 0;
            ShowLine(i);
            MenuFood.Instance?.ShowNumberOfFood();
        }
        SetNotice("");
        ShowTotals();
        ShowButtonCheck();
    }

    /// <summary>
    /// Shows an order whose lines were put back from the saved game. Its units are not taken from storage again:
    /// the saved counts already left them out. Its worth comes from the sale table, so it is exactly what its units
    /// are worth.
    /// </summary>
    public void ShowRestored()
    {
        isDelete = false;
        totalNumberVend = 0;
        totalGold = 0;
        totalExpenvice = 0;
        for (var i = 0; i < MaxLines; i++)
        {
            if (SaleTable.Find(nameFood[i]) is { } row)
            {
                // The lines come from the save, whose counts may be anything an int holds.
                totalNumberVend = Tally.Add(totalNumberVend, numberFood[i]);
                totalGold = Tally.Add(totalGold, Tally.Clamp((long)row.Gold * numberFood[i]));
                totalExpenvice = Tally.Add(totalExpenvice, Tally.Clamp((long)row.Experience * numberFood[i]));
            }
            ShowLine(i);
        }
        SetNotice("");
        ShowTotals();
        ShowButtonCheck();
    }

    private int LineOf(string name)
    {
        for (var i = 0; i < MaxLines; i++)
        {
            if (nameFood[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    private int FreeLine()
    {
        for (var i = 0; i < MaxLines; i++)
        {
            if (nameFood[i] is null)
            {
                return i;
            }
        }
        return -1;
    }

    private GameObject? LineObject(int line) => line switch
    {
        0 => Item1,
        1 => Item2,
        2 => Item3,
        _ => null,
    };

    private void ShowLine(int line) => ShowLine(LineObject(line), nameFood[line], numberFood[line]);

    private static void ShowLine(GameObject? item, string? name, int units)
    {
        if (item is null)
        {
            return;
        }
        if (item.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = name ?? EmptyPicture;
        }
        if (item.ChildCount > 0 && item.GetChild(0).GetComponent<Label>() is { } count)
        {
            if (name is null)
            {
                count.Text = "";
            }
            else
            {
                count.SetInt(units);
            }
        }
    }

    private void ShowTotals()
    {
        labelGold?.SetInt(totalGold);
        labelExperience?.SetInt(totalExpenvice);
    }

    private void Refuse(string notice)
    {
        SetNotice(notice);
        Runtime.Audio.Play("Refuse");
    }

    private void SetNotice(string text)
    {
        if (state is not null)
        {
            state.Text = text;
        }
    }
}
