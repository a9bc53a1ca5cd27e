namespace Brookmeadow.Game.Tests.Builds;

/// <summary>
/// A built game's folder copied elsewhere, as a player unzips it, so a test or a benchmark can change its files
/// (a sprite redrawn, the shipped atlas gone) without touching the build other runs share.
/// </summary>
public static class GameFolderCopy
{
    /// <summary>Copies the folder of <paramref name="program"/> into <paramref name="to"/>, but for the paths (relative, with '/') <paramref name="leaveOut"/> picks; returns the copy's program.</summary>
    public static string Make(string program, string to, Func<string, bool>? leaveOut = null)
    {
        var from = Path.GetDirectoryName(Path.GetFullPath(program))!;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (leaveOut?.Invoke(relative.Replace('\\', '/')) ?? false)
            {
                continue;
            }
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
            if (!OperatingSystem.IsWindows())
            {
                // The program itself must stay runnable.
                File.SetUnixFileMode(target, File.GetUnixFileMode(file));
            }
        }
        return Path.Combine(to, Path.GetFileName(program));
    }
}
