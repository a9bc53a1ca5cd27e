namespace Brookmeadow.Game.Core;

/// <summary>What the first-visit guide shows now.</summary>
public enum FirstVisitStep
{
    /// <summary>Nothing yet: the level-1 panel or another board is up.</summary>
    Waiting,

    /// <summary>The patch to tap.</summary>
    Patch,

    /// <summary>The seed to drag onto the patch.</summary>
    Seed,

    /// <summary>The crop grows: nothing to show.</summary>
    Growing,

    /// <summary>The sickle to drag over the ripe crop.</summary>
    Sickle,

    /// <summary>The first harvest is done; the guide never shows again.</summary>
    Done,
}
