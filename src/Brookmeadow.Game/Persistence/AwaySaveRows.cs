using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// When the farm was saved and what on it was still busy then, for the welcome-back board of the next start. Both
/// are worked out afresh at every save; a save without them (an older one) simply shows no board.
/// </summary>
public static class AwaySaveRows
{
    public const string SavedAt = "SavedAt";

    public const string AwayWatch = "AwayWatch";

    public static readonly SaveFamily Away = new()
    {
        Name = "time away",
        Rows =
        [
            Date(SavedAt, e => WholeSeconds(e.Scope.Now), (_, v) => SetOnBoard(b => b.savedAt = v))
                with { Derived = true, EmptyKeeps = true },
            Text(AwayWatch, e => AwayReport.Watch(e.Scope.path?.Parent), (_, v) => SetOnBoard(b => b.watch = v))
                with { Derived = true, EmptyKeeps = true, Sample = (_, rng) => SaveValue.Of($"3/{rng.Next(0, 9)}/0|Wheat|G") },
        ],
    };

    /// <summary>When the farm in <paramref name="store"/> was saved, by the clock of that moment; null if it does not say.</summary>
    public static DateTime? SavedMoment(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return DateText.TryRead(store.GetString(SavedAt), out var at) ? at : null;
    }

    private static DateTime WholeSeconds(DateTime t) => new(t.Ticks - (t.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);

    private static void SetOnBoard(Action<WelcomeBack> set)
    {
        if (WelcomeBack.Instance is { } board)
        {
            set(board);
        }
    }
}
