namespace Brookmeadow.Game.MayMoc;

/// <summary>Reaches the period field of one product on a machine, in minutes.</summary>
public delegate ref int MachinePeriod(Machines machine);
