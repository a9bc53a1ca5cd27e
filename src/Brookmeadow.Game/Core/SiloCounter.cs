using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Core;

/// <summary>Reaches one counter field of the silo.</summary>
public delegate ref int SiloCounter(CropManager crop);
