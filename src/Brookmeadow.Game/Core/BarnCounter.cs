using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Core;

/// <summary>Reaches one counter field of the barn.</summary>
public delegate ref int BarnCounter(BreedManager barn);
