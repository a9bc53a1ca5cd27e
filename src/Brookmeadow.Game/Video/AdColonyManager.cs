/*
 * Links the game's UI to one zone of the video kit. Start subscribes the handlers and configures
 * the kit, so sdk must be set by then; Update polls it every frame. A play request starts a clip
 * or shows a not-ready notice, and the kit later reports the clip's end to adFinished, which
 * brings up the completion UI.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>The first video service: configured once when it starts, it plays a clip on request and pays a finished one.</summary>
public sealed class AdColonyManager : Singleton<AdColonyManager>
{
    public string version = "1.0";

    public string appId = GameSetup.Settings.AdColonyAppId;

    public string zoneId1 = GameSetup.Settings.AdColonyZoneId;

    /// <summary>The video kit; the scene hands it the clip player.</summary>
    public AdColonySdk? sdk;

    protected override void Start()
    {
        InitAdcolony();
        Helper.Init();
    }

    protected override void Update() => sdk?.Poll();

    public void InitAdcolony()
    {
        if (sdk is not { } kit)
        {
            return;
        }
        // Calling this twice would subscribe the handlers twice, so one finished clip would run
        // adFinished two times.
        kit.OnVideoStarted += adStarted;
        kit.OnVideoFinished += adFinished;
        kit.OnV4VCResult += OnV4VCResult;
        kit.OnAdAvailabilityChange += OnAdAvailabilityChange;
        kit.Configure(version, appId, [zoneId1]);
    }

    public void PlayAdColonyVideo()
    {
        var kit = sdk;
        Runtime.Log.Info("Status for zone: " + (kit?.StatusForZone(zoneId1) ?? "off"));
        // False while a clip plays and until the zone reloads: with 30 reload seconds, a clip
        // closed at 100 allows the next from 130.
        if (kit is not null && kit.IsVideoAvailable(zoneId1))
        {
            Runtime.Log.Info("Playing AdColony Video1");
            kit.ShowVideoAd(zoneId1);
            return;
        }
        Helper.Init();
        UiControl.Instance?.ShowNotifi(Helper.GetText("video_not_ready") ?? "");
    }

    public void Show() => PlayAdColonyVideo();

    public bool IsReady()
    {
        var ready = sdk?.IsVideoAvailable(zoneId1) ?? false;
        if (!ready)
        {
            Runtime.Log.Info("Video1 is not Not Available");
        }
        return ready;
    }

    public void adStarted() => Runtime.Log.Info("");

    public void adFinished(bool ad_was_shown)
    {
        // A clip closed early arrives as false and ends here, without the completion screen.
        if (!ad_was_shown || UiControl.Instance is not { } ui)
        {
            return;
        }
        Helper.Init();
        ui.ShowNotifi(Helper.GetText("kick_advertisement") ?? "");
        ui.ShowVideoCompolete();
    }

    /// <summary>
    /// Raised right after adFinished, with 300 for a shown clip and 0 otherwise; the amount has no
    /// effect here.
    /// </summary>
    public void OnV4VCResult(bool success, string name, int amount)
    {
    }

    public void OnAdAvailabilityChange(bool avail, string zone_id)
    {
    }
}
