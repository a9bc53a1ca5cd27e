using System.Runtime;

namespace Brookmeadow.Desktop.Startup;

/// <summary>
/// The runtime's multicore JIT for the start: a start records which methods it needed compiled up to its first
/// frame (the framework's collections and LINQ over the game's own types: what the precompiled images cannot
/// hold) into a small file in the cache folder, and the next start compiles them on a spare core from that file
/// while the window and its OpenGL context are made, so the main thread finds them ready. The file is something
/// the game can always make again: a missing, stale or damaged one only means a start compiles on the main
/// thread as it goes (the runtime checks each assembly named in it against the one loaded and skips what does
/// not match). It is named for the build, because the runtime keeps replaying whatever a profile once loaded.
/// </summary>
internal static class StartupJitProfile
{
    private const string Prefix = "startup-";
    private const string Extension = ".jitprofile";

    /// <summary>Set to 0, the start neither replays nor records a profile: to measure what it is worth.</summary>
    public const string OffVariable = "BROOKMEADOW_JIT_PROFILE";

    private static string? _path;

    /// <summary>The profile's file name for the game's assemblies as built: they change together with it.</summary>
    public static string FileName { get; } = Prefix + BuildId() + Extension;

    /// <summary>Starts replaying the last start's profile, if there is one, and recording this start's.</summary>
    public static void Begin(string cacheFolder)
    {
        if (Environment.GetEnvironmentVariable(OffVariable) == "0")
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(cacheFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // No cache folder: the start compiles as it goes, as it always could.
            return;
        }
        _path = Path.Combine(cacheFolder, FileName);
        ProfileOptimization.SetProfileRoot(cacheFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// Ends the recording once the first frame is shown, so the profile holds the start and nothing the player
    /// happened to open later, and writes it on a worker thread. A start that had to pack the atlas went down a
    /// path no later start takes (decoding every picture), so its profile is dropped and the next start records a
    /// clean one. Profiles of other builds are removed.
    /// </summary>
    public static Task End(bool keep)
    {
        var path = _path;
        if (path is null)
        {
            return Task.CompletedTask;
        }
        _path = null;
        return Task.Run(() =>
        {
            ProfileOptimization.StartProfile(null);
            try
            {
                if (!keep)
                {
                    File.Delete(path);
                }
                foreach (var other in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Prefix + "*" + Extension))
                {
                    if (!string.Equals(Path.GetFileName(other), FileName, StringComparison.Ordinal))
                    {
                        File.Delete(other);
                    }
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // What stays is checked entry by entry by the runtime, or never read again.
            }
        });
    }

    // The identity of the game's three assemblies; a deterministic build gives the same code the same identity.
    private static string BuildId()
    {
        Span<byte> id = stackalloc byte[16];
        Span<byte> mvid = stackalloc byte[16];
        foreach (var module in new[] { typeof(StartupJitProfile).Module, typeof(Game.GameSetup).Module, typeof(Engine.Core.GameRuntime).Module })
        {
            module.ModuleVersionId.TryWriteBytes(mvid);
            for (var i = 0; i < id.Length; i++)
            {
                id[i] ^= mvid[i];
            }
        }
        return Convert.ToHexStringLower(id[..6]);
    }
}
