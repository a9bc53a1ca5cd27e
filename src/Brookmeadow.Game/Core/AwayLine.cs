namespace Brookmeadow.Game.Core;

/// <summary>
/// One line of the welcome-back board: how many of one item came to be ready while the game was closed, and what
/// they were doing when it closed (growing, eating, working, on the road).
/// </summary>
public sealed record AwayLine(string Item, FarmActivity WasDoing, int Count)
{
    /// <summary>The item's picture; the truck shows itself coming home with its payment.</summary>
    public string Picture => PictureOf(Item);

    /// <summary>The picture of a thing on the farm by the item it is known by.</summary>
    public static string PictureOf(string item) => item == Orders.Car.ProgressName ? "Car_0" : item;

    /// <summary>What happened, in the player's words: "ripened", "ate", "made", "delivered".</summary>
    public string Verb => WasDoing switch
    {
        FarmActivity.Growing => "ripened",
        FarmActivity.Eating => "ate",
        FarmActivity.Working => "made",
        _ => "delivered",
    };
}
