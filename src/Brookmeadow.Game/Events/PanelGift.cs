using System.Collections;
using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Tweening;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Events;

/// <summary>
/// The daily gift: once per local day the box on the HUD glows. The first tap opens it, the second pays a random
/// amount of gold with a rising "+amount$" and a shower of coins; later taps pay nothing. The day is marked when the
/// farm opens, so leaving without tapping forfeits that day's gift.
/// </summary>
public sealed class PanelGift : Behaviour
{
    /// <summary>The day keys' form: two-digit month, two-digit day, four-digit year.</summary>
    public const string DayKeyFormat = "MM/dd/yyyy";

    public const int MinGold = 50;

    /// <summary>The largest amount paid.</summary>
    public const int MaxGold = 199;

    /// <summary>Seconds the coins fly before they are put back.</summary>
    public const float CoinSeconds = 3f;

    /// <summary>Canvas pixels the amount rises before it fades.</summary>
    public const float AmountRise = 90f;

    public Button? btnGift;

    /// <summary>Index 1 is shown after the first tap, index 0 after the second.</summary>
    public string[] listHopQua = ["ui/Gift_0", "ui/Gift_1"];

    public GameObject? effectGift;

    public bool isRunEffect;

    public GameObject?[] listStar = new GameObject?[3];

    public Label? txtAddGold;

    public GameObject? effectGold;

    public GameObject?[] listCoin = [];

    public float[] listPositionX = [];

    public float[] listPositionY = [];

    public int countClick;

    /// <summary>Shown once the box is open: the second tap is the one that pays.</summary>
    public const string SecondTapHint = "Tap again for your gift!";

    /// <summary>The words beside the open box that ask for the second tap.</summary>
    public Label? txtTapAgain;

    /// <summary>The gold of the second tap, for the log and the tests.</summary>
    public int LastAmount { get; private set; }

    /// <summary>A whole amount of gold from <see cref="MinGold"/> to <see cref="MaxGold"/>, each as likely.</summary>
    public static int DrawAmount(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Next(MinGold, MaxGold + 1);
    }

    public static string DayKey(DateTime local) => local.ToString(DayKeyFormat, CultureInfo.InvariantCulture);

    protected override void Awake() => Init();

    public void Init()
    {
        listPositionX = new float[listCoin.Length];
        listPositionY = new float[listCoin.Length];
        for (var i = 0; i < listCoin.Length; i++)
        {
            var p = listCoin[i]?.LocalPosition ?? Vector3.Zero;
            listPositionX[i] = p.X;
            listPositionY[i] = p.Y;
        }
    }

    protected override void Start()
    {
        if (btnGift is not null)
        {
            EventListener.AddEvent(btnGift, OnGiftClick);
        }
        effectGift?.SetActive(false);
        if (txtAddGold is not null)
        {
            txtAddGold.Text = "";
        }
        foreach (var star in listStar)
        {
            star?.SetActive(false);
        }

        var prefs = Runtime.Prefs;
        var today = Runtime.Clock.Now;
        var todayKey = DayKey(today);
        var yesterdayKey = DayKey(today.AddDays(-1));
        if (DataManager.GetEventEveryday(prefs, todayKey) != 0)
        {
            return;
        }
        RunEffectGift();
        DataManager.SetEventEveryday(prefs, todayKey, 1);
        prefs.DeleteKey(yesterdayKey);
        prefs.Flush();
    }

    public void RunEffectGift()
    {
        effectGift?.SetActive(true);
        isRunEffect = true;
    }

    protected override void Update()
    {
        if (isRunEffect && effectGift is { } glow)
        {
            // Two radians a second about the axis out of the screen.
            glow.LocalRotation += 2f * Runtime.Time.DeltaTime * (180f / MathF.PI);
        }
    }

