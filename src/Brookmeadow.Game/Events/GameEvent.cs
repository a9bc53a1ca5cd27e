using System.Collections;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Timing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Events;

/// <summary>
/// Greets the player when the farm opens: the welcome on the very first start, a holiday line on five days of the
/// year (once per occurrence). The line shows ten seconds in; fireworks rise from the start until it has faded.
/// Also puts the house banner along the bottom of the screen.
/// </summary>
public sealed class GameEvent : Behaviour
{
    public const string ThanPhaoTemplate = "Prefabs/Event/ThanPhao";

    /// <summary>Fireworks are launched only while fewer than this many are in flight.</summary>
    public const int MaxInFlight = 7;

    /// <summary>Seconds from the start to the greeting.</summary>
    public const float GreetingDelay = 10f;

    /// <summary>Where the greeting shows, and where it waits off screen, in canvas pixels.</summary>
    public static readonly Vector3 ShownPosition = new(Camera.CanvasWidth / 2f, 250f, 0f);

    public static readonly Vector3 ParkedPosition = new(Camera.CanvasWidth / 2f, 1000f + Camera.CanvasHeight, 0f);

    public static GameEvent? Instance { get; private set; }

    /// <summary>The launcher template.</summary>
    public string thanPhao = ThanPhaoTemplate;

    /// <summary>The area the fireworks fly in, in view units.</summary>
    public float minX = -8f;
    public float maxX = 8f;
    public float minY = -5f;
    public float maxY = 5f;

    /// <summary>The greeting text.</summary>
    public Label? effectEvent;

    /// <summary>Where launchers and bursts live: an object that stays put when the farm pans, like the camera.</summary>
    public GameObject? mainCamera;

    public bool isStartGameEvent;

    /// <summary>
    /// Whether a board is open. The greeting is never drawn over one: it waits for the boards to close, and a
    /// board opened while it shows puts it away until that board is closed, when it plays again from the start.
    /// </summary>
    public Func<bool>? boardOpen;

    // The greeting on the screen now, and its size before it grows.
    private string? _showing;
    private Vector2 _restScale = Vector2.One;

    public BannerView? _bannerView;

    public string _adUnitId = GameSetup.Settings.BannerAdUnitId;

    private readonly List<ThanPhao> _inFlight = [];
    private readonly List<ThanPhao> _idleLaunchers = [];
    private readonly List<PhaoHoa> _idleBursts = [];
    private int _burstsMade;

    /// <summary>
    /// One more than the launchers in flight. Counted from the launchers that exist, so leaving the farm while
    /// fireworks fly cannot leave the count stuck high for the rest of the run.
    /// </summary>
    public static int countPhaohoa => 1 + (Instance?._inFlight.Count ?? 0);

    /// <summary>True while a firework is in the sky: a launcher still climbing or a burst still fading.</summary>
    public bool FireworksShowing => _inFlight.Count > 0 || _idleBursts.Count < _burstsMade;

    /// <summary>The greeting chosen at this start, or null.</summary>
    public string? Greeting { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>Forgets the instance; a fresh run has none.</summary>
    internal static void ResetForTests() => Instance = null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        LoadAd();
        if (effectEvent is not null)
        {
            effectEvent.Text = "";
            _restScale = effectEvent.GameObject.LocalScale;
        }
        CheckDateEvent();
    }

    public void CheckDateEvent()
    {
        var prefs = Runtime.Prefs;
        string msg;
        if (DataManager.IsFirstPlay(prefs) == 0)
        {
            DataManager.SaveFirstPlay(prefs, 1);
            msg = CalendarEventTable.Welcome;
        }
        else
        {
            var holiday = CalendarEventTable.On(Runtime.Clock.Now);
            if (holiday is null || holiday.GetFlag(prefs) == 1)
            {
                return;
            }
            holiday.SaveFlag(prefs, 1);
            var all = CalendarEventTable.All;
            SetEventAllStatus(ReferenceEquals(holiday, all[0]), ReferenceEquals(holiday, all[1]), ReferenceEquals(holiday, all[2]),
                ReferenceEquals(holiday, all[3]), ReferenceEquals(holiday, all[4]));
            msg = holiday.Greeting;
        }
        Greeting = msg;
        SetGameEvent(true);
        StartRoutine(WaitToStartNotifie(msg));
    }

    /// <summary>Writes 0 to the flag of every holiday whose argument is false; a true one is left alone.</summary>
    public void SetEventAllStatus(bool isNewYear, bool isValentine, bool isWomenDay, bool isInternationalLabour, bool isNoel)
    {
        var prefs = Runtime.Prefs;
        ReadOnlySpan<bool> keep = [isNewYear, isValentine, isWomenDay, isInternationalLabour, isNoel];
        for (var i = 0; i < keep.Length; i++)
        {
            if (!keep[i])
            {
                CalendarEventTable.All[i].SaveFlag(prefs, 0);
            }
        }
    }

    public void SetGameEvent(bool _isGameEvent) => isStartGameEvent = _isGameEvent;

    public IEnumerator WaitToStartNotifie(string msg)
    {
        yield return Wait.Seconds(GreetingDelay);
        while (BoardOpen)
        {
            yield return null;
        }
        ShowMessangeEvent(msg);
    }

    private bool BoardOpen => boardOpen?.Invoke() == true;

    private IEnumerator ShowWhenBoardsClose(string msg)
    {
        while (BoardOpen)
        {
            yield return null;
        }
        ShowMessangeEvent(msg);
    }

