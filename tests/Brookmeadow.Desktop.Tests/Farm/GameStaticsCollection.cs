namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// Tests that run the farm inside the test process, headless or in a window. The game keeps its managers and
/// locks in statics, so two of them at once would take each other's farm.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStaticsCollection
{
    public const string Name = "The game's statics in the test process";
}
