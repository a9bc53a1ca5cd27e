namespace Brookmeadow.Game.Shell;

/// <summary>The farm as the almanac found it at <see cref="Now"/> (local time).</summary>
public sealed record AlmanacReport(DateTime Now, int Level, int Gold, int Ruby, IReadOnlyList<AlmanacEntry> Entries);
