using static Brookmeadow.Game.Core.InputLock;

namespace Brookmeadow.Game.Core;

/// <summary>
/// The farm's input locks: which flags are set, and every check that tests them, each as one named rule.
/// Callers ask the rule (<c>if (InputLocks.SiloTap.Holds) return;</c>) rather than listing flags themselves.
/// </summary>
/// <remarks>
/// To add a check: one more rule here, e.g.
/// <code>public static readonly LockRule QueuePanelButton = new(nameof(QueuePanelButton), isPause | isLock | isShowReward, busyWhileCheckUI: true);</code>
/// To add a flag: a bit in <see cref="InputLock"/>, a property over it in <see cref="Hud.UiControl"/>, and the bit in
/// the rules that it must hold back. <see cref="GameStatics.Reset"/> clears every flag at once.
/// </remarks>
public static class InputLocks
{
    /// <summary>The flags set now; they outlive a scene load, like the boards that own them expect.</summary>
    public static InputLock Held { get; private set; }

    public static bool Get(InputLock flag) => (Held & flag) != 0;

    public static void Set(InputLock flag, bool on) => Held = on ? Held | flag : Held & ~flag;

    private static Func<bool>? s_hudBusy;

    /// <summary>
    /// Whether the farm's HUD has a drag or a held widget under way. The HUD hands over how to read it when it
    /// wakes, so the rules read it without this floor naming the HUD; false while no HUD has woken.
    /// </summary>
    public static bool HudBusy => s_hudBusy?.Invoke() ?? false;

    /// <summary>Called by the HUD as it wakes with how to read its drag or held widget.</summary>
    public static void WatchHud(Func<bool> busy) => s_hudBusy = busy;

    /// <summary>Clears every flag and forgets the HUD; a new run starts with none set.</summary>
    public static void Clear()
    {
        Held = None;
        s_hudBusy = null;
    }

    /// <summary>The one-finger pan of the farm view; while the finger moves a drag or held widget also stops it.</summary>
    public static readonly LockRule Pan = new(nameof(Pan),
        isLock | isShowReward | isLockShop | isFoodItemStorage | isBroadFoodStorage | isMenuFood | isBoardMuaIWait | isFreeCoin,
        busyWhileCheckUI: false);

    /// <summary>The pan while the finger moves: the same flags, and a drag or held HUD widget.</summary>
    public static readonly LockRule PanMove = new(nameof(PanMove), Pan.Flags, busyWhileCheckUI: true);

    /// <summary>A tap on the silo building.</summary>
    public static readonly LockRule SiloTap = new(nameof(SiloTap),
        isPause | isLock | isShowReward | isLockShop | isFoodItemStorage | isMenuFood | isBoardMuaIWait,
        busyWhileCheckUI: true);

    /// <summary>A tap on the barn building.</summary>
    public static readonly LockRule BarnTap = new(nameof(BarnTap),
        isPause | isLock | isShowReward | isLockShop | isBroadFoodStorage | isMenuFood | isBoardMuaIWait,
        busyWhileCheckUI: true);

    /// <summary>A tap on the order board.</summary>
    public static readonly LockRule OrderBoardTap = new(nameof(OrderBoardTap),
        isPause | isLock | isShowReward | isLockShop | isFoodItemStorage | isBroadFoodStorage | isBoardMuaIWait | isFreeCoin,
        busyWhileCheckUI: true);

    /// <summary>The HUD's shop button.</summary>
    public static readonly LockRule ShopButton = new(nameof(ShopButton),
        isShowReward | isPause | isSuongMu | isFreeCoin | isLock | isFoodItemStorage | isBroadFoodStorage | isMenuFood | isBoardMuaIWait,
        busyWhileCheckUI: false);

    /// <summary>The HUD's pause button.</summary>
    public static readonly LockRule PauseButton = new(nameof(PauseButton), isShop | isSuongMu | isFreeCoin, busyWhileCheckUI: false);

    /// <summary>Opening the exit panel.</summary>
    public static readonly LockRule ExitPanel = new(nameof(ExitPanel),
        isShowReward | isLockShop | isFoodItemStorage | isBroadFoodStorage | isMenuFood | isBoardMuaIWait | isFreeCoin,
        busyWhileCheckUI: true);

    /// <summary>The HUD's settings button.</summary>
    public static readonly LockRule SettingsButton = new(nameof(SettingsButton),
        isShowReward | isShop | isSuongMu | isFreeCoin | isLock, busyWhileCheckUI: false);

    /// <summary>The HUD's ledger button: as the settings button, a board that only looks.</summary>
    public static readonly LockRule LedgerButton = new(nameof(LedgerButton), SettingsButton.Flags, busyWhileCheckUI: false);

    /// <summary>The HUD's free-coin button.</summary>
    public static readonly LockRule FreeCoinButton = new(nameof(FreeCoinButton),
        isShowReward | isPause | isSuongMu | isLock | isFoodItemStorage | isBroadFoodStorage | isMenuFood | isBoardMuaIWait,
        busyWhileCheckUI: false);

    /// <summary>A tap on a patch, tree, pen, animal, machine, obstacle or the truck, and moving a placed object.</summary>
    public static readonly LockRule FarmObjectTap = new(nameof(FarmObjectTap), None, busyWhileCheckUI: true);
}
