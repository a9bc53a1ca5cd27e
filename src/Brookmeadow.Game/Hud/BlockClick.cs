using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// On a HUD button: while it is held the farm ignores taps and the camera stays still. The button reports its
/// press and its release; the pair ends the block, and so does any release of the pointer.
/// </summary>
public sealed class BlockClick : Behaviour
{
    /// <summary>Press reports counted since the last pair.</summary>
    public int count;

    public UiControl? ui;

    protected override void Awake()
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Pressed += OnPress;
            button.Released += OnPress;
        }
    }

    protected override void Start() => ui = UiControl.Instance;

    /// <summary>One press report of the widget (its press or its release).</summary>
    public void OnPress()
    {
        count += 1;
        if (count == 1)
        {
            ui?.isCheckUI = true;
        }
        else if (count >= 2)
        {
            count = 0;
            ui?.isCheckUI = false;
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.PointerReleasedThisFrame)
        {
            ui?.isCheckUI = false;
        }
    }
}
