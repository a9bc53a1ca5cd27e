namespace Brookmeadow.Game.Core;

/// <summary>
/// Something on the farm that grows, eats or works toward the moment it is ready. Tooltips, the almanac and the
/// welcome-back board read it, so each family says once what it is doing.
/// </summary>
public interface IFarmProgress
{
    /// <summary>The item the player knows it by ("Wheat", "AppleTree", "Chicken").</summary>
    string ProgressItem { get; }

    FarmActivity Activity { get; }

    /// <summary>Whole seconds until it is ready, while it grows, eats or works; 0 otherwise.</summary>
    int SecondsLeft { get; }

    /// <summary>
    /// How many finished things wait to be collected from it: one for a ripe crop or a fed animal; a machine counts
    /// every good it has made, and may be at work on the next one meanwhile.
    /// </summary>
    int ReadyCount => Activity == FarmActivity.Ready ? 1 : 0;
}
