namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The saved game: every key the farm keeps in the store, declared once as tables of rows. The saver
/// (<see cref="SaveWriter"/>) and the loader (<see cref="SaveReader"/>) both walk these tables over the scene, so
/// what is written and what is read cannot drift apart, and the round-trip test covers every family listed here.
/// </summary>
/// <remarks>
/// <para>
/// Adding a family (pens and animals, machines, obstacles, decorations, the truck):
/// </para>
/// <list type="number">
/// <item>Write a static class beside this one with a <see cref="SaveFamily"/>: its <c>Prefix</c> ("Barn"), its
/// <c>Group</c> (a field of <see cref="SaveScope"/>: <c>s =&gt; s.barn</c>; none for single values), its
/// <c>PresenceSuffix</c> (usually "enable"), and its <c>Rows</c> in key order, built with <see cref="SaveRows"/>:
/// <c>Int("totaltime", e =&gt; ref e.Get&lt;Animals&gt;()!.totalTime)</c>, <c>Enable()</c>, <c>PosX()</c>,
/// <c>Date(...)</c>, <c>Truth(...)</c>, <c>Text(...)</c>. Say when a row is written (<c>WriteIf</c>, null: always)
/// and read (<c>ReadIf</c>, null: always; <see cref="SaveRows.IfEnabled"/> reads only when "enable" was read
/// true). Keys under two indexes ("Animal" + i + j + suffix) go in <c>Inner</c>. Work done once an entry is back
/// (a machine's catch-up) goes in <c>AfterRead</c>. Text rows give a <c>Sample</c> of a valid value for the test.</item>
/// <item>Add it to <see cref="Families"/> below, at its place in the saving order.</item>
/// </list>
/// <para>
/// That is all: saving, loading, damage reports and the round-trip test pick it up. A slot's child index is its
/// identity, so slots are only ever appended to a group. Setting a row must not restart the entry's timers: the
/// loader sets "enable" first and the start time after it.
/// </para>
/// </remarks>
public static class SaveSchema
{
    /// <summary>Every family, in saving order. Loading follows <see cref="SaveFamily.LoadOrder"/>, then this order.</summary>
    public static readonly IReadOnlyList<SaveFamily> Families =
    [
        ClockSaveRows.Clock,
        LedgerSaveRows.Ledger,
        FarmSaveRows.Game,
        FarmSaveRows.Shop,
        FarmSaveRows.Barn,
        FarmSaveRows.Silo,
        FieldSaveRows.Patches,
        PenSaveRows.Pens,
        MachineSaveRows.Machines,
        PlacedSaveRows.Obstacles,
        FieldSaveRows.FruitTrees,
        OrderSaveRows.Truck,
        PlacedSaveRows.Decorations,
        OrderSaveRows.OrderLines,
        AwaySaveRows.Away,
    ];

    /// <summary>The families in loading order.</summary>
    public static IReadOnlyList<SaveFamily> LoadingOrder { get; } = [.. Families.OrderBy(f => f.LoadOrder)];
}
