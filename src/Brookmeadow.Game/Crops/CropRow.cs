namespace Brookmeadow.Game.Crops;

/// <summary>A field crop's balance: minutes to ripen and units a harvest yields.</summary>
public sealed record CropRow(string Name, int GrowMinutes, int Yield)
{
    public int TotalSeconds => GrowMinutes * 60;
}
