namespace Brookmeadow.Game.Crops;

/// <summary>Something growing or working that the action panel's ruby speed-up can finish at once.</summary>
public interface ISpeedUp
{
    /// <summary>
    /// Whether finishing it now would change anything: false once it is ripe, fed, or its job is done, so the
    /// panel neither offers the speed-up nor takes ruby for it.
    /// </summary>
    bool CanSpeedUp { get; }

    /// <summary>Called after the ruby has been taken.</summary>
    void Finished();
}
