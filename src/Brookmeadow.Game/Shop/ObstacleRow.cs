namespace Brookmeadow.Game.Shop;

/// <summary>An obstacle kind, the tool that clears it (its item name and barn counter) and the effect it plays.</summary>
public sealed record ObstacleRow(string Obstacle, string Tool, string Effect);
