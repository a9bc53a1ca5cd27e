/*
 * A level's gift held as plain data: the kind picks which value changes, the target names the item
 * or counter where one is needed, and RewardManager applies it. The factory methods keep the rows
 * of RewardTable short.
 */
namespace Brookmeadow.Game.Core;

/// <summary>One gift of a level: add <see cref="Amount"/> to a value, or set it when <see cref="Set"/>.</summary>
public readonly record struct RewardGift(RewardGiftKind Kind, string Target, int Amount, bool Set = false)
{
    public static RewardGift AddGold(int amount) => new(RewardGiftKind.Gold, "", amount);

    public static RewardGift AddRuby(int amount) => new(RewardGiftKind.Ruby, "", amount);

    public static RewardGift Store(string item, int amount) => new(RewardGiftKind.Storage, item, amount);

    public static RewardGift Material(string counter, int amount) => new(RewardGiftKind.BarnMaterial, counter, amount);

    /// <summary>
    /// Adds to the cap unless told to set it: an amount of 9 turns a cap of 12 into 21, or into 9
    /// with set.
    /// </summary>
    public static RewardGift PenCap(string pen, int amount, bool set = false) => new(RewardGiftKind.PenCap, pen, amount, set);

    public static RewardGift AnimalCap(string animal, int amount, bool set = false) => new(RewardGiftKind.AnimalCap, animal, amount, set);

    public static RewardGift MachineCap(string machine, int amount, bool set = false) => new(RewardGiftKind.MachineCap, machine, amount, set);
}
