namespace Brookmeadow.Game.Crops;

/// <summary>A fruit tree's growth cycle in minutes, and the fruit it bears as the player reads it.</summary>
/// <param name="Name">The tree's item name; its fruit is kept in the silo under this name too.</param>
/// <param name="Fruit">The fruit's own name, shown wherever the silo's stock is named.</param>
public sealed record FruitTreeRow(string Name, int CycleMinutes, string Fruit);
