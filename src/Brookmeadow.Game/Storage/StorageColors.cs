using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Game.Storage;

/// <summary>The marker colours of the upgrade materials: green once owned, red (with a black count) while missing.</summary>
public static class StorageColors
{
    public static readonly Color Owned = new(0f, 1f, 0f, 1f);

    public static readonly Color Missing = new(1f, 0f, 0f, 1f);

    public static readonly Color MissingCount = new(0f, 0f, 0f, 1f);
}
