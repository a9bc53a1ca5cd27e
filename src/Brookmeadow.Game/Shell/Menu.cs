using System.Collections;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Shell;

/// <summary>The menu: play loads the farm behind a progress bar, exit asks first; share and rate wait for the host's services.</summary>
public sealed class Menu : Behaviour
{
    public const string FarmScene = "Fieldstead";

    private static Menu? s_instance;

    public static Menu? Instance => s_instance is { IsAttached: true } m && !m.GameObject.IsDestroyed ? m : null;

    public Button? btnPlay;
    public Button? btnExit;
    public Button? btnShare;
    public Button? btnRate;

    /// <summary>The menu's background picture.</summary>
    public Image? bg;

    /// <summary>The cover shown while the farm loads; it holds <see cref="progress"/>.</summary>
    public GameObject? bgLoadScece;

    public ProgressBar? progress;

    public DialogExit? dialogExit;

    private bool _loading;

    protected override void Awake()
    {
        bgLoadScece?.SetActive(false);
        s_instance = this;
    }

    protected override void Start()
    {
        if (btnPlay is not null)
        {
            EventListener.AddButtonEvent(btnPlay, OnPlayClick);
        }
        if (btnExit is not null)
        {
            EventListener.AddButtonEvent(btnExit, OnExitClick);
        }
        if (btnShare is not null)
        {
            EventListener.AddButtonEvent(btnShare, OnShareClick);
        }
        if (btnRate is not null)
        {
            EventListener.AddButtonEvent(btnRate, OnRateClick);
        }
        dialogExit = DialogExit.Instance;
    }

    protected override void Update()
    {
        // Back closes the exit dialog; with none open the menu has nothing to go back to.
        if (Runtime.Input.BackPressed && dialogExit is { IsShown: true } dialog)
        {
            dialog.HideDialog();
        }
    }

    public void OnPlayClick()
    {
        if (_loading || dialogExit is { IsShown: true })
        {
            return;
        }
        _loading = true;
        bg?.GameObject.SetActive(false);
        bgLoadScece?.SetActive(true);
        StartRoutine(LoadGame());
    }

    public void OnExitClick() => Exit();

    public void Exit()
    {
        if (!_loading)
        {
            dialogExit?.ShowDialog();
        }
    }

    /// <summary>Sharing comes with the host's services; until then the button is laid out but does nothing.</summary>
    public void OnShareClick()
    {
    }

    /// <summary>Rating comes with the host's services; until then the button is laid out but does nothing.</summary>
    public void OnRateClick()
    {
    }

    private IEnumerator LoadGame()
    {
        var op = Runtime.Scenes.LoadAsync(FarmScene);
        while (!op.IsDone)
        {
            if (progress is not null)
            {
                progress.Value = op.Progress;
            }
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        if (bg is not null)
        {
            bg.Color = new Color(1f, 1f, 1f, 0f);
        }
        bgLoadScece?.SetActive(false);
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }
}
