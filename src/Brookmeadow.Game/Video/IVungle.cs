namespace Brookmeadow.Game.Video;

/// <summary>
/// What the host calls back about a video of the second service. A host may call from a thread of its own, so an
/// implementation must not touch the scene directly.
/// </summary>
public interface IVungle
{
    void onAdStart();

    void onAdEnd(bool wasSuccessfulView, bool wasCallToActionClicked);

    void onAdPlayableChanged(bool isAdPlayable);

    void onAdUnavailable(string reason);

    void onVideoView(bool isCompletedView, int watchedMillis, int videoDurationMillis);
}