    public void ShowMessangeEvent(string msg)
    {
        if (effectEvent is not { } text)
        {
            isStartGameEvent = false;
            return;
        }
        var go = text.GameObject;
        go.SetActive(true);
        go.LocalPosition = ShownPosition;
        go.LocalScale = _restScale;
        _showing = msg;
        text.Text = msg;
        text.Alpha = 1f;
        var tweens = Runtime.Tweens;
        var seq = tweens.Sequence(go);
        seq.AppendInterval(3f)
            .Append(tweens.ScaleTo(go, 1f, 0.5f, Engine.Tweening.Ease.OutBack))
            .Append(tweens.FadeTo(text, 0f, 0.3f));
        seq.OnComplete(() =>
        {
            tweens.ScaleTo(go, 0f, 0.1f);
            text.Text = "";
            go.SetActive(false);
            go.LocalPosition = ParkedPosition;
            _showing = null;
            isStartGameEvent = false;
        });
    }

    /// <summary>Takes the greeting off the screen at once, to play again when the boards are closed; the fireworks fly on.</summary>
    private void PutGreetingAway(string msg)
    {
        var text = effectEvent!;
        var go = text.GameObject;
        Runtime.Tweens.KillTarget(go);
        Runtime.Tweens.KillTarget(text);
        text.Text = "";
        go.SetActive(false);
        go.LocalPosition = ParkedPosition;
        _showing = null;
        StartRoutine(ShowWhenBoardsClose(msg));
    }

    protected override void Update()
    {
        if (_showing is { } greeting && effectEvent is not null && BoardOpen)
        {
            PutGreetingAway(greeting);
        }
        if (!isStartGameEvent || countPhaohoa > MaxInFlight)
        {
            return;
        }
        var count = countPhaohoa;
        var n = Runtime.Random.Next(1, 10);
        if ((count <= 4 && n <= 7) || (count is >= 5 and <= 7 && n >= 8))
        {
            CreateThanPhao();
        }
    }

    public void CreateThanPhao()
    {
        var random = Runtime.Random;
        var x = minX + 0.7f + (random.NextSingle() * (maxX - minX - 1.4f));
        if (TakeLauncher() is not { } rocket)
        {
            return;
        }
        var launcher = rocket.GameObject;
        launcher.LocalPosition = new Vector3(x, minY - 0.5f, 0f);
        launcher.LocalRotation = 0f;
        var n = random.Next(10, 40);
        rocket.owner = this;
        rocket.target = new Vector3(x, maxY - (n / 10f), 0f);
        _inFlight.Add(rocket);
        launcher.SetActive(true);
    }

    // Launchers and bursts that have done their part wait, hidden, to be sent up again: fireworks cost nothing
    // once the first few have flown.
    private ThanPhao? TakeLauncher()
    {
        if (_idleLaunchers.Count > 0)
        {
            var last = _idleLaunchers[^1];
            _idleLaunchers.RemoveAt(_idleLaunchers.Count - 1);
            return last;
        }
        var made = Runtime.Instantiate(thanPhao, mainCamera);
        if (made?.GetComponent<ThanPhao>() is { } rocket)
        {
            return rocket;
        }
        made?.Destroy();
        return null;
    }

    /// <summary>A burst made from <paramref name="template"/>, at rest until the caller shows it.</summary>
    internal GameObject? TakeBurst(string template)
    {
        for (var i = _idleBursts.Count - 1; i >= 0; i--)
        {
            if (_idleBursts[i].template == template)
            {
                var burst = _idleBursts[i];
                _idleBursts.RemoveAt(i);
                return burst.GameObject;
            }
        }
        var made = Runtime.Instantiate(template, mainCamera);
        if (made is null)
        {
            return null;
        }
        made.SetActive(false);
        if (made.GetComponent<PhaoHoa>() is { } phao)
        {
            phao.template = template;
            phao.pool = this;
            _burstsMade++;
        }
        return made;
    }

    internal void PutAway(PhaoHoa burst)
    {
        burst.GameObject.SetActive(false);
        _idleBursts.Add(burst);
    }

    /// <summary>A launcher burst: it is no longer in flight and waits to be sent up again.</summary>
    internal void Landed(ThanPhao rocket)
    {
        _inFlight.Remove(rocket);
        if (rocket.IsAttached && !rocket.GameObject.IsDestroyed)
        {
            rocket.GameObject.SetActive(false);
            _idleLaunchers.Add(rocket);
        }
    }

    /// <summary>A launcher was removed with the scene.</summary>
    internal void Removed(ThanPhao rocket)
    {
        _inFlight.Remove(rocket);
        _idleLaunchers.Remove(rocket);
    }

    /// <summary>The golden chest's button; it has nothing to do.</summary>
    public void OnRuongVangClick()
    {
    }

    // ---- banner ----

    public void LoadAd()
    {
        if (_bannerView is null)
        {
            CreateBannerView();
        }
        Runtime.Log.Info("Loading banner ad.");
        _bannerView?.LoadAd(new AdRequest());
    }

    public void CreateBannerView()
    {
        Runtime.Log.Info("Creating banner view");
        if (_bannerView is not null)
        {
            DestroyAd();
        }
        _bannerView = BannerView.Create(Scene!, _adUnitId, AdSize.Banner, AdPosition.Bottom);
    }

    public void DestroyAd()
    {
        if (_bannerView is null)
        {
            return;
        }
        Runtime.Log.Info("Destroying banner ad.");
        _bannerView.Destroy();
        _bannerView = null;
    }
}
