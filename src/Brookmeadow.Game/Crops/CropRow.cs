namespace Brookmeadow.Game.Crops;

/// <summary>A field crop's balance: minutes to ripen.</summary>
public sealed record CropRow(string Name, int GrowMinutes);
