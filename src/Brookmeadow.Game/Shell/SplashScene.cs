using System.Collections;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Timing;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Shell;

/// <summary>Fills the splash bar in steps of 0.01, then opens the menu.</summary>
public sealed class SplashScene : Behaviour
{
    public const string MenuScene = "Menu";

    public ProgressBar? load;

    protected override void Start() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        var counter = 0f;
        while (true)
        {
            yield return Wait.Seconds(0.01f);
            counter += 0.01f;
            if (load is not null)
            {
                load.Value = counter;
            }
            if (counter >= 1f)
            {
                break;
            }
        }
        // Until the menu exists the splash simply stays, full.
        if (Runtime.Scenes.Has(MenuScene))
        {
            Runtime.Scenes.Load(MenuScene);
        }
    }
}
