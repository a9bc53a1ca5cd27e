using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The inner entries of a slot, saved under two indexes: prefix + slot index + inner index + suffix (the animals
/// of a pen, the queue places of a machine). They are written and read after the slot's own rows.
/// </summary>
public sealed record SaveInner
{
    public required string Prefix { get; init; }

    /// <summary>How many inner entries the slot has.</summary>
    public required Func<SaveEntry, int> Count { get; init; }

    /// <summary>The inner slot object of index j, when inner entries are objects (animal slots).</summary>
    public Func<SaveEntry, int, GameObject?>? Slot { get; init; }

    public required IReadOnlyList<SaveRow> Rows { get; init; }

    /// <summary>The suffix whose absence means the save does not know this inner entry (see <see cref="SaveFamily.PresenceSuffix"/>).</summary>
    public string? PresenceSuffix { get; init; }

    /// <summary>When the inner entries are written, by their slot; null: always.</summary>
    public Func<SaveEntry, bool>? WriteIf { get; init; }

    /// <summary>When they are read, by their slot and what was read of it; null: always.</summary>
    public Func<SaveEntry, SaveStaged, bool>? ReadIf { get; init; }
}