    public void OnGiftClick()
    {
        Runtime.Log.Info("click");
        if (!isRunEffect)
        {
            return;
        }
        countClick++;
        Runtime.Log.Info(countClick.ToString(CultureInfo.InvariantCulture));
        if (countClick == 1)
        {
            SetBox(listHopQua[1]);
            RunStar();
            if (txtTapAgain is not null)
            {
                txtTapAgain.Text = SecondTapHint;
                txtTapAgain.GameObject.SetActive(true);
                txtTapAgain.GameObject.LocalScale = Vector2.One;
                Beckon(Runtime.Tweens, txtTapAgain.GameObject);
            }
        }
        else if (countClick == 2)
        {
            var amount = DrawAmount(Runtime.Random);
            LastAmount = amount;
            ShowMessangeEvent(Core.Words.Format("+{0}$", amount));
            StartRoutine(CountEnd());
            SetBox(listHopQua[0]);
            effectGift?.SetActive(false);
            if (GameManager.Instance is { } game)
            {
                game.EarnGold(GoldSource.Gift, amount);
            }
            Runtime.Audio.Play("Coins");
            if (txtTapAgain is not null)
            {
                Runtime.Tweens.KillTarget(txtTapAgain.GameObject);
                txtTapAgain.GameObject.SetActive(false);
            }
            foreach (var star in listStar)
            {
                if (star is not null)
                {
                    Runtime.Tweens.KillTarget(star);
                    star.SetActive(false);
                }
            }
        }
    }

    private void SetBox(string picture)
    {
        if (btnGift is not null)
        {
            btnGift.Sprite = picture;
        }
    }

    public void RunStar()
    {
        var tweens = Runtime.Tweens;
        foreach (var star in listStar)
        {
            if (star is null)
            {
                continue;
            }
            star.SetActive(true);
            star.LocalScale = new Vector2(2f, 2f);
            Pulse(tweens, star);
        }
    }

    // Out to 2.3 and back to 2 in 0.3 s each way, for as long as the star is shown.
    private static void Pulse(TweenManager tweens, GameObject star)
    {
        var seq = tweens.Sequence(star);
        seq.Append(tweens.ScaleTo(star, 2.3f, 0.3f)).Append(tweens.ScaleTo(star, 2f, 0.3f));
        seq.OnComplete(() =>
        {
            if (star.ActiveSelf && !star.IsDestroyed)
            {
                Pulse(tweens, star);
            }
        });
    }

    // A slow swell, so the eye goes to the words without their shaking.
    private static void Beckon(TweenManager tweens, GameObject words)
    {
        var seq = tweens.Sequence(words);
        seq.Append(tweens.ScaleTo(words, 1.1f, 0.5f)).Append(tweens.ScaleTo(words, 1f, 0.5f));
        seq.OnComplete(() =>
        {
            if (words.ActiveSelf && !words.IsDestroyed)
            {
                Beckon(tweens, words);
            }
        });
    }

    public void ShowMessangeEvent(string msg)
    {
        if (txtAddGold is { } text)
        {
            var go = text.GameObject;
            go.SetActive(true);
            text.Text = msg;
            text.Alpha = 1f;
            go.LocalScale = Vector2.One;
            var start = go.LocalPosition;
            var tweens = Runtime.Tweens;
            var seq = tweens.Sequence(go);
            seq.Append(tweens.MoveLocalTo(go, start - new Vector3(0f, AmountRise, 0f), 1f, Ease.OutQuad))
                .Append(tweens.FadeTo(text, 0f, 0.3f));
            seq.OnComplete(() =>
            {
                tweens.ScaleTo(go, 0f, 0.1f).OnComplete(() =>
                {
                    text.Text = "";
                    go.SetActive(false);
                    go.LocalPosition = start;
                });
            });
        }
        if (effectGold is { } coins)
        {
            coins.LocalPosition = Vector3.Zero;
            coins.SetActive(true);
        }
    }

    public IEnumerator CountEnd()
    {
        yield return Engine.Timing.Wait.Seconds(CoinSeconds);
        ResetPositionCoin();
    }

    public void ResetPositionCoin()
    {
        for (var i = 0; i < listCoin.Length && i < listPositionX.Length; i++)
        {
            if (listCoin[i] is { } coin)
            {
                Runtime.Tweens.KillTarget(coin);
                coin.LocalPosition = new Vector3(listPositionX[i], listPositionY[i], 0f);
                coin.LocalScale = Vector2.One;
                coin.SetActive(true);
            }
        }
        effectGold?.SetActive(false);
    }
}
