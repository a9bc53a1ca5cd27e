namespace Brookmeadow.Engine.Json;

/// <summary>
/// How lenient a <see cref="JsonScanner"/> is. The default is strict JSON: no comments, no trailing commas,
/// containers nested at most 64 deep.
/// </summary>
public readonly record struct JsonScanOptions(bool SkipComments = false, bool AllowTrailingCommas = false, int MaxDepth = JsonScanOptions.DefaultMaxDepth)
{
    public const int DefaultMaxDepth = 64;

    /// <summary>What hand-written files (manifests, settings, text tables) may use: comments and trailing commas.</summary>
    public static JsonScanOptions Lenient => new(SkipComments: true, AllowTrailingCommas: true);
}
