using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>
/// A notice with one message and an OK button. It slides down into the middle of the screen and back up when it
/// closes; then it runs the action its opener set and hides itself and its dimming parent.
/// </summary>
public sealed class PopupNotify : Behaviour
{
    /// <summary>Seconds the popup takes to slide in or out.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>The height it waits at, above the screen, while hidden.</summary>
    public const float ParkedHeight = -1000f;

    public Button? btnOk;

    public Label? txtContent;

    /// <summary>Run once after the popup has closed; set by whoever opens it.</summary>
    public Action? _callBack;

    protected override void Start()
    {
        if (btnOk is not null)
        {
            EventListener.AddEvent(btnOk, OnOKClick);
        }
    }

    /// <summary>Shows <paramref name="content"/>; a popup already up just changes its text.</summary>
    public void Open(string content)
    {
        if (txtContent is not null)
        {
            txtContent.Text = content ?? "";
        }
        Runtime.Tweens.MoveLocalTo(GameObject, new Vector3(GameObject.LocalPosition.X, 0f, 0f), SlideSeconds, Engine.Tweening.Ease.OutBack);
    }

    public void OnOKClick() => Close();

    public void Close()
    {
        Runtime.Tweens.MoveLocalTo(GameObject, new Vector3(GameObject.LocalPosition.X, ParkedHeight, 0f), SlideSeconds, Engine.Tweening.Ease.InQuad)
            .OnComplete(() =>
            {
                var callback = _callBack;
                _callBack = null;
                callback?.Invoke();
                Finish();
            });
    }

    public void Finish()
    {
        GameObject.SetActive(false);
        GameObject.Parent?.SetActive(false);
    }
}
