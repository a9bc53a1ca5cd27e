namespace Brookmeadow.Game.Core;

/// <summary>Remembers every manager class that has registered, so tests can forget them all between farms.</summary>
internal static class Singletons
{
    private static readonly List<Action> s_resets = [];
    private static readonly Lock s_lock = new();

    internal static void Track(Action reset)
    {
        lock (s_lock)
        {
            s_resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        lock (s_lock)
        {
            foreach (var reset in s_resets)
            {
                reset();
            }
        }
    }
}
