namespace Brookmeadow.Engine;
/// <summary>Marker for the engine assembly.</summary>
public static class EngineInfo { public const string Name = "Brookmeadow.Engine"; }
