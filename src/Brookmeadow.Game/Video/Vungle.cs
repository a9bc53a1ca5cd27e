using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Video;

/// <summary>The second video service's behaviour: it hands the host its listener when it starts.</summary>
public sealed class Vungle : Singleton<Vungle>
{
    protected override void Start()
    {
        try
        {
            VungleControl.Create();
        }
        catch (Exception ex) when (ex is MissingMethodException or InvalidOperationException)
        {
            Runtime.Log.Warn($"The video host could not be set up: {ex.Message}");
        }
    }

    public void Show() => VungleControl.show();
}
