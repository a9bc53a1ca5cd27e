namespace Brookmeadow.Game.Core;

/// <summary>
/// One bit per lock flag of the farm, each named as its flag. The flags themselves are read and written through their given names
/// (<see cref="Hud.UiControl.isLock"/>, <see cref="Hud.RewardManager.isShowReward"/>, ...); a new flag is a new bit here,
/// a property beside the others in <see cref="Hud.UiControl"/>, and its bit in the rules of <see cref="InputLocks"/>.
/// </summary>
[Flags]
public enum InputLock
{
    None = 0,
    isLock = 1 << 0,
    isPause = 1 << 1,
    isLockShop = 1 << 2,
    isShop = 1 << 3,
    isSuongMu = 1 << 4,
    isFoodItemStorage = 1 << 5,
    isBroadFoodStorage = 1 << 6,
    isMenuFood = 1 << 7,
    isBoardMuaIWait = 1 << 8,
    isFreeCoin = 1 << 9,
    isShowReward = 1 << 10,
}
