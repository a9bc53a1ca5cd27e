using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Hud;

/// <summary>Where the ledger put one thing: a row of the axis at a distance across it, the ready column, or later.</summary>
public sealed record LedgerPlace(AlmanacEntry Entry, int Lane, float X)
{
    public const int Now = -1;

    public const int Later = -2;
}
