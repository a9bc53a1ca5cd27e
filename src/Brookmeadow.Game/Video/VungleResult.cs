using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>
/// The listener handed to the host. Whatever thread the host calls it on, the notice and the reward are posted to
/// the next frame, so the HUD and the purse are only ever changed by the game's own thread.
/// </summary>
public sealed class VungleResult(MainThreadInbox mainThread) : IVungle
{
    private readonly MainThreadInbox _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));

    public void onAdStart()
    {
    }

    public void onAdEnd(bool wasSuccessfulView, bool wasCallToActionClicked)
    {
        if (!wasSuccessfulView)
        {
            return;
        }
        _mainThread.Post(static () =>
        {
            if (UiControl.Instance is not { } ui)
            {
                return;
            }
            Helper.Init();
            ui.ShowNotifi(Helper.GetText("kick_advertisement") ?? "");
            ui.ShowVideoCompolete();
        });
    }

    public void onAdPlayableChanged(bool isAdPlayable)
    {
    }

    public void onAdUnavailable(string reason)
    {
    }

    public void onVideoView(bool isCompletedView, int watchedMillis, int videoDurationMillis)
    {
    }
}
