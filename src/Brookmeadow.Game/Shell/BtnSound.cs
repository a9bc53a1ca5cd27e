using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Shell;

/// <summary>On the HUD's sound switch: a click flips the animals' calls through the switch panel.</summary>
public sealed class BtnSound : Behaviour
{
    protected override void Awake()
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnClick;
        }
    }

    public void OnClick()
    {
        Runtime.Log.Info("sound ");
        ControlSoundMusic.Find(Scene)?.ChangUISound();
    }
}
