using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.MayMoc;

/// <summary>
/// A production machine. A product of its own dragged onto it takes the ingredients from the silo and the barn and
/// joins the queue; the machine works through the queue one job at a time on the wall clock, so it goes on while
/// the game is closed. Each finished good waits at the machine as a marker until a tap puts it into the barn.
/// </summary>
/// <remarks>
/// Every job starts where the one before it ended, while the game runs as in the catch-up after loading, so a
/// pause of the window loses no work. When all five marker positions are taken a finished job stays at the head
/// of the queue and the next one does not start; it joins the finished goods as soon as one is collected.
/// </remarks>
public sealed class Machines : Behaviour, ISpeedUp, IFarmProgress, IDropTarget
{
    public const string RunParameter = "Run";

    public const string FullWarehouse = "Full warehouse";

    /// <summary>The panel hangs this far from the machine: up and to the left.</summary>
    public static readonly Vector2 PanelOffset = new(-1.5f, 2.0f);

    /// <summary>The queue: entry 0 is the job in work, the others wait in order; "" marks a free entry.</summary>
    public string[] processFodd = NewNames();

    /// <summary>The period in minutes of each queued job; 0 where free.</summary>
    public int[] timeFood = new int[MachineRecipeTable.QueueLength];

    /// <summary>Index of the last queued job; -1 for an empty queue.</summary>
    public int prossed = -1;

    /// <summary>Finished goods waiting at the machine, oldest first.</summary>
    public string[] completedFood = NewNames();

    /// <summary>Index of the newest waiting good; -1 for none.</summary>
    public int count = -1;

    /// <summary>A job is in work (or, finished, waits for room at the head of the queue).</summary>
    public bool isState;

    /// <summary>Local time the job in work started.</summary>
    public DateTime timeStart;

    /// <summary>The job in work's period in seconds.</summary>
    public int totalTime;

    /// <summary>Seconds left of the job in work, as last shown.</summary>
    public int timeEnd;

    /// <summary>Queue slots the panel shows: the usable ones and the one that offers another.</summary>
    public int numberOStart = MachineRecipeTable.NewMachineNumberOStart;

    /// <summary>Local positions of finished-good markers 0 to 4.</summary>
    public Vector2[] position = [.. MachineRecipeTable.MarkerPositions];

    // Periods in minutes, one per product; set from the recipe table when the machine is made.
    public int timeGa;
    public int timeBo;
    public int timeLon;
    public int timeDe;
    public int timeTho;
    public int timeCuu;
    public int timeCa;
    public int timeMolasses;
    public int timeWhiteSugar;
    public int timeBrownSugar;
    public int timeBread;
    public int timeWafers;
    public int timeBiscuit;
    public int timeCream;
    public int timeCheese;
    public int timeButter;
    public int timeSmack;
    public int timeBeanie;
    public int timeSweater;
    public int timeCake1;
    public int timeCake2;
    public int timeCake3;
    public int timePopcorn1;
    public int timePopcorn2;

    /// <summary>The farm's floating notice; set on the scene.</summary>
    public Dialog? dialog;

    public Plan? plan;

    public Wait? wait;

    public CropManager? crop;

    public BreedManager? breed;

    public BuyItemManager? buy;

    public UiControl? ui;

    public Animator? animator;

    // The job at the head is finished and waits for a marker position to free up.
    private bool _held;

    // The speed-up ended the job in work just now: the next one starts from the moment it was paid for.
    private bool _endedNow;

