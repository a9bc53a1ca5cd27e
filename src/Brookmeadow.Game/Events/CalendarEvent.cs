using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Game.Events;

/// <summary>One holiday of the year: its settings flag, its local date and the line that greets the player.</summary>
public sealed record CalendarEvent(string Key, int Day, int Month, string Greeting, Func<IKeyValueStore, int> GetFlag, Action<IKeyValueStore, int> SaveFlag)
{
    public bool FallsOn(DateTime local) => local.Day == Day && local.Month == Month;
}
