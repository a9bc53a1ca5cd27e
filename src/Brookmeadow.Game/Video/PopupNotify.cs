using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Video;

/// <summary>A notice popup with one line of text and an OK button; tells its owner when it closes.</summary>
public sealed class PopupNotify : Behaviour
{
    public Label? content;

    public Button? buttonOk;

    /// <summary>Called once when the popup closes.</summary>
    public Action? onClose;

    protected override void Awake()
    {
        if (buttonOk is not null)
        {
            buttonOk.Clicked += Close;
        }
    }

    public void Open(string text)
    {
        if (content is not null)
        {
            content.Text = text;
        }
        GameObject.SetActive(true);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        var callback = onClose;
        onClose = null;
        callback?.Invoke();
    }
}
