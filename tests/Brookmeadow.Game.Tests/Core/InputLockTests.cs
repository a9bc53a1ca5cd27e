/*
 * Switches the input lock flags on and off and reads the verdict of the input rules: Free, Busy or
 * Refused. A row of Checks names a rule, the flags that must refuse it and its answer during a
 * drag; Rule fetches that rule by name, while SetFlag and GetFlag reach the flags by name. The
 * flags are static, so they outlive a test: the class resets them before and after, and shares a
 * collection with the other farm tests so that xUnit does not run them side by side.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>Every check of the input locks against the flags the game's design gives it, one flag at a time.</summary>
[Collection(FarmCollection.Name)]
public sealed class InputLockTests : IDisposable
{
    private static readonly string[] AllFlags =
    [
        "isLock", "isPause", "isLockShop", "isShop", "isSuongMu", "isFoodItemStorage", "isBroadFoodStorage",
        "isMenuFood", "isBoardMuaIWait", "isFreeCoin", "isShowReward",
    ];

    /// <summary>
    /// xUnit builds a new instance for every test case, so each row of Checks starts with the flags
    /// cleared, whatever ran before it.
    /// </summary>
    public InputLockTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    // Rule, the flags that refuse it, and whether a drag or a held HUD widget also holds it back.
    public static TheoryData<string, string, bool> Checks => new()
    {
        { nameof(InputLocks.Pan), "isLock isShowReward isLockShop isFoodItemStorage isBroadFoodStorage isMenuFood isBoardMuaIWait isFreeCoin", false },
        { nameof(InputLocks.PanMove), "isLock isShowReward isLockShop isFoodItemStorage isBroadFoodStorage isMenuFood isBoardMuaIWait isFreeCoin", true },
        { nameof(InputLocks.SiloTap), "isPause isLock isShowReward isLockShop isFoodItemStorage isMenuFood isBoardMuaIWait", true },
        { nameof(InputLocks.BarnTap), "isPause isLock isShowReward isLockShop isBroadFoodStorage isMenuFood isBoardMuaIWait", true },
        { nameof(InputLocks.OrderBoardTap), "isPause isLock isShowReward isLockShop isFoodItemStorage isBroadFoodStorage isBoardMuaIWait isFreeCoin", true },
        { nameof(InputLocks.ShopButton), "isShowReward isPause isSuongMu isFreeCoin isLock isFoodItemStorage isBroadFoodStorage isMenuFood isBoardMuaIWait", false },
        { nameof(InputLocks.PauseButton), "isShop isSuongMu isFreeCoin", false },
        { nameof(InputLocks.ExitPanel), "isShowReward isLockShop isFoodItemStorage isBroadFoodStorage isMenuFood isBoardMuaIWait isFreeCoin", true },
        { nameof(InputLocks.FreeCoinButton), "isShowReward isPause isSuongMu isLock isFoodItemStorage isBroadFoodStorage isMenuFood isBoardMuaIWait", false },
        { nameof(InputLocks.FarmObjectTap), "", true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Each_check_is_refused_by_its_own_flags_and_no_others(string ruleName, string refusing, bool busyWhileDragging)
    {
        var rule = Rule(ruleName);
        var refusedBy = refusing.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Going through all the flags, not just the refusing ones, also catches a rule that
        // refuses too much. PauseButton, for example, must turn Refused for isShop and stay Free
        // for isLock.
        foreach (var flag in AllFlags)
        {
            SetFlag(flag, true);
            Assert.True(refusedBy.Contains(flag) == (rule.Verdict == LockVerdict.Refused), $"{ruleName} with {flag}");
            // The flag is cleared before the next one goes up, so a refusal can only come from the
            // flag named in the message.
            SetFlag(flag, false);
            Assert.Equal(LockVerdict.Free, rule.Verdict);
        }

        using var farm = FarmDriver.Playing();
        farm.Ui.isCheckUI = true;
        Assert.Equal(busyWhileDragging ? LockVerdict.Busy : LockVerdict.Free, rule.Verdict);
        // FarmObjectTap has no refusing flags, so there is nothing to set against the drag.
        if (refusedBy.Length > 0)
        {
            // A board up outranks the drag: the action is refused, not just ignored.
            SetFlag(refusedBy[0], true);
            Assert.Equal(LockVerdict.Refused, rule.Verdict);
        }
    }

    [Fact]
    public void The_reset_clears_every_flag_and_each_flag_is_its_own_bit()
    {
        // All flags go up together, so two flags sharing a bit would show when one is lowered:
        // clearing isMenuFood would take its twin down too.
        foreach (var flag in AllFlags)
        {
            SetFlag(flag, true);
        }
        foreach (var flag in AllFlags)
        {
            Assert.True(GetFlag(flag), flag);
        }
        SetFlag("isMenuFood", false);
        Assert.False(UiControl.isMenuFood);
        Assert.True(UiControl.isBoardMuaIWait && UiControl.isFreeCoin && RewardManager.isShowReward);

        GameStatics.Reset();
        Assert.All(AllFlags, flag => Assert.False(GetFlag(flag), flag));
        Assert.Equal(InputLock.None, InputLocks.Held);
    }

    /// <summary>
    /// The names come from nameof in Checks, so renaming a rule breaks the build, not the lookup.
    /// The rules are static fields, hence the null target.
    /// </summary>
    private static LockRule Rule(string name) =>
        (LockRule)typeof(InputLocks).GetField(name)!.GetValue(null)!;

    private static void SetFlag(string flag, bool value)
    {
        // This flag lives on RewardManager; the others are static properties of UiControl.
        if (flag == "isShowReward")
        {
            RewardManager.isShowReward = value;
            return;
        }
        typeof(UiControl).GetProperty(flag)!.SetValue(null, value);
    }

    private static bool GetFlag(string flag) => flag == "isShowReward"
        ? RewardManager.isShowReward
        : (bool)typeof(UiControl).GetProperty(flag)!.GetValue(null)!;
}
