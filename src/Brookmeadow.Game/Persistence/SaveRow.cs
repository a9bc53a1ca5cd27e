namespace Brookmeadow.Game.Persistence;

/// <summary>
/// One key of a family: its prefix (the family's unless given) and suffix, the kind of its value, how the value is
/// taken from the farm and put back, and when it is written and read. Build rows with the helpers of
/// <see cref="SaveRows"/> and adjust them with <c>with { ... }</c>.
/// </summary>
public sealed record SaveRow
{
    public required string Suffix { get; init; }

    /// <summary>The key's prefix when it is not the family's (the shop counters have one per row).</summary>
    public string? Prefix { get; init; }

    public required SaveKind Kind { get; init; }

    public required Func<SaveEntry, SaveValue> Get { get; init; }

    public required Action<SaveEntry, SaveValue> Set { get; init; }

    /// <summary>When the row is written; null: always.</summary>
    public Func<SaveEntry, bool>? WriteIf { get; init; }

    /// <summary>When the row is read, given the entry and what was read of it so far; null: always.</summary>
    public Func<SaveEntry, SaveStaged, bool>? ReadIf { get; init; }

    /// <summary>A check of a value read, beyond its kind (a crop name must name a crop of the patch).</summary>
    public Func<SaveEntry, SaveValue, bool>? Valid { get; init; }

    /// <summary>
    /// For texts and dates: an empty text is not damage but "keep what the farm has" (the row is then not applied).
    /// </summary>
    public bool EmptyKeeps { get; init; }

    /// <summary>The game works the value out again every frame (a total, a room flag): saved, but not its own truth.</summary>
    public bool Derived { get; init; }

    /// <summary>
    /// A value the round-trip test may put here. Needed for texts; other kinds have sensible defaults (see the test).
    /// </summary>
    public Func<SaveEntry, Random, SaveValue>? Sample { get; init; }
}
