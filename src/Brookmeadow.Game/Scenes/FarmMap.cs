/*
 * Holds the farm's fixed coordinates and slot counts, and turns slot numbers into grid positions.
 * FieldsteadLayout walks these lists in order and makes one object, or a fixed number of objects,
 * per entry, so an entry's place in a list decides the child index of its slots. Since the saved
 * game knows a slot by that index, new entries belong at the end of a list; inserting, removing or
 * reordering entries would attach saved state to the wrong slot. Positions can change without
 * altering a slot's identity.
 */
using System.Numerics;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Scenes;

/// <summary>Where everything stands on the unpanned farm, in farm-local world units with y up.</summary>
public static class FarmMap
{
    /// <summary>
    /// The layout gives this building and the barn tap boxes 2.6 wide. Their centres are 3.5 apart,
    /// which leaves 0.9 between the boxes.
    /// </summary>
    public static readonly Vector3 Silo = new(-5f, 2.8f, 0f);
    public static readonly Vector3 Barn = new(-1.5f, 2.8f, 0f);
    public static readonly Vector3 OrderBoard = new(2.5f, 3.2f, 0f);
    /// <summary>
    /// The centre line of the path. The layout draws it 1.2 high, from 4.0 to 5.2, and keeps the
    /// scattered ground pictures at least 1 unit from this line.
    /// </summary>
    public const float RoadY = 4.6f;

    /// <summary>
    /// 21 slots in 7 columns fill three rows. A new farm shows the first 6, which is the top row
    /// without its last column.
    /// </summary>
    public const int PatchSlots = 21;
    public const int PatchColumns = 7;
    public const int ActivePatchesOnNewFarm = 6;
    public static readonly Vector2 PatchOrigin = new(-6f, -0.8f);
    /// <summary>
    /// The negative y step makes later rows stand lower, as y points up here.
    /// </summary>
    public static readonly Vector2 PatchStep = new(1.75f, -1.15f);

    /// <summary>
    /// Multiplies every kind's slots, so raising it would shift the index of all trees after the
    /// first kind. With 5 kinds there are 20 slots, or two rows of 10.
    /// </summary>
    public const int TreesPerKind = 4;
    /// <summary>
    /// Slots are grouped by kind in this order: indices 0 to 3 are the first kind, 4 to 7 the
    /// second, and so on.
    /// </summary>
    public static readonly IReadOnlyList<string> TreeKinds = [ConstGame.TAO, ConstGame.PHUC_BON, ConstGame.MAM_XOI, ConstGame.CA_CAO, ConstGame.CA_FE];
    public const int TreeColumns = 10;
    public static readonly Vector2 TreeOrigin = new(-6.5f, -5.5f);
    public static readonly Vector2 TreeStep = new(1.25f, -1.5f);

    public const int AnimalSlotsPerPen = 5;

    /// <summary>The pens in their saved order, with the fish pond last, and where each stands.</summary>
    public static readonly IReadOnlyList<(string Pen, string Animal, Vector3 Position)> Pens =
    [
        (ConstGame.CHUONG_GA, ConstGame.GA, new(7.5f, 2.5f, 0f)),
        (ConstGame.CHUONG_BO, ConstGame.BO, new(11.2f, 2.5f, 0f)),
        (ConstGame.CHUONG_LON, ConstGame.LON, new(14.9f, 2.5f, 0f)),
        (ConstGame.CHUONG_DE, ConstGame.DE, new(7.5f, -0.7f, 0f)),
        (ConstGame.CHUONG_THO, ConstGame.THO, new(11.2f, -0.7f, 0f)),
        (ConstGame.CHUONG_CUU, ConstGame.CUU, new(14.9f, -0.7f, 0f)),
        (ConstGame.AO_CA, ConstGame.CA, new(9.3f, -3.9f, 0f)),
    ];

    /// <summary>Animal spots inside a pen, relative to the pen.</summary>
    public static readonly IReadOnlyList<Vector3> AnimalSpots =
        [new(-0.8f, 0.25f, 0f), new(0f, 0.4f, 0f), new(0.8f, 0.25f, 0f), new(-0.45f, -0.4f, 0f), new(0.45f, -0.4f, 0f)];

    /// <summary>The feeder's place in a pen, relative to the pen.</summary>
    public static readonly Vector3 FeederSpot = new(1.1f, -0.85f, 0f);

    /// <summary>
    /// One slot for each machine, and the place in the list is its child index under "MayMoc".
    /// </summary>
    public static readonly IReadOnlyList<(string Machine, Vector3 Position)> Machines =
    [
        (ConstGame.MILL, new(-14.5f, 2.6f, 0f)),
        (ConstGame.BACKERY, new(-10.5f, 2.6f, 0f)),
        (ConstGame.DAILYMACKER, new(-14.5f, -0.6f, 0f)),
        (ConstGame.SUGARMILL, new(-10.5f, -0.6f, 0f)),
        (ConstGame.PIEMACKER, new(-14.5f, -3.8f, 0f)),
        (ConstGame.POPCORNMACKER, new(-10.5f, -3.8f, 0f)),
        (ConstGame.LOOM, new(-12.5f, -7f, 0f)),
    ];

