namespace Brookmeadow.Game.Events;

/// <summary>The standard banner, 320 by 50.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize Banner => new(320, 50);
}
