using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;

namespace Brookmeadow.Game.Shell;

/// <summary>The HUD's pause button: it opens the exit panel, unless the shop, the morning fog or the free coins hold the screen.</summary>
public sealed class BtnPause : Behaviour
{
    public Save? save;

    protected override void Awake()
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnClick;
        }
    }

    protected override void Start() => save = Save.Instance;

    public void OnClick()
    {
        if (InputLocks.PauseButton.Holds)
        {
            Runtime.Audio.Play("Refuse");
            return;
        }
        (save ?? Save.Instance)?.ShowPanelExit();
    }
}
