using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>
/// The desktop's rewarded video: a short clip of the farm's own pictures (a wheat field growing, a hen, the truck
/// driving off with a load) with a countdown and a close button. Watched to the end it reports a finished view;
/// closed early, an unfinished one. It runs on game time, so it pauses with the game.
/// </summary>
public sealed class VideoClip : Singleton<VideoClip>
{
    public const string AdColonyService = "AdColony";
    public const string VungleService = "Vungle";

    /// <summary>What the clip reports when it ends: finished, milliseconds watched, the clip's length in milliseconds.</summary>
    public delegate void Ended(bool finished, int watchedMillis, int durationMillis);

    /// <summary>What shows while a clip plays; the behaviour itself stays awake on its canvas.</summary>
    public GameObject? screen;

    public Label? countdown;
    public Label? caption;
    public ProgressBar? progress;
    public Button? btnClose;

    /// <summary>The moving pictures, placed each frame from the clip's time.</summary>
    public GameObject? truck;
    public GameObject? hen;
    public GameObject? cloud;
    public GameObject? sun;
    public GameObject? logo;
    public Image[] crops = [];

    /// <summary>Half the width of the clip's screen, in canvas pixels.</summary>
    public float halfWidth = 440f;

    private Ended? _onEnd;
    private float _elapsed;
    private float _duration;
    private int _shownSecond = -1;

    public bool IsPlaying { get; private set; }

    /// <summary>Which service asked for the clip now showing.</summary>
    public string? Service { get; private set; }

    public float Elapsed => _elapsed;

    public float Duration => _duration;

    protected override void Awake()
    {
        base.Awake();
        if (btnClose is not null)
        {
            EventListener.AddEvent(btnClose, OnCloseClick);
        }
        if (HostPlayer.currentActivity is { } activity)
        {
            activity.Stage = this;
        }
    }

    protected override void OnDestroy()
    {
        if (HostPlayer.currentActivity is { } activity && ReferenceEquals(activity.Stage, this))
        {
            activity.Stage = null;
        }
        if (IsPlaying)
        {
            End(finished: false);
        }
    }

    /// <summary>Starts the clip; false if one is already showing.</summary>
    public bool Play(string service, Ended onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        if (IsPlaying)
        {
            return false;
        }
        Service = service;
        _onEnd = onEnd;
        _elapsed = 0f;
        _duration = GameSetup.Settings.VideoSeconds;
        _shownSecond = -1;
        IsPlaying = true;
        screen?.SetActive(true);
        Runtime.Log.Info($"Showing a {_duration.ToString("0", CultureInfo.InvariantCulture)} s video for {service}.");
        Place();
        return true;
    }

    /// <summary>The close button, and the back key: before the end this gives up the reward.</summary>
    public void OnCloseClick()
    {
        if (IsPlaying)
        {
            End(_elapsed >= _duration);
        }
        else
        {
            screen?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        _elapsed += Runtime.Time.DeltaTime;
        if (_elapsed >= _duration)
        {
            _elapsed = _duration;
            Place();
            End(finished: true);
            return;
        }
        Place();
    }

    private void End(bool finished)
    {
        IsPlaying = false;
        var onEnd = _onEnd;
        _onEnd = null;
        if (screen is { IsDestroyed: false })
        {
            screen.SetActive(false);
        }
        onEnd?.Invoke(finished, (int)(_elapsed * 1000f), (int)(_duration * 1000f));
    }

    // Everything in the clip is a function of its time, so the clip looks the same however it is stepped.
    private void Place()
    {
        var f = _duration > 0f ? _elapsed / _duration : 1f;
        var left = (int)MathF.Ceiling(_duration - _elapsed);
        if (left != _shownSecond)
        {
            _shownSecond = left;
            if (countdown is not null)
            {
                countdown.Text = left > 0 ? Core.Words.Format("Reward in {0}", left) : "Reward earned!";
            }
        }
        if (progress is not null)
        {
            progress.Value = f;
        }
        for (var i = 0; i < crops.Length; i++)
        {
            // The field ripens across the first half, one patch a little behind the next.
            var g = Math.Clamp((f * 2.2f) - (i * 0.08f), 0f, 0.999f);
            crops[i].Sprite = CropStages[(int)(g * CropStages.Length)];
        }
        if (hen is not null)
        {
            var hop = MathF.Abs(MathF.Sin(_elapsed * 6f)) * 18f;
            hen.LocalPosition = new Vector3(-halfWidth * 0.15f + (MathF.Sin(_elapsed * 0.9f) * 60f), 150f - hop, 0f);
        }
        if (truck is not null)
        {
            // Waits by the barn, then drives off to the right in the second half.
            var drive = Math.Clamp((f - 0.55f) / 0.35f, 0f, 1f);
            truck.LocalPosition = new Vector3(halfWidth * 0.35f + (drive * drive * halfWidth), 120f, 0f);
        }
        if (cloud is not null)
        {
            cloud.LocalPosition = new Vector3(-halfWidth + 80f + (f * halfWidth * 1.6f), -190f, 0f);
        }
        if (sun is not null)
        {
            sun.LocalPosition = new Vector3(halfWidth - 120f, -150f - (f * 40f), 0f);
        }
        if (logo is not null)
        {
            var show = Math.Clamp((f - 0.8f) / 0.1f, 0f, 1f);
            logo.SetActive(show > 0f);
            if (logo.GetComponent<Image>() is { } image)
            {
                image.Alpha = show;
            }
            if (caption is not null)
            {
                caption.Alpha = show;
            }
        }
    }

    private static readonly string[] CropStages = ["Wheat_1", "Wheat_2", "Wheat_3", "Wheat_4", "Wheat_5"];
}
