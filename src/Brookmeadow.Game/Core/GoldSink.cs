namespace Brookmeadow.Game.Core;

/// <summary>Where gold goes: what the shop sold, by its tab. Each is a column of the farm's ledger.</summary>
public enum GoldSink
{
    /// <summary>Patches and pens.</summary>
    Pens,

    /// <summary>Animals, fish among them.</summary>
    Animals,
    Machines,
    Trees,
    Decorations,
}
