namespace Brookmeadow.Game.Orders;

/// <summary>Where the truck is on its round.</summary>
public enum TruckLeg
{
    /// <summary>A new farm's truck, out at the start of the road home, before its first trip.</summary>
    Offstage,

    /// <summary>Leg 3: pulling out of the station.</summary>
    Leaving,

    /// <summary>Leg 4: driving off the farm.</summary>
    DrivingOff,

    /// <summary>The two minutes out of sight.</summary>
    Away,

    /// <summary>Leg 5: the loop back, out of sight.</summary>
    Returning,

    /// <summary>Leg 1: coming home.</summary>
    ComingHome,

    /// <summary>Leg 2: parking.</summary>
    Parking,

    /// <summary>At the station; the only place a tap reaches it.</summary>
    Parked,
}
