namespace Brookmeadow.Desktop.Startup;

/// <summary>The result of reading the command line: options to run with, a request for help, or a mistake.</summary>
internal sealed record ParseOutcome(LaunchOptions? Options, bool HelpRequested, string? Error)
{
    public static ParseOutcome Run(LaunchOptions options) => new(options, false, null);

    public static ParseOutcome Help() => new(null, true, null);

    public static ParseOutcome Fail(string error) => new(null, false, error);
}
