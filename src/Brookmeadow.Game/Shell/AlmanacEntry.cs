using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shell;

/// <summary>One thing on the farm: what it is, where it stands, what it does and how long until it is ready.</summary>
public sealed record AlmanacEntry(string Item, string Place, FarmActivity Activity, int SecondsLeft);
