using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Orders;
using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The truck and the order being loaded. The truck keeps what it carries and when its trip set out, so a trip that
/// ended while the game was closed waits parked with its payment; the order keeps its lines, whose units have
/// already left the storages and would otherwise be lost.
/// </summary>
public static class OrderSaveRows
{
    private static Car CarOf(SaveEntry e) =>
        e.Scope.car?.GetComponent<Car>() ?? throw new InvalidOperationException("The saved game's truck has no truck behaviour.");

    private static MenuManager Order() => MenuManager.Instance ?? throw new InvalidOperationException("The farm has no order manager.");

    /// <summary>
    /// Read whenever a saved game is, whatever its level: a level-1 farm's unpaid delivery is as much the player's
    /// as any other. Read after the level, which tells whether the truck can still be waiting for its first trip.
    /// </summary>
    public static readonly SaveFamily Truck = new()
    {
        Name = "truck",
        // A save from before the truck was kept leaves it as a new farm has it.
        PresenceSuffix = "Carstate",
        Rows =
        [
            Truth("Carstate", e => ref CarOf(e).state) with
            {
                Sample = (_, rng) => SaveValue.Of(rng.Next(2) == 0),
            },
            Int("Cargold", e => ref CarOf(e).goldVend),
            Int("Carexperiece", e => ref CarOf(e).experience),
            // Written by the farm that knows it; an older save leaves it out and the truck is judged by the rest.
            Truth("Carcome", e => CarOf(e).HasCome, (e, v) => CarOf(e).TakeSavedCome(v)) with
            {
                EmptyKeeps = true,
                Sample = (_, _) => SaveValue.Of(true),
            },
            Text("Cartrip", e => CarOf(e).TripStartText(FarmNow(e)), (e, v) => CarOf(e).TakeSavedTrip(v)) with
            {
                Valid = (_, v) => v.Text.Length == 0 || (DateText.TryRead(v.Text, out var t) && FarmClock.CanHold(t)),
                // Within the first seconds of either trip, so the truck is still on the road when it is read back.
                Sample = (e, rng) => SaveValue.Of(DateText.Write(Whole(e.Scope.Now).AddSeconds(-rng.Next(0, 10)))),
            },
        ],
        AfterRead = e => CarOf(e).RestoreSaved(FarmNow(e), e.Scope.Game.level),
    };

    public static readonly SaveFamily OrderLines = new()
    {
        Name = "order line",
        Prefix = "Order",
        Count = MenuManager.MaxLines,
        PresenceSuffix = "name",
        Rows =
        [
            Text("name", e => Order().nameFood[e.Index] ?? "", (e, v) => Order().nameFood[e.Index] = SaleTable.Find(v)?.Name) with
            {
                Valid = (_, v) => v.Text.Length == 0 || SaleTable.Find(v.Text) is not null,
                // A different kind on each line, as an order holds them.
                Sample = (e, rng) => SaveValue.Of(SaleTable.Rows[(e.Index * 11) + rng.Next(11)].Name),
            },
            Int("number", e => ref Order().numberFood[e.Index]) with
            {
                Valid = (_, v) => v.Int >= 0,
                Sample = (_, rng) => SaveValue.Of(rng.Next(1, 4)),
            },
        ],
        AfterRead = e =>
        {
            if (e.Index == MenuManager.MaxLines - 1)
            {
                Order().ShowRestored();
            }
        },
    };

    // The farm's clock has been read back before the truck, so a trip is counted on the time it set out on.
    private static DateTime FarmNow(SaveEntry e) => FarmClock.Of(e.Scope.Game.Runtime).Now;

    private static DateTime Whole(DateTime t) => new(t.Ticks - (t.Ticks % TimeSpan.TicksPerSecond), t.Kind);
}
