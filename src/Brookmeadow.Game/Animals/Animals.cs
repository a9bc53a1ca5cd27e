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

namespace Brookmeadow.Game.Animals;

/// <summary>
/// An animal in its pen. Hungry, it waits for its own feed to be dragged onto it; eating, it counts its feeding
/// time on the wall clock, so it goes on eating while the game is closed; ready, it gives one product to the harvest
/// basket if the barn has room, and is hungry again.
/// </summary>
public sealed class Animals : Behaviour, ISpeedUp, IFarmProgress, IDropTarget
{
    public enum State
    {
        Hunger = 0,
        Worry = 1,
        Finish = 2,
    }

    // The animator's states, played or fired by name.
    public const string HungerClip = "Hunger";
    public const string EatClip = "Eat";
    public const string FinishClip = "Finish";

    public const string FullBarnText = "Full warehouse";

    /// <summary>The harvest basket of the feed list, and the item dragged from it.</summary>
    public const string BasketItem = "ThuHoach";

    public State state;

    /// <summary>The name of <see cref="state"/>, rewritten every frame; the saved form of the state.</summary>
    public string stateEnum = "";

    /// <summary>Local time the current feeding began.</summary>
    public DateTime timeStart;

    /// <summary>Length of the current feeding in seconds.</summary>
    public int totalTime;

    /// <summary>Seconds left of the current feeding; falls below zero once it is over.</summary>
    public int timeEnd;

    public DateTime currentDate;

    /// <summary>The farm's floating notice.</summary>
    public Dialog? dialog;

    public Animator? animator;

    public GameManager? game;

    public Plan? plan;

    public BreedManager? breed;

    public BuyItemManager? buy;

    public UiControl? ui;

    public FlashItem? flash;

    public SoundManager? sound;

    // Feeding periods in minutes.
    public int timeGa = AnimalTable.Chicken.PeriodMinutes;

    public int timeBo = AnimalTable.Cow.PeriodMinutes;

    public int timeLon = AnimalTable.Pig.PeriodMinutes;

    public int timeca = AnimalTable.Fish.PeriodMinutes;

    public int timeTho = AnimalTable.Rabbit.PeriodMinutes;

    public int timeCuu = AnimalTable.Sheep.PeriodMinutes;

    public int timeDe = AnimalTable.Goat.PeriodMinutes;

    private static readonly string[] s_stateNames = [nameof(State.Hunger), nameof(State.Worry), nameof(State.Finish)];

    // The start step waits for the first frame after each enabling, so that whatever the loader wrote right after
    // activating the slot is what the animal starts from.
    private bool _startPending = true;

    // The pen this animal lives in, found when it starts.
    private Barns? _pen;

    protected override void OnEnable() => _startPending = true;

    protected override void Update()
    {
        if (_startPending)
        {
            StartStep();
        }
        stateEnum = s_stateNames[(int)state];
        if (state == State.Worry)
        {
            CaculaterTime();
        }
        if (state == State.Finish && _pen is not null)
        {
            _pen.isState = true;
        }
    }

    private void StartStep()
    {
        _startPending = false;
        game = GameManager.Instance;
        ui = UiControl.Instance;
        plan = Plan.Instance;
        breed = BreedManager.Instance;
        buy = BuyItemManager.Instance;
        flash = FlashItem.Instance;
        sound = SoundManager.Instance;
        animator = GameObject.GetComponent<Animator>();
        _pen = GameObject.Parent?.GetComponent<Barns>();
        state = State.Hunger;
        Init();
    }

    /// <summary>Takes up the state that <see cref="stateEnum"/> names.</summary>
    public void Init()
    {
        switch (stateEnum)
        {
            case "Hunger" or "":
                animator?.Play(HungerClip);
                state = State.Hunger;
                break;
            case "Worry":
                animator?.Play(EatClip);
                state = State.Worry;
                break;
            case "Finish":
                animator?.Play(FinishClip);
                state = State.Finish;
                break;
        }
    }

    /// <summary>Counts the feeding against the clock; past its length the animal is ready.</summary>
    public void CaculaterTime()
    {
        // One reading of the clock serves both counts, so they never disagree by a tick.
        currentDate = FarmClock.Of(Runtime).Now;
        timeEnd = ElapsedTime.Between(currentDate, timeStart.AddMinutes(totalTime / 60));
        if (ElapsedTime.Between(timeStart, currentDate) > totalTime)
        {
            state = State.Finish;
            animator?.SetTrigger(FinishClip);
            // The panel left open on this animal follows it, as a machine's follows its job: no more countdown
            // and nothing to pay for.
            if (plan is { } p && p.gameObjectFinish == GameObject && p.panelProgress.ActiveSelf)
            {
                ShowOnPanel();
            }
        }
    }

    /// <summary>Seconds from now to the end of a feeding of <paramref name="minutes"/> minutes.</summary>
    public void TimeEnd(int minutes) => timeEnd = ElapsedTime.Between(FarmClock.Of(Runtime).Now, timeStart.AddMinutes(minutes));

    /// <summary>Starts a feeding of <paramref name="minutes"/> minutes and shows its countdown.</summary>
    public void FeedAnimal(int minutes)
    {
        if (state != State.Hunger)
        {
            return;
        }
        state = State.Worry;
        timeStart = FarmClock.Of(Runtime).Now;
        totalTime = minutes * 60;
        animator?.SetTrigger(EatClip);
        Runtime.Audio.Play("Plant");
        plan?.Animal(totalTime - 2, GameObject, totalTime, true, EatClip, AnimalTable.SpeedUpRuby, PanelPoint);
    }