    public Machines()
    {
        var rows = MachineRecipeTable.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Period(this) = rows[i].Minutes;
        }
    }

    private static string[] NewNames()
    {
        var names = new string[MachineRecipeTable.QueueLength];
        Array.Fill(names, "");
        return names;
    }

    /// <summary>True while a finished job waits at the head of the queue because every marker position is taken.</summary>
    public bool IsHeld => _held;

    /// <summary>Whether another queue slot can be bought.</summary>
    public bool CanAddSlot => numberOStart < MachineRecipeTable.MaxNumberOStart;

    private Vector2 PanelPoint
    {
        get
        {
            var p = GameObject.Position;
            return new Vector2(p.X + PanelOffset.X, p.Y + PanelOffset.Y);
        }
    }

    protected override void Start()
    {
        Innit();
        if (timeStart == default)
        {
            // A machine just placed has run no job yet; its saved start should still read as a time of this farm.
            timeStart = FarmClock.Of(Runtime).Now;
        }
    }

    /// <summary>Takes the farm's instances.</summary>
    public void Innit()
    {
        ui = UiControl.Instance;
        plan = Plan.Instance;
        wait = Wait.Instance;
        crop = CropManager.Instance;
        breed = BreedManager.Instance;
        buy = BuyItemManager.Instance;
        animator = GameObject.GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (isState)
        {
            Delay();
        }
    }

    public string ProgressItem => GameObject.Name;

    /// <summary>Working while a job is in work, ready while finished goods wait and nothing is, else idle.</summary>
    public FarmActivity Activity => isState && !_held ? FarmActivity.Working : count >= 0 || _held ? FarmActivity.Ready : FarmActivity.Waiting;

    public int SecondsLeft => Activity == FarmActivity.Working ? Math.Max(0, timeEnd) : 0;

    /// <summary>The goods waiting at the machine, and a finished job waiting at the head for room.</summary>
    public int ReadyCount => count + 1 + (_held ? 1 : 0);

    /// <summary>Only a job in work can be hurried; a finished one waiting for room cannot.</summary>
    public bool CanSpeedUp => isState && !_held && processFodd[0].Length > 0;

    /// <summary>One of its own products while the queue has room.</summary>
    public bool Takes(string item) => IsOwnProduct(item) && prossed < numberOStart - 2;

    // ---- adding a job ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var item = other.GameObject;
        if (item.GetComponent<Item>() is null)
        {
            return;
        }
        if (prossed >= numberOStart - 2)
        {
            // The queue is full; the item goes on to wherever the player takes it.
            if (IsOwnProduct(item.Name))
            {
                Runtime.Audio.Play("Refuse");
            }
            return;
        }
        if (!IsOwnProduct(item.Name))
        {
            return;
        }
        Recipe(MachineRecipeTable.Find(item.Name)!);
        // The dragged item is used up either way; the drag it belonged to is over.
        item.Destroy();
        if ((ui ?? UiControl.Instance) is { } u)
        {
            u.isCheckUI = false;
        }
    }

    private bool IsOwnProduct(string product) =>
        MachineRecipeTable.Find(product) is { } recipe && string.Equals(recipe.Machine, GameObject.Name, StringComparison.Ordinal);

    /// <summary>Queues <paramref name="recipe"/> if the storages hold its ingredients, else offers the missing ones.</summary>
    public bool Recipe(MachineRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var c = crop ?? CropManager.Instance;
        var b = breed ?? BreedManager.Instance;
        var missing1 = Math.Max(0, recipe.Need1 - ItemCounterTable.Count(recipe.Ingredient1, c, b));
        var missing2 = recipe.HasSecondIngredient ? Math.Max(0, recipe.Need2 - ItemCounterTable.Count(recipe.Ingredient2, c, b)) : 0;
        if (missing1 > 0 || missing2 > 0)
        {
            Runtime.Audio.Play("Refuse");
            (buy ?? BuyItemManager.Instance)?.SelectFood(
                recipe.Ingredient1, missing1, recipe.HasSecondIngredient ? recipe.Ingredient2 : MachineRecipeTable.NoIngredient, missing2,
                ShowStatus);
            return false;
        }
        prossed += 1;
        ItemCounterTable.Add(recipe.Ingredient1, -recipe.Need1, c, b);
        if (recipe.HasSecondIngredient)
        {
            ItemCounterTable.Add(recipe.Ingredient2, -recipe.Need2, c, b);
        }
        UpdatetimeArray(recipe.Period(this));
        Runtime.Audio.Play("Machine");
        Recieve(recipe.Product);
        return true;
    }

    // One operation per recipe, named after its product.
    public void CTThucAnGa() => Recipe(ConstGame.L_TA_GA);

    public void CTThucAnBo() => Recipe(ConstGame.L_TA_BO);

    public void CTThucAnLon() => Recipe(ConstGame.L_TA_LON);

    public void CTThucAnDe() => Recipe(ConstGame.L_TA_DE);

    public void CTThucAnTho() => Recipe(ConstGame.L_TA_THO);

    public void CTThucAnCuu() => Recipe(ConstGame.L_TA_CUU);

    public void CTThucAnCa() => Recipe(ConstGame.L_TA_CA);

    public void CTMolasses() => Recipe(ConstGame.MOLASSES);

    public void CTWhiteSugar() => Recipe(ConstGame.WHITESUGAR);

    public void CTBrownSugar() => Recipe(ConstGame.BROWNSUGAR);

    public void CTBread() => Recipe(ConstGame.BREAD);

    public void CTWafers() => Recipe(ConstGame.WAFERS);

    public void CTBiscuit() => Recipe(ConstGame.BISCUIT);

    public void CTCream() => Recipe(ConstGame.CREAM);

    public void CTCheese() => Recipe(ConstGame.CHEESE);

    public void CTButter() => Recipe(ConstGame.BUTTER);

    public void CTSmack() => Recipe(ConstGame.SMACK);

    public void CTBeanie() => Recipe(ConstGame.BEANIE);

    public void CTSweater() => Recipe(ConstGame.SWEATER);

    public void CTCake1() => Recipe(ConstGame.CAKE1);

    public void CTCake2() => Recipe(ConstGame.CAKE2);

    public void CTCake3() => Recipe(ConstGame.CAKE3);

    public void CTPopcorn1() => Recipe(ConstGame.POPCORN1);

    public void CTPopcorn2() => Recipe(ConstGame.POPCORN2);

    private void Recipe(string product) => Recipe(MachineRecipeTable.Find(product)!);

    /// <summary>The period of the newest queued job.</summary>
    public void UpdatetimeArray(int minutes) => timeFood[prossed] = minutes;

    /// <summary>Queues <paramref name="nFood"/> at <see cref="prossed"/>; on an empty machine it starts at once.</summary>
    public void Recieve(string nFood)
    {
        isState = true;
        processFodd[prossed] = nFood;
        SetRun(true);
        ChangedInit();
        if (prossed == 0)
        {
            ProcessedWait();
        }
    }

    /// <summary>Starts the job at the head of the queue from now, with its own period.</summary>
    public void ProcessedWait()
    {
        if (MachineRecipeTable.Find(processFodd[0]) is { } recipe)
        {
            StartMakeFood(recipe.Period(this));
        }
    }

    public void StartMakeFood(int minutes)
    {
        totalTime = minutes * 60;
        timeStart = FarmClock.Of(Runtime).Now;
        TimeEnd(minutes);
    }

    /// <summary>Shows the countdown of the job in work at the machine.</summary>
    public void TimeEnd(int minutes)
    {
        timeEnd = ElapsedTime.Between(FarmClock.Of(Runtime).Now, timeStart.AddMinutes(minutes));
        // A finished job that waits for room has nothing left to speed up.
        var price = _held ? 0 : MachineRecipeTable.SpeedUpRuby;
        (plan ?? Plan.Instance)?.MayMoc(GameObject, processFodd[0], timeEnd, totalTime, true, price, PanelPoint);
    }

    /// <summary>Seconds since the job in work started.</summary>
    public int CaculatedTime() => ElapsedTime.Between(timeStart, FarmClock.Of(Runtime).Now);

    // ---- working ----

    /// <summary>Finishes the job in work once its time is over, and every following one whose time is over too.</summary>
    public void Delay()
    {
        var changed = false;
        for (var guard = 0; guard < MachineRecipeTable.QueueLength && isState; guard++)
        {
            if (processFodd[0].Length == 0)
            {
                GoIdle();
                changed = true;
                break;
            }
            if (CaculatedTime() <= totalTime)
            {
                if (_held)
                {
                    // The clock was set back under a finished job that waits for room: it stays finished, and its
                    // start moves back with the clock so that the save, read again, finds it finished too.
                    timeStart = FarmClock.Of(Runtime).Now.AddSeconds(-(totalTime + 1));
                }
                break;
            }
            if (count >= MachineRecipeTable.QueueLength - 1)
            {
                // Newly held, the panel showing this machine drops its speed-up: there is nothing left to hurry.
                changed |= !_held;
                _held = true;
                break;
            }
            var now = FarmClock.Of(Runtime).Now;
            var ended = _held || _endedNow ? now : timeStart.AddSeconds(totalTime);
            _held = false;
            _endedNow = false;
            count += 1;
            completedFood[count] = processFodd[0];
            AddFoodStorage(processFodd[0]);
            prossed -= 1;
            ShiftQueue();
            changed = true;
            if (processFodd[0].Length > 0 && MachineRecipeTable.Find(processFodd[0]) is { } next)
            {
                totalTime = next.Period(this) * 60;
                timeStart = ended;
            }
            else
            {
                GoIdle();
            }
        }
        if (changed)
        {
            RefreshShownPanel();
        }
    }

    private void GoIdle()
    {
        isState = false;
        _held = false;
        _endedNow = false;
        SetRun(false);
    }

    private void ShiftQueue()
    {
        var last = MachineRecipeTable.QueueLength - 1;
        Array.Copy(processFodd, 1, processFodd, 0, last);
        Array.Copy(timeFood, 1, timeFood, 0, last);
        processFodd[last] = "";
        timeFood[last] = 0;
    }

    /// <summary>The speed-up: the job in work is over at the next frame; the next one gets its whole period.</summary>
    public void Finished()
    {
        if (!CanSpeedUp)
        {
            return;
        }
        timeStart = FarmClock.Of(Runtime).Now.AddSeconds(-(totalTime + 1));
        _endedNow = true;
    }

    /// <summary>One more queue slot, up to the queue's length.</summary>
    public void ChangedOStart()
    {
        if (!CanAddSlot)
        {
            return;
        }
        numberOStart += 1;
        ChangedInit();
    }

    /// <summary>Shows this machine's queue in the panel's queue row.</summary>
    public void ChangedInit() => (wait ?? Wait.Instance)?.ChangedReceive(GameObject, processFodd, numberOStart);

    // A change the machine makes by itself follows on screen only where the panel is showing this machine, so
    // the row never switches to another machine's queue under the player's eyes.
    private void RefreshShownPanel()
    {
        if ((wait ?? Wait.Instance) is { } w && w.gMayMoc == GameObject)
        {
            ChangedInit();
        }
        if ((plan ?? Plan.Instance) is { } p && p.gameObjectFinish == GameObject && p.maymoc.ActiveSelf)
        {
            ShowStatus();
        }
    }

    private void ShowStatus()
    {
        if (processFodd[0].Length > 0)
        {
            TimeEnd(totalTime / 60);
        }
        else
        {
            (plan ?? Plan.Instance)?.MayMoc(GameObject, GameObject.Name, 1, 0, false, 0, PanelPoint);
        }
    }

    private void SetRun(bool run)
    {
        (animator ?? GameObject.GetComponent<Animator>())?.SetBool(RunParameter, run);
        if (GameObject.ChildCount > 0)
        {
            GameObject.GetChild(0).SetActive(run);
        }
    }

    // ---- finished goods ----

    protected override void OnPointerTap(PointerEvent e)
    {
        if (InputLocks.FarmObjectTap.Holds)
        {
            return;
        }
        Runtime.Audio.Play("Tap");
        ChangedInit();
        ShowStatus();
        if (count < 0)
        {
            return;
        }
        var b = breed ?? BreedManager.Instance;
        if (b is null)
        {
            return;
        }
        b.TotalFood();
        if (b.stateStorage)
        {
            HarvestFood(completedFood[count]);
        }
        else
        {
            b.ShowBreedBoard();
            if (dialog is not null)
            {
                dialog.Show(FullWarehouse);
            }
            else
            {
                Runtime.Audio.Play("Refuse");
            }
        }
    }

    /// <summary>Collects the newest waiting good into the barn, even past its capacity.</summary>
    public void HarvestFood(string nameFood)
    {
        if (count < 0)
        {
            return;
        }
        if (MachineRecipeTable.Find(nameFood) is { } recipe)
        {
            ItemCounterTable.Add(nameFood, recipe.Collected, crop ?? CropManager.Instance, breed ?? BreedManager.Instance);
        }
        FlashItem.Instance?.FlashHavert(GameObject.Position, nameFood);
        RemoveMarker(count);
        completedFood[count] = "";
        count -= 1;
        Runtime.Audio.Play("Harvest");
        if (_held)
        {
            // A position is free: the finished job that waited for it joins the goods now.
            Delay();
        }
    }

    /// <summary>Shows the marker of a finished good, for a product of the table.</summary>
    public void AddFoodStorage(string nameFood)
    {
        if (MachineRecipeTable.Find(nameFood) is not null)
        {
            CloneFood(nameFood);
        }
    }

    /// <summary>A marker named <paramref name="name"/> at the position of the newest waiting good.</summary>
    public void CloneFood(string name) => CloneFood(name, count);

    private void CloneFood(string name, int at)
    {
        var marker = Runtime.Instantiate(Food.Template, GameObject);
        if (marker is null)
        {
            return;
        }
        marker.Name = name;
        var p = position[at];
        marker.LocalPosition = new Vector3(p.X, p.Y, 0f);
        // Smaller than an item's picture, so five waiting goods still leave the machine to be seen.
        marker.LocalScale = new Vector2(MarkerScale, MarkerScale);
        // A slow bob, each marker a little behind the one before, says the goods are waiting to be collected.
        var bob = marker.AddComponent(new Animator());
        bob.AddState("Waiting", Motion.Bob, MarkerBob, MarkerBobRate);
        bob.Speed = 1f - (0.08f * at);
    }

    /// <summary>How far (world units) and how often (per second) a waiting good's marker bobs.</summary>
    public const float MarkerBob = 0.05f;

    public const float MarkerBobRate = 0.7f;

    public const float MarkerScale = 0.7f;

    /// <summary>Marker <paramref name="k"/>: the machine's children after its art, leaving out any removed this frame.</summary>
    public GameObject? Marker(int k)
    {
        var seen = 0;
        for (var c = 1; c < GameObject.ChildCount; c++)
        {
            var child = GameObject.GetChild(c);
            if (child.IsDestroyed)
            {
                continue;
            }
            if (seen++ == k)
            {
                return child;
            }
        }
        return null;
    }

    private void RemoveMarker(int k)
    {
        if (Marker(k) is { } marker)
        {
            marker.SetActive(false);
            marker.Destroy();
        }
    }

    private void RemoveAllMarkers()
    {
        for (var c = GameObject.ChildCount - 1; c >= 1; c--)
        {
            var child = GameObject.GetChild(c);
            child.SetActive(false);
            child.Destroy();
        }
    }

    // ---- restoring ----

    /// <summary>
    /// Called by the loader once it has written the saved fields: shows the waiting goods and catches the queue up
    /// with the time the game was closed, each job starting where the one before it ended.
    /// </summary>
    public void LoadStart()
    {
        Innit();
        Mend();
        RemoveAllMarkers();
        _held = false;
        _endedNow = false;
        for (var k = 0; k <= count; k++)
        {
            CloneFood(completedFood[k], k);
        }
        if (!isState)
        {
            SetRun(false);
            return;
        }
        SetRun(true);
        while (timeFood[0] != 0 && CaculatedTime() > timeFood[0] * 60)
        {
            if (count >= MachineRecipeTable.QueueLength - 1)
            {
                _held = true;
                break;
            }
            count += 1;
            completedFood[count] = processFodd[0];
            CloneFood(processFodd[0], count);
            timeStart = timeStart.AddMinutes(timeFood[0]);
            prossed -= 1;
            ShiftQueue();
        }
        if (timeFood[0] == 0)
        {
            isState = false;
            SetRun(false);
        }
        else
        {
            totalTime = timeFood[0] * 60;
        }
    }

    // Saved data that does not fit the arrays (a damaged or foreign file) is brought back within them, so no
    // index can run past an array.
    private void Mend()
    {
        processFodd = Fit(processFodd);
        completedFood = Fit(completedFood);
        if (timeFood is null || timeFood.Length != MachineRecipeTable.QueueLength)
        {
            var fitted = new int[MachineRecipeTable.QueueLength];
            if (timeFood is not null)
            {
                Array.Copy(timeFood, fitted, Math.Min(timeFood.Length, fitted.Length));
            }
            timeFood = fitted;
        }
        var last = MachineRecipeTable.QueueLength - 1;
        count = Math.Clamp(count, -1, last);
        prossed = Math.Clamp(prossed, -1, last);
        numberOStart = Math.Clamp(numberOStart, MachineRecipeTable.MinNumberOStart, MachineRecipeTable.MaxNumberOStart);
    }

    private static string[] Fit(string[]? names)
    {
        var fitted = NewNames();
        if (names is not null)
        {
            for (var i = 0; i < Math.Min(names.Length, fitted.Length); i++)
            {
                fitted[i] = names[i] ?? "";
            }
        }
        return fitted;
    }
}
