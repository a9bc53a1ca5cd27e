namespace Brookmeadow.Game.Crops;

/// <summary>Something growing or working that the action panel's ruby speed-up can finish at once.</summary>
public interface ISpeedUp
{
    /// <summary>Called after the ruby has been taken.</summary>
    void Finished();
}
