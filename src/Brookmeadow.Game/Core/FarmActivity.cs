namespace Brookmeadow.Game.Core;

/// <summary>What a farm object is doing, as the player would put it.</summary>
public enum FarmActivity
{
    Growing,
    Eating,
    Working,

    /// <summary>On the road with a delivery (the truck).</summary>
    Travelling,

    /// <summary>Done: waiting to be cut, picked or collected.</summary>
    Ready,

    /// <summary>Waiting on the player (a hungry animal, an idle machine): no time to count down.</summary>
    Waiting,
}
