/*
 * Resolves the paths of Release executables by climbing from the running assembly's folder to the
 * directory that holds the solution file, throwing if either the root or the executable is
 * missing.
 */
namespace Brookmeadow.Benchmarks;

/// <summary>The built programs the window benchmark starts, found in the source tree this benchmark was built from.</summary>
internal static class Programs
{
    public static string Game => Built("src/Brookmeadow.Desktop", "Brookmeadow");

    public static string BareWindow => Built("bench/Brookmeadow.BareWindow", "Brookmeadow.BareWindow");

    private static string Built(string project, string name)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Brookmeadow.sln")))
        {
            root = root.Parent;
        }
        if (root is null)
        {
            throw new InvalidOperationException($"The source tree was not found above {AppContext.BaseDirectory}.");
        }
        // The net10.0 folder must match the projects' target framework, and only Windows adds an
        // extension to the name.
        var path = Path.Combine(root.FullName, project, "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? name + ".exe" : name);
        return File.Exists(path) ? path : throw new InvalidOperationException($"{path} is not built: run dotnet build -c Release first.");
    }
}
