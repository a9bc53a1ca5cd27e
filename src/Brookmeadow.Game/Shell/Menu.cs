using System.Collections;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// The menu: play loads the farm behind a progress bar, exit asks first; share and rate go to the host, and the
/// download button offers the game's download page.
/// </summary>
public sealed class Menu : Behaviour
{
    public const string FarmScene = "Fieldstead";

    private static Menu? s_instance;

    public static Menu? Instance => s_instance is { IsAttached: true } m && !m.GameObject.IsDestroyed ? m : null;

    /// <summary>Forgets the registration; a fresh run starts with none.</summary>
    internal static void ResetForTests() => s_instance = null;

    public Button? btnPlay;
    public Button? btnExit;
    public Button? btnShare;
    public Button? btnRate;

    /// <summary>Opens <see cref="popupDownload"/>.</summary>
    public Button? btnDownload;

    public GameObject? popupDownload;

    /// <summary>A line telling what the host did for the last tap.</summary>
    public Label? hostSaid;

    /// <summary>Seconds <see cref="hostSaid"/> stays before it fades.</summary>
    public const float SaidSeconds = 3f;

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
        if (btnDownload is not null)
        {
            EventListener.AddButtonEvent(btnDownload, OnDownloadClick);
        }
        if (HostPlayer.currentActivity is { } activity)
        {
            activity.Said += OnHostSaid;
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
        else if (Runtime.Input.BackPressed && popupDownload is { ActiveSelf: true } popup)
        {
            popup.SetActive(false);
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

    public void OnShareClick() => MyAdvertisement.ShareFace();

    public void OnRateClick() => MyAdvertisement.RateGoogle();

    public void OnDownloadClick()
    {
        if (!_loading)
        {
            BoardOpener.Open(Runtime.Tweens, popupDownload);
        }
    }

    private void OnHostSaid(string line)
    {
        if (hostSaid is not { } label)
        {
            return;
        }
        label.Text = line;
        label.Alpha = 1f;
        var tweens = Runtime.Tweens;
        tweens.Sequence(label).AppendInterval(SaidSeconds).Append(tweens.FadeTo(label, 0f, 0.5f));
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
        if (HostPlayer.currentActivity is { } activity)
        {
            activity.Said -= OnHostSaid;
        }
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
