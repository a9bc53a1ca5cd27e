using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// The delivery truck. The farm core needs its payload and its moving flag (which stops the camera pan); the
/// route itself is driven by the truck's own behaviour.
/// </summary>
public sealed class Car : Singleton<Car>
{
    /// <summary>Gold the truck carries for the player; 0 when it carries none.</summary>
    public int goldVend;

    public int experience;

    /// <summary>True from the start of the trip home until the truck parks.</summary>
    public bool state;

    /// <summary>True while the truck drives near the farm.</summary>
    public bool isMove;

    public void StartGoHome()
    {
        state = true;
    }
}
