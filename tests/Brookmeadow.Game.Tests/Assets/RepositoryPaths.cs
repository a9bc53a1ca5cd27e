/*
 * Searches upward from the test binaries' folder for the directory holding Brookmeadow.sln, once,
 * and keeps it in Root for building paths to committed files.
 */
namespace Brookmeadow.Game.Tests.Assets;

/// <summary>Finds committed files from wherever the test binaries were built.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brookmeadow.sln")))
                return dir.FullName;
        }
        // Thrown during static initialisation, so callers see it wrapped in a
        // TypeInitializationException.
        throw new DirectoryNotFoundException("Brookmeadow.sln not found above " + AppContext.BaseDirectory);
    }
}
