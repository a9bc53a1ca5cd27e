namespace Brookmeadow.Game.Shop;

/// <summary>An obstacle kind, the tool that clears it (its item name in the barn), the effect it plays and its sound.</summary>
public sealed record ObstacleRow(string Obstacle, string Tool, string Effect, string Sound);
