using System.Numerics;

namespace Brookmeadow.Game.Orders;

/// <summary>One stage of a trip: a move along points (none for the wait), the turn that goes with it, its time,
/// the picture shown and whether it runs near the farm (which holds the view still).</summary>
public sealed record TruckStage(TruckLeg Leg, Vector3[] Points, float Rotation, float Seconds, int Picture, bool NearFarm);
