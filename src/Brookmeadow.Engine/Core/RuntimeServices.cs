using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Core;

/// <summary>What the world gives the runtime; tests swap any of them.</summary>
public sealed class RuntimeServices
{
    public required IClock Clock { get; init; }

    public required IKeyValueStore Prefs { get; init; }

    public required IAudio Audio { get; init; }

    public required ILog Log { get; init; }

    public required IHost Host { get; init; }

    public SpriteCatalog Sprites { get; init; } = new();

    public int RandomSeed { get; init; } = Environment.TickCount;

    /// <summary>Tests want a failing behaviour to fail the test; the game logs it and plays on.</summary>
    public bool RethrowBehaviourErrors { get; init; }
}
