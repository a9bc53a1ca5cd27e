namespace Brookmeadow.Game.Core;

/// <summary>
/// Sums of the farm's 32-bit currencies and counts. A balance at the top stays at the top rather than wrapping round
/// to a debt that the next save would keep.
/// </summary>
public static class Tally
{
    public static int Add(int value, int amount) => Clamp((long)value + amount);

    public static int Clamp(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
}
