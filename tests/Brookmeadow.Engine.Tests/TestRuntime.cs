/*
 * Builds headless drivers for the engine tests, with an in-memory store and a silent audio double
 * behind them. WithScene calls Create, wraps the caller's delegate in a LambdaLayout, registers it
 * and loads it at once, so the delegate has already run when the driver is returned. Tests rely on
 * that when they capture objects inside the delegate or look them up straight afterwards.
 */
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;

namespace Brookmeadow.Engine.Tests;

/// <summary>A headless runtime with an empty live scene, for engine tests.</summary>
internal static class TestRuntime
{
    public static HeadlessDriver Create(IKeyValueStore? prefs = null) =>
        HeadlessDriver.Create(prefs ?? new NullStore(), new NullAudio());

    /// <summary>A driver whose scene is built by <paramref name="build"/> and is live already.</summary>
    public static HeadlessDriver WithScene(Action<Scene> build, IKeyValueStore? prefs = null)
    {
        var driver = Create(prefs);
        // Registration has to come first, because the load is given just the name and both strings
        // must match.
        driver.Runtime.Scenes.Register(new LambdaLayout("Test", build));
        driver.Runtime.Scenes.LoadImmediately("Test");
        return driver;
    }

    internal sealed class LambdaLayout(string name, Action<Scene> build) : ISceneLayout
    {
        public string Name { get; } = name;

        /// <summary>
        /// As an iterator, this runs the delegate when the caller first advances it, not when Build
        /// is called. The delegate finishes before the single yield.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            yield return 1f;
        }
    }

    internal sealed class NullAudio : IAudio
    {
        public string? CurrentMusic { get; private set; }

        public void Play(string item)
        {
        }

        public void PlayMusic(string item) => CurrentMusic = item;

        public void StopMusic() => CurrentMusic = null;

        public void SetVolume(string category, float volume)
        {
        }

        public float GetVolume(string category) => 1f;
    }

    /// <summary>Stand-in until tests need a real store; counts commits.</summary>
    internal sealed class NullStore : IKeyValueStore
    {
        /// <summary>
        /// Values are boxed with their type, and a getter falls back to its default on a missing
        /// key or another type: after SetFloat("a", 2f), GetInt("a", 7) gives 7 although
        /// HasKey("a") is true.
        /// </summary>
        private readonly Dictionary<string, object> _values = [];

        public bool FlushRequested { get; private set; }

        public int Commits { get; private set; }

        public StoreLoadReport LoadReport { get; } = new(StoreLoadStatus.NewFile, "new");

        public void SetInt(string key, int value) => _values[key] = value;

        public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public void SetFloat(string key, float value) => _values[key] = value;

        public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

        public void SetString(string key, string value) => _values[key] = value;

        public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public bool HasKey(string key) => _values.ContainsKey(key);

        public void DeleteKey(string key) => _values.Remove(key);

        public void DeleteAll() => _values.Clear();

        public void Flush() => FlushRequested = true;

        /// <summary>
        /// Counts every call, whether or not a flush was requested before it.
        /// </summary>
        public void Commit()
        {
            FlushRequested = false;
            Commits++;
        }

        public void Dispose()
        {
        }
    }
}
