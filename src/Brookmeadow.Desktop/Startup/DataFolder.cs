namespace Brookmeadow.Desktop.Startup;

/// <summary>Where the player's saves, settings, screenshots and log live.</summary>
internal static class DataFolder
{
    public const string AppFolderName = "Brookmeadow";

    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform.Os, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for a given system, environment and home folder, so each rule can be tested anywhere.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, DesktopOs os, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }
        switch (os)
        {
            case DesktopOs.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(IsAbsolute(appData) ? appData! : Path.Combine(home, "AppData", "Roaming"), AppFolderName);
            case DesktopOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return Path.Combine(IsAbsolute(xdg) ? xdg! : Path.Combine(home, ".local", "share"), AppFolderName);
        }
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);
}
