using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Tweening;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// The delivery truck. Parked and empty, a tap opens the order board; an order sent drives it off the farm, out of
/// sight for two minutes and back; parked with a payment, a tap pays the order's gold and experience. Each leg is a
/// path tween whose completion starts the next.
/// </summary>
public sealed class Car : Singleton<Car>, IFarmProgress
{
    public const int PictureComing = 0;
    public const int PictureEmpty = 1;
    public const int PictureLeaving = 2;

    public const string NotHereYet = "The truck is not here yet";
    public const string OnTheRoad = "The truck is on the road";
    public const string CollectFirst = "Collect the truck's payment first";

    /// <summary>Gold the truck carries for the player; 0 when it carries none.</summary>
    public int goldVend;

    public int experience;

    /// <summary>True from the start of the trip home until the truck parks.</summary>
    public bool state;

    /// <summary>True while the truck drives near the farm; the view holds still meanwhile.</summary>
    public bool isMove;

    /// <summary>Coming home with a payment, empty, leaving with goods.</summary>
    public string[] sprite = ["Car_0", "Car_1", "Car_2"];

    public SpriteRenderer? spriteRender;

    /// <summary>The farm's root, brought back to the origin so the truck is in view when it comes near.</summary>
    public GameObject? game;

    private Collider2D? _tapArea;
    private IReadOnlyList<TruckStage> _trip = TruckRoute.Delivery;
    private int _stage = -1;
    private float _tripSeconds;
    private float _stageStartSeconds;
    private readonly RoadPath _road = new();
    private string? _savedTrip;
    private bool? _savedCome;

    /// <summary>Where the truck is on its round.</summary>
    public TruckLeg Leg { get; private set; } = TruckLeg.Offstage;

    /// <summary>The name the truck goes by in tooltips, the almanac and the welcome-back board.</summary>
    public const string ProgressName = "Truck";

    public string ProgressItem => ProgressName;

    /// <summary>On the road whenever it drives, loaded or not; ready while its payment waits at the station.</summary>
    public FarmActivity Activity => Leg switch
    {
        TruckLeg.Offstage => FarmActivity.Waiting,
        TruckLeg.Parked => goldVend > 0 ? FarmActivity.Ready : FarmActivity.Waiting,
        _ => FarmActivity.Travelling,
    };

    public int SecondsLeft => Activity == FarmActivity.Travelling ? (int)MathF.Ceiling(SecondsToStation) : 0;

    /// <summary>Whether the truck has ever come to the farm: false until the level-2 gift sends it home.</summary>
    public bool HasCome => Leg != TruckLeg.Offstage;

    /// <summary>Whether it stands at the station; only then does it react to a tap.</summary>
    public bool IsParked => Leg == TruckLeg.Parked;

    /// <summary>Seconds of the current trip driven so far; 0 when not on a trip.</summary>
    public float TripSeconds => _stage >= 0 ? _tripSeconds : 0f;

    /// <summary>Seconds until the truck parks; 0 when it is parked or has not set out.</summary>
    public float SecondsToStation => _stage >= 0 ? Math.Max(0f, TruckRoute.Length(_trip) - _tripSeconds) : 0f;

    /// <summary>Whether the current trip is the trip home alone.</summary>
    public bool IsHomeTrip => _stage >= 0 && ReferenceEquals(_trip, TruckRoute.HomeOnly);

    /// <summary>Why an order cannot be loaded now, or null when the truck is parked and empty.</summary>
    public string? SendRefusal => Leg switch
    {
        TruckLeg.Parked when goldVend > 0 => CollectFirst,
        TruckLeg.Parked => null,
        TruckLeg.Offstage => NotHereYet,
        _ => OnTheRoad,
    };

    protected override void Awake()
    {
        base.Awake();
        spriteRender ??= GameObject.GetComponent<SpriteRenderer>();
        _tapArea = GameObject.GetComponent<Collider2D>();
    }

    protected override void Start()
    {
        if (Leg == TruckLeg.Offstage && _stage < 0)
        {
            GameObject.LocalPosition = TruckRoute.Offstage;
            SetTapArea(false);
        }
        ShowPicture();
    }

    protected override void Update()
    {
        if (_stage >= 0)
        {
            _tripSeconds += Runtime.Time.DeltaTime;
        }
        else if (Leg == TruckLeg.Parked)
        {
            // A gift can land on a parked truck at any time; the picture says whether a payment waits.
            ShowPicture();
        }
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        if (InputLocks.FarmObjectTap.Holds || !IsParked)
        {
            return;
        }
        if (goldVend <= 0)
        {
            MenuFood.Instance?.OpenBoard();
            return;
        }
        Pay();
    }

