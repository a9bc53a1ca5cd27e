using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>
/// The free-coin panel: two video offers, one for each service. It stays open after a video; its close button
/// shrinks it away and lets the other boards open again.
/// </summary>
public sealed class PanelFreeCoin : Singleton<PanelFreeCoin>
{
    public Button? btnQuit;

    public Label? txtTitler;

    public ItemFreeCoin?[] listItemVideo = [];

    protected override void Start()
    {
        if (btnQuit is not null)
        {
            EventListener.AddEvent(btnQuit, OnQuitClick);
        }
        if (listItemVideo.Length > 0 && listItemVideo[0] is { } first)
        {
            first._callBack = ShowVungle;
        }
        if (listItemVideo.Length > 1 && listItemVideo[1] is { } second)
        {
            second._callBack = () => AdColonyManager.Instance?.PlayAdColonyVideo();
        }
    }

    private void ShowVungle()
    {
        try
        {
            VungleControl.show();
        }
        catch (Exception ex) when (ex is MissingMethodException or InvalidOperationException)
        {
            Runtime.Log.Warn($"The video host could not show a video: {ex.Message}");
        }
    }

    /// <summary>Grows the panel into view.</summary>
    public void Show() => BoardOpener.Open(Runtime.Tweens, GameObject, BoardOpener.Seconds, replay: true);

    public void OnQuitClick() =>
        Runtime.Tweens.ScaleTo(GameObject, 0f, BoardOpener.Seconds).OnComplete(() =>
        {
            UiControl.isFreeCoin = false;
            Finish();
        });

    public void Finish() => GameObject.SetActive(false);
}
