namespace Brookmeadow.Game.Shop;

/// <summary>What the purchase board's packs give.</summary>
public static class ShopPackTable
{
    public const int GoldPack1 = 1000;
    public const int GoldPack2 = 2000;
    public const int GoldPack3 = 3000;
    public const int RubyPack = 5;
}
