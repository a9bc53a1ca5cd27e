using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Shell;

/// <summary>On the HUD's music switch: a click flips the music through the switch panel.</summary>
public sealed class BtnMusic : Behaviour
{
    protected override void Awake()
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnClick;
        }
    }

    public void OnClick() => ControlSoundMusic.Find(Scene)?.ChangUIMusic();
}
