using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Storage;

/// <summary>Reaches one counter field of the barn.</summary>
public delegate ref int BarnCounter(BreedManager barn);
