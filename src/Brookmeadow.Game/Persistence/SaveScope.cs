using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// What the saver and the loader walk: the managers whose counters are saved and the six group objects whose
/// children are the saved slots, under the field names the saved game knows them by.
/// </summary>
public sealed class SaveScope
{
    public required GameManager Game { get; init; }

    public required CropManager Crop { get; init; }

    public required BreedManager Breed { get; init; }

    public required BuyItemManager Buy { get; init; }

    /// <summary>The patches.</summary>
    public GameObject? path { get; init; }

    /// <summary>The pens, each with its animal slots and one last child that is not an animal slot.</summary>
    public GameObject? barn { get; init; }

    public GameObject? machines { get; init; }

    /// <summary>The obstacles.</summary>
    public GameObject? objecthavoc { get; init; }

    public GameObject? fruittree { get; init; }

    /// <summary>The decorations.</summary>
    public GameObject? trangtri { get; init; }

    /// <summary>The truck.</summary>
    public GameObject? car { get; init; }

    /// <summary>The local time of the save or load, so every row of one pass sees the same now.</summary>
    public DateTime Now { get; init; }
}
