namespace Brookmeadow.Desktop.Unattended;

/// <summary>What an unattended run wants after a step.</summary>
internal enum RunStep
{
    GoOn,

    /// <summary>Report, save as the game's own quit does, and close.</summary>
    Quit,

    /// <summary>Save the next frame drawn to the file named by <c>--screenshot</c>, then close as <see cref="Quit"/> does.</summary>
    Screenshot,
}