    /// <summary>Pays what the truck carries. The truck is emptied first, so a gift of the new level lands on it.</summary>
    public void Pay()
    {
        var g = GameManager.Instance;
        if (g is null || goldVend <= 0)
        {
            return;
        }
        var gold = goldVend;
        var xp = experience;
        goldVend = 0;
        experience = 0;
        g.EarnGold(GoldSource.Truck, gold);
        g.EarnExperience(ExperienceSource.Truck, xp);
        Runtime.Audio.Play("Coins");
        var p = GameObject.Position;
        for (var i = 0; i < 5; i++)
        {
            FlashItem.Instance?.FlashStar(new Vector3(p.X + i - 2, p.Y + i - 2, 0f));
        }
        ShowPicture();
        g.CheckLevel();
    }

    /// <summary>The order was sent: the truck leaves with it. Only a parked truck sets out.</summary>
    public void MoveCarItem()
    {
        if (!IsParked)
        {
            return;
        }
        BeginTrip(TruckRoute.Delivery, 0f);
    }

    /// <summary>
    /// Brings a truck that has never come to the farm home. A truck already on the road keeps its trip, and a parked
    /// one stays: whatever gold comes with the call is simply added to what it carries.
    /// </summary>
    public void StartGoHome()
    {
        if (Leg != TruckLeg.Offstage)
        {
            return;
        }
        state = true;
        BeginTrip(TruckRoute.HomeOnly, 0f);
    }

    /// <summary>Shows the truck parked at the station with what it carries.</summary>
    public void LoadCar()
    {
        StopTrip();
        state = false;
        isMove = false;
        Leg = TruckLeg.Parked;
        GameObject.LocalPosition = TruckRoute.Station;
        GameObject.LocalRotation = TruckRoute.rotation2;
        SetTapArea(true);
        ShowPicture();
    }

    private void StayOffstage()
    {
        StopTrip();
        state = false;
        isMove = false;
        Leg = TruckLeg.Offstage;
        GameObject.LocalPosition = TruckRoute.Offstage;
        SetTapArea(false);
        ShowPicture();
    }

    /// <summary>
    /// When the trip under way set out, as the saved game keeps it (the local time now less the seconds driven, to
    /// the nearest second), or the empty text while the truck is not on a trip.
    /// </summary>
    public string TripStartText(DateTime now)
    {
        if (_stage < 0)
        {
            return "";
        }
        var start = now.AddSeconds(-_tripSeconds);
        var ticks = (start.Ticks + (TimeSpan.TicksPerSecond / 2)) / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond;
        return DateText.Write(new DateTime(ticks, start.Kind));
    }

    /// <summary>The saved trip's start text, kept until the whole truck has been read back.</summary>
    public void TakeSavedTrip(string text) => _savedTrip = text;

    /// <summary>Whether the saved truck had come to the farm, kept until the whole truck has been read back.</summary>
    public void TakeSavedCome(bool came) => _savedCome = came;

    /// <summary>
    /// Puts the saved truck back once its rows are read: one that had never come stays off the map, to be sent home
    /// by the level-2 gift; with no trip it stands parked with what it carries; a trip that would have ended while
    /// the game was closed ends parked with its payment; one still under way goes on from where it would be now. A
    /// start in the future (the clock was set back) begins the trip again.
    /// </summary>
    public void RestoreSaved(DateTime now, int level)
    {
        var text = _savedTrip;
        var came = _savedCome;
        _savedTrip = null;
        _savedCome = null;
        // A save from before the truck kept this knows it had come by a payment, a trip or a level past the gift's.
        // Past level 1 it always has: no second gift would ever bring it.
        if (level < 2 && !(came ?? (goldVend > 0 || !string.IsNullOrEmpty(text))))
        {
            StayOffstage();
            return;
        }
        if (string.IsNullOrEmpty(text) || !DateText.TryRead(text, out var start))
        {
            LoadCar();
            return;
        }
        // The fraction of a second counts here: dropped, each save and load would set the trip out a little later.
        var driven = (ElapsedTime.ToInstant(now) - ElapsedTime.ToInstant(start)).TotalSeconds;
        Restore(state, goldVend, experience, (float)Math.Clamp(driven, 0d, TruckRoute.Length(TruckRoute.Delivery) + 1d));
    }

    /// <summary>
    /// Puts a saved truck back: a trip that would have ended while the game was closed ends parked with its payment;
    /// one still under way goes on from where it would be now.
    /// </summary>
    public void Restore(bool savedState, int gold, int xp, float secondsOnTrip)
    {
        goldVend = gold;
        experience = xp;
        var trip = savedState ? TruckRoute.HomeOnly : TruckRoute.Delivery;
        if (secondsOnTrip >= TruckRoute.Length(trip))
        {
            LoadCar();
            return;
        }
        state = savedState;
        BeginTrip(trip, Math.Max(0f, secondsOnTrip));
    }

    public void MoveDistance3() => RunStage(0, 0f);

