using System.Globalization;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The settings board, opened from the HUD: music and effects volume, the size of boards and HUD, full screen and
/// the frame rate.
/// Every change takes effect at once and is kept in the settings store.
/// </summary>
public sealed class SettingsBoard : Singleton<SettingsBoard>
{
    public const string BoardName = "Settings";

    public GameObject? panel;

    /// <summary>The two pages of the window: the settings, and the keys and buttons that play the farm.</summary>
    public GameObject? mainPage;
    public GameObject? keysPage;

    public Slider? music;
    public Slider? effects;
    public Slider? size;
    public Label? sizeText;
    public Label? fullScreenText;
    public Label? frameRateText;

    private bool _filling;
    private bool _fullScreen;
    private bool _hostFullScreen;
    private int _shownPercent = -1;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void Awake()
    {
        base.Awake();
        PlayerSettings.Apply(Runtime);
    }

    protected override void Start()
    {
        panel?.SetActive(false);
        if (music is not null)
        {
            music.ValueChanged += v => Changed(() => PlayerSettings.SetMusicVolume(Runtime, v));
        }
        if (effects is not null)
        {
            effects.ValueChanged += v => Changed(() => PlayerSettings.SetEffectsVolume(Runtime, v));
        }
        if (size is not null)
        {
            size.ValueChanged += v => Changed(() =>
            {
                PlayerSettings.SetUiScale(Runtime, v);
                ShowSize();
                if (panel is not null && !Runtime.Tweens.IsTweening(panel))
                {
                    panel.LocalScale = new System.Numerics.Vector2(BoardOpener.ScaleFor(panel));
                }
            });
        }
    }

    /// <summary>The HUD's settings button.</summary>
    public void Open()
    {
        if (InputLocks.SettingsButton.Holds)
        {
            Runtime.Audio.Play("Refuse");
            return;
        }
        UiControl.Instance?.ShowIsStack(BoardName);
        ShowMain();
        Fill();
        BoardOpener.Open(Runtime.Tweens, panel);
    }

    public void Close() => panel?.SetActive(false);

    // F11 or Alt+Enter turn the screen over without the board: what the window does, the board then says.
    protected override void Update()
    {
        var now = Runtime.Host.IsFullScreen;
        if (now != _hostFullScreen)
        {
            _hostFullScreen = now;
            _fullScreen = now;
            ShowFullScreen(now);
        }
    }

    /// <summary>The page that lists the keys and the gamepad's buttons.</summary>
    public void ShowKeys()
    {
        mainPage?.SetActive(false);
        keysPage?.SetActive(true);
    }

    /// <summary>Back to the settings themselves.</summary>
    public void ShowMain()
    {
        keysPage?.SetActive(false);
        mainPage?.SetActive(true);
    }

    /// <summary>The full-screen button: turns it over and keeps the choice.</summary>
    public void ToggleFullScreen()
    {
        // The window changes between frames, so the choice is counted here rather than read back from it.
        _fullScreen = !_fullScreen;
        PlayerSettings.SetFullScreen(Runtime, _fullScreen);
        ShowFullScreen(_fullScreen);
    }

    /// <summary>The frame-rate button: the next of 30, 60 and the screen's own rate.</summary>
    public void NextFrameRate()
    {
        var choices = PlayerSettings.FrameRateChoices;
        var at = 0;
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i] == PlayerSettings.FrameRate)
            {
                at = i;
            }
        }
        PlayerSettings.SetFrameRate(Runtime, choices[(at + 1) % choices.Count]);
        ShowFrameRate();
    }

    private void Fill()
    {
        _filling = true;
        var prefs = Runtime.Prefs;
        if (music is not null)
        {
            music.RangeValue = PlayerSettings.MusicVolume(prefs);
        }
        if (effects is not null)
        {
            effects.RangeValue = PlayerSettings.EffectsVolume(prefs);
        }
        if (size is not null)
        {
            size.RangeValue = PlayerSettings.StoredUiScale(prefs);
        }
        _filling = false;
        ShowSize();
        _fullScreen = Runtime.Host.IsFullScreen;
        _hostFullScreen = _fullScreen;
        ShowFullScreen(_fullScreen);
        ShowFrameRate();
    }

    private void Changed(Action apply)
    {
        if (!_filling)
        {
            apply();
        }
    }

    private void ShowSize()
    {
        var percent = (int)MathF.Round(PlayerSettings.UiScale * 100f);
        if (sizeText is not null && percent != _shownPercent)
        {
            _shownPercent = percent;
            sizeText.Text = Words.Format("{0} %", percent);
        }
    }

    private void ShowFrameRate()
    {
        if (frameRateText is not null)
        {
            frameRateText.Text = FrameRateWords(PlayerSettings.FrameRate);
        }
    }

    /// <summary>The frame rate's button in the player's words: the number, or the screen's own rate.</summary>
    public static string FrameRateWords(FrameRateCap cap) => Words.Show(cap switch
    {
        FrameRateCap.Thirty => "30",
        FrameRateCap.Display => "Screen",
        _ => "60",
    });

    private void ShowFullScreen(bool on)
    {
        if (fullScreenText is not null)
        {
            fullScreenText.Text = on ? "On" : "Off";
        }
    }
}
