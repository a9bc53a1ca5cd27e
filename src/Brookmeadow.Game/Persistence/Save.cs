using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The saver with its exit panel. It writes the whole farm every five minutes of play, when the game quits and when
/// it loses the foreground, always in one commit. It writes nothing until the loader has put the saved farm back,
/// so a farm that has not been restored yet never replaces a saved one.
/// </summary>
public sealed class Save : Singleton<Save>
{
    /// <summary>Minutes of play between two autosaves.</summary>
    public const double AutosaveMinutes = 5.0;

    // The six group objects and the truck, set on the scene.
    public GameObject? path;
    public GameObject? barn;
    public GameObject? machines;
    public GameObject? objecthavoc;
    public GameObject? fruittree;
    public GameObject? trangtri;
    public GameObject? car;

    /// <summary>The exit panel, set on the scene.</summary>
    public GameObject? panelExit;

    /// <summary>True while the exit panel is shown.</summary>
    public bool isExit;

    /// <summary>The player chose to save and leave.</summary>
    public bool isButtonYes;

    /// <summary>
    /// Minutes on the steady game clock at the last autosave. The steady clock counts frames, so setting the wall
    /// clock back or forward neither stops nor hurries the autosave.
    /// </summary>
    public double timeSave;

    public GameManager? game;
    public BreedManager? breed;
    public CropManager? crop;
    public BuyItemManager? buy;

    private SaveHold? _hold;

    /// <summary>True once the loader has run, so the farm in the scene is the one to keep.</summary>
    public bool IsRestored => _hold is not null;

    /// <summary>How many saves this farm scene has written.</summary>
    public int SaveCount { get; private set; }

    private double SteadyMinutes => Runtime.Time.TimeSinceStart / 60.0;

    protected override void Awake()
    {
        base.Awake();
        timeSave = SteadyMinutes;
    }

    protected override void Start()
    {
        game = GameManager.Instance;
        breed = BreedManager.Instance;
        crop = CropManager.Instance;
        buy = BuyItemManager.Instance;
        isExit = false;
        isButtonYes = false;
    }

    protected override void Update()
    {
        var now = SteadyMinutes;
        if (now - timeSave >= AutosaveMinutes)
        {
            timeSave = now;
            SaveData();
        }
    }

    /// <summary>The loader hands over what it could not restore; from now on saves may be written.</summary>
    public void Restored(SaveHold hold) => _hold = hold ?? throw new ArgumentNullException(nameof(hold));

    /// <summary>The farm as the saver sees it, or null while a manager is missing.</summary>
    public SaveScope? Scope()
    {
        var g = game ?? GameManager.Instance;
        var c = crop ?? CropManager.Instance;
        var b = breed ?? BreedManager.Instance;
        var s = buy ?? BuyItemManager.Instance;
        if (g is null || c is null || b is null || s is null)
        {
            return null;
        }
        return new SaveScope
        {
            Game = g,
            Crop = c,
            Breed = b,
            Buy = s,
            path = path,
            barn = barn,
            machines = machines,
            objecthavoc = objecthavoc,
            fruittree = fruittree,
            trangtri = trangtri,
            car = car ?? Car.Instance?.GameObject,
            Now = Runtime.Clock.Now,
        };
    }

    /// <summary>Writes the whole farm; the runtime commits it at the end of this frame in one write.</summary>
    public bool SaveData()
    {
        if (_hold is null || Scope() is not { } scope)
        {
            return false;
        }
        SaveWriter.Write(Runtime.Prefs, scope, _hold);
        SaveCount++;
        return true;
    }

    /// <summary>The game is quitting: the whole farm goes into the store before it closes.</summary>
    public void OnApplicationQuit() => SaveData();

    /// <summary>
    /// The window was minimised or lost the foreground. A laptop put to sleep may never come back to quit, so the
    /// farm is saved here too.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveData();
        }
    }

    public void NoSave()
    {
        isExit = false;
        panelExit?.SetActive(false);
    }
}
