/*
 * Holds the holidays as shared CalendarEvent records and finds the one for a date. GameEvent
 * compares the result of On by reference with All[0] to All[4] and clears the other flags by
 * index, so the order of All must match SetEventAllStatus. Static fields initialise in text order,
 * so All has to stay below the records it lists.
 */
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Events;

/// <summary>The five holidays that greet the player, and the welcome of the very first start.</summary>
public static class CalendarEventTable
{
    public const string Welcome = "Welcome to the Brookmeadow!";

    public static readonly CalendarEvent NewYear =
        new(DataManager.KEY_NEW_YEAR, 1, 1, "Happy New Year!", DataManager.GetEventNewYear, DataManager.SaveEventNewYear);

    /// <summary>
    /// Day comes before month: 14, 2 is 14 February.
    /// </summary>
    public static readonly CalendarEvent Valentine =
        new(DataManager.KEY_VALENTINE, 14, 2, "Happy Valentine Day!", DataManager.GetEventValentine, DataManager.SaveEventValentine);

    public static readonly CalendarEvent WomenDay =
        new(DataManager.KEY_WOMEN_DAY, 8, 3, "Happy Women Day!", DataManager.GetEventWomenDay, DataManager.SaveEventWomenDay);

    public static readonly CalendarEvent InternationalLabour =
        new(DataManager.KEY_LABOUR_DAY, 1, 5, "Happy International Labour Day!", DataManager.GetEventInternationalLabour, DataManager.SaveEventInternationalLabour);

    public static readonly CalendarEvent Noel =
        new(DataManager.KEY_NOEL, 25, 12, "Merry Christmas!", DataManager.GetEventNoel, DataManager.SaveEventNoel);

    /// <summary>In the order of <see cref="GameEvent.SetEventAllStatus"/>'s arguments.</summary>
    public static readonly IReadOnlyList<CalendarEvent> All = [NewYear, Valentine, WomenDay, InternationalLabour, Noel];

    /// <summary>The holiday on a local date, or null.</summary>
    public static CalendarEvent? On(DateTime local)
    {
        // Only day and month are compared, so 25 December matches Noel in any year; the first
        // match wins.
        foreach (var e in All)
        {
            if (e.FallsOn(local))
            {
                return e;
            }
        }
        return null;
    }
}
