using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Persistence;

namespace Brookmeadow.Game.Shell;

/// <summary>On each of the exit panel's two buttons: "BtYes" saves and leaves for the menu, "BtNo" closes the panel.</summary>
public sealed class ExitGame : Behaviour
{
    public const string Yes = "BtYes";
    public const string No = "BtNo";

    protected override void Awake()
    {
        // One tap is one click, so a press acts once however its press and release are reported.
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnPress;
        }
    }

    public void OnPress()
    {
        switch (GameObject.Name)
        {
            case Yes:
                Save.Instance?.YesSave();
                break;
            case No:
                Save.Instance?.NoSave();
                break;
        }
    }
}
