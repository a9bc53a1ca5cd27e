namespace Brookmeadow.Desktop.Startup;

/// <summary>
/// Where the game keeps what it can always make again (the packed sprite atlas): the system's cache folder, or a
/// <c>cache</c> folder inside <c>--data-dir</c> so that a run given its own folder touches nothing else.
/// </summary>
internal static class CacheFolder
{
    // DoNotVerify, as for the data folder: a home that does not exist must not come back as "", which would put the
    // cache under the working folder.
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform.Os,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    public static string Resolve(string? dataDirOption, Func<string, string?> environment, DesktopOs os, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.Combine(Path.GetFullPath(dataDirOption), "cache");
        }
        switch (os)
        {
            case DesktopOs.Windows:
                var local = environment("LOCALAPPDATA");
                return Path.Combine(IsAbsolute(local) ? local! : Path.Combine(home, "AppData", "Local"), DataFolder.AppFolderName, "Cache");
            case DesktopOs.MacOS:
                return Path.Combine(home, "Library", "Caches", DataFolder.AppFolderName);
            default:
                // As with XDG_DATA_HOME, a relative XDG_CACHE_HOME is invalid and ignored.
                var xdg = environment("XDG_CACHE_HOME");
                return Path.Combine(IsAbsolute(xdg) ? xdg! : Path.Combine(home, ".cache"), DataFolder.AppFolderName);
        }
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);
}
