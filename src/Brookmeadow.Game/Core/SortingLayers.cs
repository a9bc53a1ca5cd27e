namespace Brookmeadow.Game.Core;

/// <summary>The world's sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const int Ground = 0;

    public const int Objects = 10;

    public const int Effects = 20;

    public const int FloatingUi = 30;
}
