using System.Collections;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The saver with its exit panel. It writes the whole farm every five minutes of play, when the game quits and when
/// it loses the foreground, always in one commit; and whatever else asks for a commit (a daily bonus paid, a level's
/// gift, a setting), the farm goes into that commit too, so each commit holds the farm as it stood in its frame. It
/// writes nothing until the loader has put the saved farm back, so a farm that has not been restored yet never
/// replaces a saved one.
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

    /// <summary>The exit panel, shown and hidden by scaling it between 0 and 1; set on the scene.</summary>
    public GameObject? panelExit;

    /// <summary>The cover over the farm while the menu loads; set on the scene.</summary>
    public GameObject? bg;

    /// <summary>The cover's progress bar.</summary>
    public ProgressBar? progress;

    /// <summary>The scene the exit panel's "BtYes" leaves for.</summary>
    public const string MenuScene = "Menu";

    /// <summary>Seconds the exit panel takes to grow in or shrink away.</summary>
    public const float PanelSeconds = 0.3f;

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

    /// <summary>How many saves of its own this farm scene has written (autosaves, quitting, pausing, leaving).</summary>
    public int SaveCount { get; private set; }

    private double SteadyMinutes => Runtime.Time.TimeSinceStart / 60.0;

    protected override void Awake()
    {
        base.Awake();
        timeSave = SteadyMinutes;
        Runtime.SaveFailed += OnSaveFailed;
    }

    protected override void OnDestroy() => Runtime.SaveFailed -= OnSaveFailed;

    private bool _toldSaveFailed;

    /// <summary>
    /// A commit failed (a full disk, a folder gone): the farm is still all here and saving is tried again, but the
    /// player must know before closing the game. Said once; the log has every attempt.
    /// </summary>
    private void OnSaveFailed(string reason)
    {
        if (_toldSaveFailed || UiControl.Instance is not { } ui)
        {
            return;
        }
        _toldSaveFailed = true;
        ui.ShowNotifi("Your farm could not be saved just now (" + reason + "). It is kept while the game runs and saving is tried "
            + "again every few seconds; please make room on the disk before you close the game.");
    }

    protected override void Start()
    {
        game = GameManager.Instance;
        breed = BreedManager.Instance;
        crop = CropManager.Instance;
        buy = BuyItemManager.Instance;
        isExit = false;
        isButtonYes = false;
        if (panelExit is not null)
        {
            panelExit.LocalScale = Vector2.Zero;
            panelExit.SetActive(false);
        }
        bg?.SetActive(false);
    }

    protected override void Update()
    {
        var now = SteadyMinutes;
        if (now - timeSave >= AutosaveMinutes)
        {
            timeSave = now;
            SaveData();
        }
        if (Runtime.Input.BackPressed)
        {
            Back();
        }
    }

    /// <summary>
    /// The frame's commit comes after this. A key written on its own (the day's bonus taken, a level reached) must
    /// not reach the disk beside a farm minutes older, or a crash before the next save keeps the mark and loses
    /// what it paid.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Runtime.Prefs.FlushRequested)
        {
            WriteFarm();
        }
    }

    /// <summary>
    /// Escape, the desktop's back key: it closes what is on top (a notice, then the topmost open board, the exit
    /// panel among them) and opens the exit panel only when nothing is open.
    /// </summary>
    public void Back()
    {
        if (isButtonYes)
        {
            return;
        }
        var ui = UiControl.Instance;
        if (ui?.popupNotifi is { } popup && popup.GameObject.ActiveInHierarchy)
        {
            popup.Close();
            return;
        }
        if (isExit)
        {
            NoSave();
            return;
        }
        if (FarmBoards.Topmost() is { } board)
        {
            board.Close();
            return;
        }
        ShowPanelExit();
    }

    /// <summary>The back key and the pause button: opens or closes the exit panel, unless a board holds the screen.</summary>
    public void ShowPanelExit()
    {
        if (InputLocks.ExitPanel.Holds || isButtonYes)
        {
            return;
        }
        isExit = !isExit;
        if (isExit)
        {
            UiControl.Instance?.ShowIsStack("Exitgame");
        }
        ShowOrHidePanelExit(isExit);
    }

    /// <summary>
    /// Grows the panel in or shrinks it away. The farm is locked while it shows and for the shrinking; once it has
    /// gone the locks are lifted, and if the player chose to leave, the farm is saved and the menu loads.
    /// </summary>
    public void ShowOrHidePanelExit(bool show)
    {
        UiControl.isLock = true;
        UiControl.isPause = true;
        if (panelExit is null)
        {
            Hidden();
            return;
        }
        if (show)
        {
            BoardOpener.Open(Runtime.Tweens, panelExit, PanelSeconds);
            return;
        }
        var panel = panelExit;
        Runtime.Tweens.ScaleTo(panel, 0f, PanelSeconds).OnComplete(() =>
        {
            panel.SetActive(false);
            Hidden();
        });
    }

    private void Hidden()
    {
        UiControl.isLock = false;
        UiControl.isPause = false;
        if (isButtonYes)
        {
            SaveGame();
        }
    }

    /// <summary>"BtYes": close the panel, then save and leave for the menu.</summary>
    public void YesSave()
    {
        if (isButtonYes)
        {
            return;
        }
        isExit = false;
        isButtonYes = true;
        ShowOrHidePanelExit(false);
    }

    /// <summary>Covers the farm, saves it whole and loads the menu behind a progress bar.</summary>
    public void SaveGame()
    {
        bg?.SetActive(true);
        if (progress is not null)
        {
            progress.Value = 0f;
        }
        SaveData();
        StartRoutine(LoadGame());
    }

    private IEnumerator LoadGame()
    {
        if (!Runtime.Scenes.Has(MenuScene))
        {
            yield break;
        }
        var op = Runtime.Scenes.LoadAsync(MenuScene);
        while (!op.IsDone)
        {
            if (progress is not null)
            {
                progress.Value = op.Progress;
            }
            yield return null;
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
        if (!WriteFarm())
        {
            return false;
        }
        SaveCount++;
        return true;
    }

    private bool WriteFarm()
    {
        // Before its first game a farm is no saved game; written, it would read as a damaged one.
        if (_hold is null || Scope() is not { } scope || scope.Game.level < 1)
        {
            return false;
        }
        SaveWriter.Write(Runtime.Prefs, scope, _hold);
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

    /// <summary>Another board opens over the panel: it goes at once, and its locks with it, unless the player is leaving.</summary>
    public void HidePanelAtOnce()
    {
        if (isButtonYes || !(isExit || panelExit is { ActiveSelf: true }))
        {
            return;
        }
        isExit = false;
        if (panelExit is not null)
        {
            Runtime.Tweens.KillTarget(panelExit);
            panelExit.LocalScale = Vector2.Zero;
            panelExit.SetActive(false);
        }
        UiControl.isLock = false;
        UiControl.isPause = false;
    }

    /// <summary>
    /// "BtNo" and Escape: the panel shrinks away, the farm stays as it was. A panel that is not showing is left alone.
    /// </summary>
    public void NoSave()
    {
        var showing = isExit || panelExit is { ActiveSelf: true };
        isExit = false;
        if (showing && !isButtonYes)
        {
            ShowOrHidePanelExit(false);
        }
    }
}
