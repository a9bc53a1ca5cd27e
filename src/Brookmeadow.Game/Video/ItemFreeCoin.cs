using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>One video offer on the free-coin panel: a label and a watch button that runs what the panel set.</summary>
public sealed class ItemFreeCoin : Behaviour
{
    public Button? btnWatch;

    public Label? labContent;

    public Action? _callBack;

    protected override void Start()
    {
        if (btnWatch is not null)
        {
            EventListener.AddEvent(btnWatch, OnWatchVideoClick);
        }
    }

    public void OnWatchVideoClick() => _callBack?.Invoke();
}
