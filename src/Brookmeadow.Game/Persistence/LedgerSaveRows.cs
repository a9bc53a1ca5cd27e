using System.Globalization;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The farm's ledger: one entry per slot of <see cref="FarmLedger"/>, its day ("2027-01-05", empty for a slot not
/// in use) and, for a slot in use, what the day holds in each column. Read before the purse, so gold a load adds to a thin purse goes
/// into the ledger it read. A save from before the ledger was kept has no "day" keys and starts it empty; a day with
/// a value that is no date or a negative amount is damage of that day alone.
/// </summary>
public static class LedgerSaveRows
{
    public const string Prefix = "Ledger";

    public const string DayFormat = "yyyy-MM-dd";

    /// <summary>
    /// The key suffix of each column of the ledger, in column order. They are saved keys: a column is renamed in
    /// code only, never here.
    /// </summary>
    public static readonly IReadOnlyList<string> ColumnKeys =
    [
        "goldTruck", "goldDailyBonus", "goldGift", "goldVideo", "goldLevelUp", "goldPack", "goldTopUp",
        "spentPens", "spentAnimals", "spentMachines", "spentTrees", "spentDecorations",
        "xpHarvest", "xpTruck",
    ];

    public static readonly SaveFamily Ledger = new()
    {
        Name = "ledger day",
        Prefix = Prefix,
        Count = FarmLedger.DaysKept,
        PresenceSuffix = "day",
        LoadOrder = -1,
        Rows =
        [
            Text("day", e => DayText(Book(e).DayAt(e.Index)), (e, v) => Book(e).SetDayAt(e.Index, ReadDay(v))) with
            {
                Valid = (_, v) => v.Text.Length == 0 || ReadDay(v.Text) is not null,
                // A different day in each slot, all within the days kept.
                Sample = (e, _) => SaveValue.Of(DayText(DateOnly.FromDateTime(e.Scope.Now).AddDays(-e.Index))),
            },
            .. Enumerable.Range(0, FarmLedger.Columns).Select(c =>
                Int(ColumnKeys[c], e => Book(e).AmountAt(e.Index, c), (e, v) => Book(e).SetAmountAt(e.Index, c, v)) with
                {
                    // A slot not in use keeps only its empty day: its amounts are neither written nor read, so what
                    // an earlier save left under them is never taken up.
                    WriteIf = e => Book(e).DayAt(e.Index) is not null,
                    ReadIf = (_, read) => read.Value("day") is { Kind: SaveKind.Text, Text.Length: > 0 },
                    Valid = (_, v) => v.Int >= 0,
                    // Drawn without the test's random numbers, so the samples of the families after it stay as they were.
                    Sample = (e, _) => SaveValue.Of(((e.Index + 1) * 100) + c),
                }),
        ],
    };

    private static FarmLedger Book(SaveEntry e) => e.Scope.Game.ledger;

    public static string DayText(DateOnly? day) => day is { } d ? d.ToString(DayFormat, CultureInfo.InvariantCulture) : "";

    public static DateOnly? ReadDay(string text) =>
        DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day != DateOnly.MinValue ? day : null;
}
