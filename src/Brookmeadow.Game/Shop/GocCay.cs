using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>The stump a cut tree leaves: it holds the ground for a few minutes of the UTC clock, then goes.</summary>
public sealed class GocCay : Behaviour
{
    public static readonly DateTime Jan1st1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Minutes since 1970 on the UTC clock when the stump was left.</summary>
    public double timeSave;

    protected override void Awake() => timeSave = Minutes(Runtime.Clock.UtcNow);

    /// <summary>Minutes, with their fraction, since 1970-01-01 UTC.</summary>
    public static double Minutes(DateTime utc) => (utc - Jan1st1970).TotalMinutes;

    protected override void Update()
    {
        var now = Minutes(Runtime.Clock.UtcNow);
        if (now - timeSave >= ObstacleTable.StumpMinutes)
        {
            timeSave = now;
            GameObject.SetActive(false);
        }
    }
}
