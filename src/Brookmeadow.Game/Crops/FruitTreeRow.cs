namespace Brookmeadow.Game.Crops;

/// <summary>A fruit tree's growth cycle in minutes.</summary>
public sealed record FruitTreeRow(string Name, int CycleMinutes);
