using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Storage;

/// <summary>The storage counter that holds an item: exactly one of <see cref="Silo"/> and <see cref="Barn"/> is set.</summary>
public sealed record ItemCounter(string Name, SiloCounter? Silo, BarnCounter? Barn)
{
    public bool InSilo => Silo is not null;

    /// <summary>The counter's current value; 0 when its storage is missing.</summary>
    public int Get(CropManager? crop, BreedManager? barn) => (Silo, Barn) switch
    {
        ({ } s, _) when crop is not null => s(crop),
        (_, { } b) when barn is not null => b(barn),
        _ => 0,
    };

    /// <summary>Adds <paramref name="amount"/> (negative to take); false when the storage is missing.</summary>
    public bool Add(CropManager? crop, BreedManager? barn, int amount)
    {
        if (Silo is { } s && crop is not null)
        {
            s(crop) = Tally.Add(s(crop), amount);
            return true;
        }
        if (Barn is { } b && barn is not null)
        {
            b(barn) = Tally.Add(b(barn), amount);
            return true;
        }
        return false;
    }
}
