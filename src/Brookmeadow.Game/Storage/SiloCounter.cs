using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Storage;

/// <summary>Reaches one counter field of the silo.</summary>
public delegate ref int SiloCounter(CropManager crop);
