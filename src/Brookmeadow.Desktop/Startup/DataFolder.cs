namespace Brookmeadow.Desktop.Startup;

/// <summary>Where the player's saves, settings, screenshots and log live.</summary>
internal static class DataFolder
{
    public const string AppFolderName = "Brookmeadow";

    // DoNotVerify: a home that does not exist must not come back as "", which would put the saves under the working folder.
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform.Os,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The folder for a given system, environment and home folder, so each rule can be tested anywhere.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, DesktopOs os, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }
        var folder = Conventional(environment, os, home);
        if (!Path.IsPathRooted(folder))
        {
            throw new DataFolderException(
                $"no home folder is known (it came out as \"{home}\"), so there is no place for the saves; set HOME or start the game with --data-dir DIR");
        }
        return folder;
    }

    private static string Conventional(Func<string, string?> environment, DesktopOs os, string home)
    {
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
