namespace Brookmeadow.Game.Persistence;

/// <summary>A saved value the loader could not use. <paramref name="What"/> names the entry for the player ("patch").</summary>
public sealed record SaveProblem(string What, int Index, int SubIndex, string Key, string Reason)
{
    public SaveProblem(SaveFamily family, int index, int subIndex, string key, string reason)
        : this(family?.Name ?? throw new ArgumentNullException(nameof(family)), index, subIndex, key, reason)
    {
    }

    public override string ToString() => $"{Key}: {Reason}";
}
