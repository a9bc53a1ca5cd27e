using System.Collections;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Timing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The farm's heads-up display and the keeper of the input locks. Every tappable object tests the flags itself;
/// opening a board closes the others through <see cref="ShowIsStack"/>.
/// </summary>
public sealed class UiControl : Singleton<UiControl>
{
    // Lock flags: static, so they outlive a scene load like the boards that own them expect. Each is one bit of
    // InputLocks; the checks that test them are the rules there.
    public static bool isLock { get => InputLocks.Get(InputLock.isLock); set => InputLocks.Set(InputLock.isLock, value); }
    public static bool isPause { get => InputLocks.Get(InputLock.isPause); set => InputLocks.Set(InputLock.isPause, value); }
    public static bool isLockShop { get => InputLocks.Get(InputLock.isLockShop); set => InputLocks.Set(InputLock.isLockShop, value); }
    public static bool isShop { get => InputLocks.Get(InputLock.isShop); set => InputLocks.Set(InputLock.isShop, value); }
    public static bool isSuongMu { get => InputLocks.Get(InputLock.isSuongMu); set => InputLocks.Set(InputLock.isSuongMu, value); }
    public static bool isFoodItemStorage { get => InputLocks.Get(InputLock.isFoodItemStorage); set => InputLocks.Set(InputLock.isFoodItemStorage, value); }
    public static bool isBroadFoodStorage { get => InputLocks.Get(InputLock.isBroadFoodStorage); set => InputLocks.Set(InputLock.isBroadFoodStorage, value); }
    public static bool isMenuFood { get => InputLocks.Get(InputLock.isMenuFood); set => InputLocks.Set(InputLock.isMenuFood, value); }
    public static bool isBoardMuaIWait { get => InputLocks.Get(InputLock.isBoardMuaIWait); set => InputLocks.Set(InputLock.isBoardMuaIWait, value); }
    public static bool isFreeCoin { get => InputLocks.Get(InputLock.isFreeCoin); set => InputLocks.Set(InputLock.isFreeCoin, value); }

    /// <summary>Set while an item is dragged, a HUD widget is pressed or a notice is up.</summary>
    public bool isCheckUI;

    /// <summary>What the lock rules read of the HUD: the registered HUD's <see cref="isCheckUI"/>.</summary>
    private static readonly Func<bool> s_busy = static () => Instance is { isCheckUI: true };

    public Label? star;
    public Label? gold;
    public Label? ruby;
    public Label? score;

    /// <summary>The experience bar behind <see cref="score"/>.</summary>
    public ProgressBar? expBar;

    public GameObject? ButtonShop;
    public GameObject? PanelShop;
    public GameObject? ButtonMoveDown;
    public GameObject?[] move = new GameObject?[2];
    public bool moveO;

    /// <summary>Canvas position of the lowered tab bar.</summary>
    public Vector3 tabBarDownPosition = new(640f, 690f, 0f);

    public Button? btnFreeCoin;
    public GameObject? panelFreeCoin;

    public GameObject?[] volume = new GameObject?[2];
    public GameObject?[] sound = new GameObject?[2];
    public bool muter;
    public bool muter1;

    public PopupNotify? popupNotifi;

    /// <summary>The morning fog overlay.</summary>
    public GameObject? suongmu;

    public GameManager? game;
    public ShopGUIManager? shopManager;

    /// <summary>Seconds from the HUD's start to the first-game step.</summary>
    public const float FirstGameDelay = 1.5f;


    protected override void Awake()
    {
        base.Awake();
        InputLocks.WatchHud(s_busy);
    }

    protected override void Start()
    {
        // Hovering shows only what a tap would act on now.
        Runtime.Pointer.WorldHoverFilter = static _ => !InputLocks.FarmObjectTap.Holds;
        // The keys' focus goes into the board on top, as the back key closes it first.
        Runtime.Pointer.Focus.FrontBoard = static () => FarmBoards.Topmost()?.Root;
        ButtonMoveDown?.SetActive(false);
        game = GameManager.Instance;
        shopManager = ShopGUIManager.Instance;
        if (btnFreeCoin is not null)
        {
            EventListener.AddButtonEvent(btnFreeCoin, OnFreeCoinClick);
        }
        Invoke(nameof(TheFirstInGame), TheFirstInGame, FirstGameDelay);
        TellOfDamagedSave();

        var now = Runtime.Clock.Now;
        if (IsEventDate(now))
        {
            // The calendar greeting takes the screen on these days.
            return;
        }
        if (DataManager.IsFirstPlay(Runtime.Prefs) == 1)
        {
            if (now.Hour <= 10)
            {
                StartRoutine(Fog());
            }
            Helper.Init();
        }
    }

    /// <summary>
    /// A save that could not be read was set aside when the game opened: say so once, after the first-game
    /// panel has had its moment, so the player is not left wondering where the farm went.
    /// </summary>
    private void TellOfDamagedSave()
    {
        if (GameSetup.LoadReport is not { NeedsAttention: true } report)
        {
            return;
        }
        GameSetup.LoadReport = null;
        Invoke(nameof(TellOfDamagedSave), () => ShowNotifi(SetAsideNotice.Text(report)), DamagedSaveNoticeDelay);
    }

    /// <summary>Seconds after the HUD starts before a damaged save is reported.</summary>
    public const float DamagedSaveNoticeDelay = 2f;