    public void MoveDistance4() => RunStage(1, 0f);

    public void MoveDistance1() => RunStage(StageOf(TruckLeg.ComingHome), 0f);

    public void MoveDistance2() => RunStage(StageOf(TruckLeg.Parking), 0f);

    /// <summary>The truck has parked: it can be tapped again and the view is free.</summary>
    public void WaitStation()
    {
        StopTrip();
        Leg = TruckLeg.Parked;
        GameObject.LocalPosition = TruckRoute.Station;
        GameObject.LocalRotation = TruckRoute.rotation2;
        SetTapArea(true);
        if (game is not null)
        {
            Runtime.Tweens.RotateTo(game, 0f, TruckRoute.ParkTurnSeconds, Ease.Linear);
        }
        state = false;
        isMove = false;
        ShowPicture();
        if (goldVend > 0)
        {
            Runtime.Audio.Play("Truck");
        }
    }

    private int StageOf(TruckLeg leg)
    {
        for (var i = 0; i < _trip.Count; i++)
        {
            if (_trip[i].Leg == leg)
            {
                return i;
            }
        }
        return -1;
    }

    private void BeginTrip(IReadOnlyList<TruckStage> trip, float secondsIn)
    {
        StopTrip();
        _trip = trip;
        _tripSeconds = secondsIn;
        var start = 0f;
        for (var i = 0; i < trip.Count; i++)
        {
            if (secondsIn < start + trip[i].Seconds)
            {
                // Stand where the stage began: a trip read back at its very start (the clock was set back) begins at
                // the station too, not wherever the truck waited before the farm was read.
                GameObject.LocalPosition = TruckRoute.StartOf(trip, i);
                if (secondsIn > 0f)
                {
                    // Resuming: turned the stage's way, carrying on from the right moment.
                    GameObject.LocalRotation = trip[i].Rotation;
                }
                RunStage(i, secondsIn - start);
                return;
            }
            start += trip[i].Seconds;
        }
        WaitStation();
    }

    private void RunStage(int index, float secondsIn)
    {
        if (index < 0 || index >= _trip.Count)
        {
            WaitStation();
            return;
        }
        var stage = _trip[index];
        _stage = index;
        _stageStartSeconds = _tripSeconds - secondsIn;
        Leg = stage.Leg;
        SetTapArea(false);
        ShowPicture(stage.Picture);
        if (stage.NearFarm)
        {
            isMove = true;
            if (index == 0 || !_trip[index - 1].NearFarm)
            {
                BringViewHome();
            }
        }
        else
        {
            isMove = false;
        }

        var left = Math.Max(0f, stage.Seconds - secondsIn);
        if (stage.Points.Length == 0)
        {
            // The wait runs on the tween clock like the legs, so every stage hands over at the same point of a frame.
            Runtime.Tweens.Float(GameObject, 0f, 1f, left, static _ => { }).OnComplete(NextStage);
            return;
        }
        if (secondsIn < TruckRoute.TurnSeconds)
        {
            Runtime.Tweens.RotateTo(GameObject, stage.Rotation, TruckRoute.TurnSeconds - secondsIn, Ease.Linear);
        }
        else
        {
            GameObject.LocalRotation = stage.Rotation;
        }
        _road.Set(GameObject.LocalPosition, stage.Points);
        var from = stage.Seconds > 0f ? Math.Clamp(secondsIn / stage.Seconds, 0f, 1f) : 1f;
        Runtime.Tweens.Float(GameObject, from, 1f, left, FollowPath).OnComplete(NextStage);
    }

    private void FollowPath(float u) => GameObject.LocalPosition = _road.At(u);

    private void NextStage()
    {
        var next = _stage + 1;
        if (next >= _trip.Count)
        {
            WaitStation();
            return;
        }
        // Measured from the stage's own start, so the trip clock and the road never drift apart.
        _tripSeconds = _stageStartSeconds + _trip[_stage].Seconds;
        RunStage(next, 0f);
    }

    private void BringViewHome()
    {
        if (game is not null && game.Position != Vector3.Zero)
        {
            Runtime.Tweens.MoveTo(game, Vector3.Zero, TruckRoute.ViewReturnSeconds);
        }
    }

    private void StopTrip()
    {
        Runtime.Tweens.KillTarget(GameObject);
        _stage = -1;
        _tripSeconds = 0f;
    }

    private void SetTapArea(bool on)
    {
        if (_tapArea is not null)
        {
            _tapArea.Enabled = on;
        }
    }

    private void ShowPicture() => ShowPicture(goldVend > 0 ? PictureComing : PictureEmpty);

    private void ShowPicture(int picture)
    {
        if (spriteRender is not null && picture >= 0 && picture < sprite.Length && spriteRender.Sprite != sprite[picture])
        {
            spriteRender.Sprite = sprite[picture];
        }
    }
}