    /// <summary>
    /// The 18 kinds take 36 slots, with the two of a kind side by side: kind k owns indices 2k and
    /// 2k + 1. Another value here would renumber every slot after the first kind.
    /// </summary>
    public const int DecorationsPerKind = 2;

    public static readonly IReadOnlyList<string> Decorations =
    [
        ConstGame.SUNFLOWER, ConstGame.BAMBOO, ConstGame.WHITEBRICK, ConstGame.SCANE, ConstGame.GRAVED, ConstGame.BINDAWAY,
        ConstGame.WHEEL, ConstGame.GARDEN, ConstGame.FLOWER, ConstGame.GARDENFRAME, ConstGame.ROUNDPANTENE, ConstGame.STREETLIGHT,
        ConstGame.WOODPATH, ConstGame.WHITEFENCE, ConstGame.BENCH, ConstGame.FOUNT, ConstGame.GANDENFRAME, ConstGame.PAMILION,
    ];

    /// <summary>The obstacles on a new farm, spread over the outer land; trees leave a stump when cut.</summary>
    public static readonly IReadOnlyList<(string Kind, Vector3 Position)> Obstacles =
    [
        (ConstGame.BIG_TREE, new(-20f, 14f, 0f)),
        (ConstGame.SMALL_TREE, new(-15f, 16f, 0f)),
        (ConstGame.BIG_STONE, new(-9f, 13f, 0f)),
        (ConstGame.BIG_TREE, new(-3f, 16.5f, 0f)),
        (ConstGame.POND, new(3f, 14f, 0f)),
        (ConstGame.SMALL_TREE, new(9f, 16f, 0f)),
        (ConstGame.SMALL_STONE, new(14f, 12f, 0f)),
        (ConstGame.BIG_TREE, new(18f, 15f, 0f)),
        (ConstGame.SMALL_STONE, new(-22f, 9.5f, 0f)),
        (ConstGame.STUMP_TREE, new(-6f, 10f, 0f)),
        (ConstGame.SMALL_TREE, new(6f, 10.5f, 0f)),
        (ConstGame.BIG_STONE, new(12f, 17f, 0f)),
        (ConstGame.BIG_TREE, new(-22f, 3f, 0f)),
        (ConstGame.SMALL_STONE, new(-20f, -2f, 0f)),
        (ConstGame.SMALL_TREE, new(-23f, -7f, 0f)),
        (ConstGame.STUMP_TREE, new(-19f, -11f, 0f)),
        (ConstGame.SMALL_TREE, new(18.5f, 4f, 0f)),
        (ConstGame.BIG_STONE, new(18.5f, -3f, 0f)),
        (ConstGame.BIG_TREE, new(18f, -9f, 0f)),
        (ConstGame.SMALL_STONE, new(-12f, -10.5f, 0f)),
        (ConstGame.STUMP_TREE, new(-4f, -11f, 0f)),
        (ConstGame.POND, new(5f, -10.5f, 0f)),
        (ConstGame.SMALL_TREE, new(11f, -11f, 0f)),
        (ConstGame.BIG_STONE, new(-8f, -9.5f, 0f)),
    ];

    /// <summary>The ground that is drawn, in farm-local units: wide enough for every pan position.</summary>
    public const float GroundMinX = -27f;
    /// <summary>
    /// With the 2-unit tiles of the layout, the area is 50 by 36 units, or 25 columns by 18 rows.
    /// Both spans divide evenly by 2, so the last tiles end exactly on these edges.
    /// </summary>
    public const float GroundMaxX = 23f;
    public const float GroundMinY = -15f;
    public const float GroundMaxY = 21f;

    /// <summary>
    /// Fills rows from left to right: the remainder gives the column, the whole quotient the row.
    /// Slot 8 is column 1, row 1, at (-4.25, -1.95).
    /// </summary>
    public static Vector3 PatchPosition(int slot) =>
        new(PatchOrigin.X + (PatchStep.X * (slot % PatchColumns)), PatchOrigin.Y + (PatchStep.Y * (slot / PatchColumns)), 0f);

    /// <summary>Where an unplaced decoration waits, out of sight until the shop places it.</summary>
    public static Vector3 DecorationPosition(int slot) => new(-4f + (slot % 9), 7f + (slot / 9), 0f);

    /// <summary>
    /// Uses the same row filling as the patches, but over 10 columns: slot 13 is column 3, row 1,
    /// at (-2.75, -7).
    /// </summary>
    public static Vector3 TreePosition(int slot) =>
        new(TreeOrigin.X + (TreeStep.X * (slot % TreeColumns)), TreeOrigin.Y + (TreeStep.Y * (slot / TreeColumns)), 0f);
}