    public void FeedChicken() => Feed(AnimalTable.Chicken, timeGa);

    public void FeedCow() => Feed(AnimalTable.Cow, timeBo);

    public void FeedPigsty() => Feed(AnimalTable.Pig, timeLon);

    public void FeedGoat() => Feed(AnimalTable.Goat, timeDe);

    public void FeedRabbit() => Feed(AnimalTable.Rabbit, timeTho);

    public void FeedSheep() => Feed(AnimalTable.Sheep, timeCuu);

    public void FeedFish() => Feed(AnimalTable.Fish, timeca);

    private void Feed(AnimalKind kind, int minutes)
    {
        if (GameObject.Name != kind.Animal || breed is null)
        {
            return;
        }
        ref var feed = ref kind.Feed(breed);
        if (feed <= 0)
        {
            Runtime.Audio.Play("Refuse");
            buy?.SelectFood(kind.FeedItem, 1, BuyItemManager.NoFood, 0, () => _pen?.OpenFeedList());
            return;
        }
        FeedAnimal(minutes);
        feed -= 1;
    }

    public string ProgressItem => GameObject.Name;

    public FarmActivity Activity => state switch
    {
        State.Worry => FarmActivity.Eating,
        State.Finish => FarmActivity.Ready,
        _ => FarmActivity.Waiting,
    };

    public int SecondsLeft => state == State.Worry ? Math.Max(0, timeEnd) : 0;

    public bool CanSpeedUp => state == State.Worry;

    /// <summary>Its own feed while hungry and the barn has some; the basket once its product is ready.</summary>
    public bool Takes(string item)
    {
        if (state == State.Finish)
        {
            return item == BasketItem;
        }
        return state == State.Hunger && AnimalTable.OfFeedTag(item) is { } kind && kind.Animal == GameObject.Name
            && (breed ?? BreedManager.Instance) is { } b && kind.Feed(b) > 0;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var item = other.GameObject.Name;
        if (state == State.Hunger)
        {
            switch (item)
            {
                case ConstGame.TA_GA:
                    FeedChicken();
                    break;
                case ConstGame.TA_BO:
                    FeedCow();
                    break;
                case ConstGame.TA_LON:
                    FeedPigsty();
                    break;
                case ConstGame.TA_DE:
                    FeedGoat();
                    break;
                case ConstGame.TA_THO:
                    FeedRabbit();
                    break;
                case ConstGame.TA_CUU:
                    FeedSheep();
                    break;
                case ConstGame.TA_CA:
                    FeedFish();
                    break;
            }
        }
        if (state == State.Finish && item == BasketItem)
        {
            Collect();
        }
    }

    private void Collect()
    {
        if (breed is null)
        {
            return;
        }
        if (breed.stateStorage)
        {
            HarvestFoodFeed();
            // Room is counted again at once: a basket that crosses two hens in one frame must not overfill the barn.
            breed.TotalFood();
            return;
        }
        breed.ShowBreedBoard();
        if (dialog is not null)
        {
            dialog.Show(FullBarnText);
        }
    }

    /// <summary>Puts one product into the barn, flies its picture there, and makes the animal hungry again.</summary>
    public void HarvestFoodFeed()
    {
        state = State.Hunger;
        if (_pen is not null)
        {
            _pen.isState = false;
        }
        if (AnimalTable.OfAnimal(GameObject.Name) is { } kind && breed is not null)
        {
            kind.ProductCounter(breed) += 1;
        }
        flash?.FlashHavert(GameObject.Position, GameObject.Name);
        Runtime.Audio.Play("Harvest");
        animator?.SetTrigger(HungerClip);
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        if (InputLocks.FarmObjectTap.Holds)
        {
            return;
        }
        if (state == State.Finish)
        {
            sound?.Recive(GameObject.Name, false);
            if (_pen is not null)
            {
                // Ready: the player wants the basket, which the pen's feed list holds.
                _pen.isState = true;
                _pen.OpenFeedList(tapSound: false);
                return;
            }
        }
        ShowOnPanel();
        if (state == State.Worry)
        {
            sound?.Recive(GameObject.Name, true);
        }
    }

    /// <summary>The action panel for this animal as it is now: a fixed status, or the feeding's countdown.</summary>
    private void ShowOnPanel()
    {
        var panel = plan;
        switch (state)
        {
            case State.Finish:
                panel?.Animal(0, GameObject, 1, false, FinishClip, 0, PanelPoint);
                break;
            case State.Worry:
                panel?.Animal(timeEnd, GameObject, totalTime, true, EatClip, AnimalTable.SpeedUpRuby, PanelPoint);
                break;
            default:
                panel?.Animal(0, GameObject, 0, false, HungerClip, 0, PanelPoint);
                break;
        }
    }

    /// <summary>The speed-up: the feeding is over on the next frame.</summary>
    public void Finished()
    {
        try
        {
            timeStart = timeStart.AddDays(-10);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A start so near the calendar's beginning cannot move back; the feeding then runs its course.
        }
    }

    private Vector2 PanelPoint
    {
        get
        {
            var p = GameObject.Position;
            return new Vector2(p.X + Dat.PanelOffset.X, p.Y + Dat.PanelOffset.Y);
        }
    }
}