    /// <summary>Whether the local date is one of the five holidays that greet the player instead of the fog.</summary>
    public static bool IsEventDate(DateTime local) => CalendarEventTable.On(local) is not null;

    protected override void Update()
    {
        var g = game;
        if (g is null)
        {
            return;
        }
        if (g.level == 0)
        {
            // A farm is at level 1 or more once it is loaded or its first game has begun; until then the HUD
            // would show made-up zeros.
            ShowNoValues();
            return;
        }
        star?.SetInt(g.level);
        gold?.SetInt(g.gold);
        ruby?.SetInt(g.ruby);
        score?.SetRatio(g.experience, g.hasExperienced);
        if (expBar is not null)
        {
            expBar.Value = g.hasExperienced > 0 ? g.experience / (float)g.hasExperienced : 0f;
        }
    }

    private void ShowNoValues()
    {
        foreach (var label in (ReadOnlySpan<Label?>)[star, gold, ruby, score])
        {
            if (label is not null)
            {
                label.Text = "";
            }
        }
        if (expBar is not null)
        {
            expBar.Value = 0f;
        }
    }

    /// <summary>The fog counts its seconds on one wait, so a morning's frames make nothing new each second.</summary>
    private static readonly WaitSeconds FogSecond = new(1f);

    private IEnumerator Fog()
    {
        suongmu?.GetComponent<PSControl>()?.Restore();
        suongmu?.SetActive(true);
        isSuongMu = true;
        var counter = 0;
        yield return FogSecond;
        while (true)
        {
            var c = counter++;
            if (c >= 3)
            {
                if (suongmu?.GetComponent<PSControl>() is { } fade)
                {
                    fade.ChangleAlpha();
                }
                else
                {
                    suongmu?.SetActive(false);
                }
                isSuongMu = false;
                yield break;
            }
            yield return FogSecond;
        }
    }

    /// <summary>
    /// Closes every board except the one named <paramref name="stack"/>; "Shop", and any name that gives way to
    /// none, closes them all. The boards are the rows of <see cref="FarmBoards"/>.
    /// </summary>
    public void ShowIsStack(string stack) => FarmBoards.CloseAllBut(stack);

    /// <summary>The shop button and a shop purchase: open or close the shop over the other boards.</summary>
    public void Shop(bool isShow)
    {
        ShowIsStack("Shop");
        shopManager?.ShowOrHideShop(isShow);
        ButtonMoveDown?.SetActive(true);
    }

    public void MoveDownTabBar()
    {
        if (PanelShop is not null)
        {
            // Home as the HUD's size places it: the plain spot would put a grown bar half off the screen.
            Runtime.Tweens.MoveTo(PanelShop, UiScaler.Placed(tabBarDownPosition), 0.5f);
        }
        ButtonShop?.SetActive(true);
        ButtonMoveDown?.SetActive(false);
    }

    /// <summary>The tab-bar toggle: switches its two faces and the shop button.</summary>
    public void Move()
    {
        var was = moveO;
        moveO = !moveO;
        move[0]?.SetActive(was);
        move[1]?.SetActive(!was);
        ButtonShop?.SetActive(was);
    }

    public void ButtonVolume()
    {
        var was = muter;
        muter = !muter;
        volume[0]?.SetActive(was);
        volume[1]?.SetActive(!was);
    }

    public void ButtonSound()
    {
        var was = muter1;
        muter1 = !muter1;
        sound[0]?.SetActive(was);
        sound[1]?.SetActive(!was);
    }

    public void OnFreeCoinClick()
    {
        if (InputLocks.FreeCoinButton.Holds)
        {
            Runtime.Audio.Play("Refuse");
            return;
        }
        if (panelFreeCoin is null)
        {
            // Without the panel nothing would ever clear the flag.
            return;
        }
        isFreeCoin = true;
        panelFreeCoin.SetActive(true);
        panelFreeCoin.GetComponent<PanelFreeCoin>()?.Show();
    }

    /// <summary>Shows a notice in the popup; taps on the farm wait until it closes.</summary>
    public void ShowNotifi(string content)
    {
        if (popupNotifi is null)
        {
            return;
        }
        popupNotifi.GameObject.Parent?.SetActive(true);
        popupNotifi.GameObject.SetActive(true);
        isCheckUI = true;
        popupNotifi.Open(content);
        popupNotifi._callBack = FishShowNotifi;
    }

    public void FishShowNotifi() => isCheckUI = false;

    /// <summary>
    /// The reward of a video watched to the end. It is kept with a full save of the farm in the same commit: gold and
    /// ruby written on their own would leave the rest of the saved farm behind them, and a game killed then would load
    /// a purse from after the video beside a truck and stores from before it.
    /// </summary>
    public void ShowVideoCompolete()
    {
        if ((game ?? GameManager.Instance) is not { } g)
        {
            return;
        }
        g.EarnGold(GoldSource.Video, VideoRewardGold);
        g.ruby = Tally.Add(g.ruby, VideoRewardRuby);
        if (Save.Instance?.SaveData() != true)
        {
            // Before the saved farm is back nothing may be written over it; the purse goes to the next save.
            Runtime.Log.Warn("The video's reward will be saved with the farm's next save.");
        }
        Runtime.Audio.Play("Coins");
    }

    public const int VideoRewardGold = 300;

    public const int VideoRewardRuby = 20;

    public void TheFirstInGame()
    {
        if (game is { level: 0 } g)
        {
            g.TheFirstInGame();
        }
    }
}
