using System.Numerics;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// The truck's road, in points of the unpanned farm: along the farm road at the top, into its bay beside the order
/// board, back out onto the road and off the map, a long loop out of sight, and in along the road again. Rotations
/// are degrees about z; times are seconds of game time.
/// </summary>
/// <remarks>
/// The bay lies between the order board, the first pen and the field below, the one pocket by the road that no
/// patch, pen, machine slot or building ever takes; the truck once parked on the first row of patches. Every leg
/// runs straight along the way its picture faces, so the truck never slides sideways.
/// </remarks>
public static class TruckRoute
{
    public static readonly Vector3 Station = new(4.6f, 2.4f, 0f);

    /// <summary>Leg 3, leaving the bay for the road.</summary>
    public static readonly Vector3[] distance3 = [new(4.2f, 3.5f, 0f), new(3.4f, 4.6f, 0f)];

    public const float rotation3 = -90f;

    /// <summary>Leg 4, driving off the farm westward along the road.</summary>
    public static readonly Vector3[] distance4 = [new(0f, 4.6f, 0f), new(-15f, 4.6f, 0f), new(-31f, 4.6f, 0f)];

    /// <summary>Legs 4 and 5.</summary>
    public const float rotation4 = -29f;

    /// <summary>Leg 5, the way back, out of sight below and right of the farm.</summary>
    public static readonly Vector3[] distance5 = [new(-31f, 4.6f, 0f), new(-27.33f, -17.84f, 0f), new(55.3f, -42.2f, 0f), new(38.57f, 16.29f, 0f)];

    /// <summary>Leg 1, coming home: onto the road past the farm's east edge and along it.</summary>
    public static readonly Vector3[] distance1 = [new(38.57f, 16.29f, 0f), new(26f, 4.6f, 0f), new(15f, 4.6f, 0f), new(6.6f, 4.6f, 0f)];

    public const float rotation1 = 29f;

    /// <summary>Leg 2, turning off the road into the bay.</summary>
    public static readonly Vector3[] distance2 = [new(5.6f, 3.5f, 0f), Station];

    /// <summary>How the truck stands in its bay: nose first, the way it turned in.</summary>
    public const float rotation2 = 77f;

    /// <summary>Every turn takes this long, alongside the move.</summary>
    public const float TurnSeconds = 2f;

    /// <summary>How long the farm view takes to swing back to the truck when it comes near.</summary>
    public const float ViewReturnSeconds = 0.6f;

    /// <summary>The turn of the farm root back to straight, when the truck parks.</summary>
    public const float ParkTurnSeconds = 1f;

    /// <summary>Where a new farm's truck waits before its first trip home: the start of leg 1, off the map.</summary>
    public static Vector3 Offstage => distance1[0];

    /// <summary>The stages of a delivery: leg 3, leg 4, the wait out of sight, leg 5, leg 1, leg 2.</summary>
    public static readonly IReadOnlyList<TruckStage> Delivery =
    [
        new(TruckLeg.Leaving, distance3, rotation3, 2f, Car.PictureLeaving, NearFarm: true),
        new(TruckLeg.DrivingOff, distance4, rotation4, 10f, Car.PictureLeaving, NearFarm: false),
        new(TruckLeg.Away, [], rotation4, 120f, Car.PictureLeaving, NearFarm: false),
        new(TruckLeg.Returning, distance5, rotation4, 20f, Car.PictureLeaving, NearFarm: false),
        new(TruckLeg.ComingHome, distance1, rotation1, 10f, Car.PictureComing, NearFarm: true),
        new(TruckLeg.Parking, distance2, rotation2, 2f, Car.PictureComing, NearFarm: true),
    ];

    /// <summary>The trip home alone (legs 1 and 2), as the level-2 gift sends it.</summary>
    public static readonly IReadOnlyList<TruckStage> HomeOnly = [Delivery[4], Delivery[5]];

    /// <summary>Seconds from the first stage's start to parking.</summary>
    public static float Length(IReadOnlyList<TruckStage> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var total = 0f;
        for (var i = 0; i < stages.Count; i++)
        {
            total += stages[i].Seconds;
        }
        return total;
    }

    /// <summary>Where the truck stands when <paramref name="index"/> begins: the end of the stage before it.</summary>
    public static Vector3 StartOf(IReadOnlyList<TruckStage> stages, int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (stages[i].Points.Length > 0)
            {
                return stages[i].Points[^1];
            }
        }
        return ReferenceEquals(stages, HomeOnly) ? Offstage : Station;
    }
}
