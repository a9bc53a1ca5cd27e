namespace Brookmeadow.Desktop;

/// <summary>A file the game cannot run without is missing from its installation.</summary>
internal sealed class GameFilesMissingException(string message) : Exception(message);
