namespace Brookmeadow.Game.Tests.Testing;

/// <summary>Game tests share static flags and manager registrations, so they run one at a time.</summary>
[CollectionDefinition("Farm", DisableParallelization = true)]
public sealed class FarmCollection
{
    public const string Name = "Farm";
}
