using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Timing;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Engine.Core;

/// <summary>
/// Runs the game one fixed 60 Hz frame at a time, in the order of <see cref="FrameOrder"/>. The host feeds input
/// and draws what the current scene holds; everything else happens here, so the whole game runs headless.
/// </summary>
public sealed class GameRuntime
{
    public GameRuntime(RuntimeServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Clock = services.Clock;
        Prefs = services.Prefs;
        Audio = services.Audio;
        Log = services.Log;
        Host = services.Host;
        Sprites = services.Sprites;
        Random = new Random(services.RandomSeed);
        RethrowBehaviourErrors = services.RethrowBehaviourErrors;
        Time = new GameTime();
        Input = new InputState();
        Camera = new Camera();
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager();
        Templates = new TemplateRegistry();
        Pointer = new PointerRouter(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadInbox();
    }

    public IClock Clock { get; }

    public IKeyValueStore Prefs { get; }

    public IAudio Audio { get; }

    public ILog Log { get; }

    public IHost Host { get; }

    public SpriteCatalog Sprites { get; }

    public Random Random { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public Camera Camera { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public TweenManager Tweens { get; }

    public TemplateRegistry Templates { get; }

    public PointerRouter Pointer { get; }

    public SceneManager Scenes { get; }

    /// <summary>Where other threads leave work for the next frame.</summary>
    public MainThreadInbox MainThread { get; }

    public Scene? CurrentScene => Scenes.Current;

    public bool RethrowBehaviourErrors { get; }

    /// <summary>Raised as each step of a frame begins; tests pin the frame order with it.</summary>
    public event Action<FrameStep>? StepEntered;

    /// <summary>Builds a fresh object tree from a template, under <paramref name="parent"/> or at the scene's root.</summary>
    public GameObject? Instantiate(string templatePath, GameObject? parent = null)
    {
        var go = Templates.Build(templatePath);
        if (go is null)
        {
            Log.Warn($"No template '{templatePath}'.");
            return null;
        }
        if (go.Scene is not null || go.Parent is not null || go.IsDestroyed)
        {
            throw new InvalidOperationException($"Template '{templatePath}' must build a new detached object each time.");
        }
        if (parent is not null)
        {
            go.SetParent(parent, keepWorldPosition: false);
        }
        else
        {
            (CurrentScene ?? throw new InvalidOperationException("No scene is loaded.")).AddRootObject(go);
        }
        return go;
    }

    /// <summary>One frame of game time.</summary>
    public void Step()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        }
        InFrame = true;
        try
        {
            RunFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    private void RunFrame()
    {
        Scenes.BeginFrame();
        Time.Advance();
        var scene = Scenes.Current;

        Enter(FrameStep.Input);
        // The focus turns the keys into the pointer first, so a key and the mouse reach this frame alike.
        Pointer.Focus.Step(scene);
        Input.BeginFrame();
        MainThread.Drain(this);

        Enter(FrameStep.Pointer);
        Pointer.Route(scene);

        Enter(FrameStep.Start);
        scene?.RunStarts();

        Enter(FrameStep.Update);
        scene?.RunUpdate();

        Enter(FrameStep.Timers);
        Scheduler.Step();
        Routines.StepAll();

        Enter(FrameStep.Tweens);
        Tweens.Step(Time.DeltaTime);

        Enter(FrameStep.Particles);
        scene?.RunParticles(Time.DeltaTime);

        Enter(FrameStep.Triggers);
        scene?.Physics.Step();

        Enter(FrameStep.LateUpdate);
        scene?.RunLateUpdate();

        Enter(FrameStep.Destroy);
        scene?.ProcessDestroyed();

        Enter(FrameStep.Commit);
        CommitStore();
    }

    private void Enter(FrameStep step) => StepEntered?.Invoke(step);

    /// <summary>Frames after a failed commit before the runtime tries it again by itself: ten seconds.</summary>
    public const int CommitRetryFrames = 10 * GameTime.FramesPerSecond;

    /// <summary>Raised, with the reason, each time a commit of the store fails; the data stays in memory.</summary>
    public event Action<string>? SaveFailed;

    private long _retryCommitAt = -1;

    private void CommitStore()
    {
        var retry = _retryCommitAt >= 0 && Time.FrameCount >= _retryCommitAt;
        if (!Prefs.FlushRequested && !retry)
        {
            return;
        }
        try
        {
            Prefs.Commit();
            _retryCommitAt = -1;
        }
        catch (KeyValueStoreException ex)
        {
            // The data stays in memory; it is tried again shortly, and at every flush before then.
            Log.Error($"Saving failed: {ex.Message}");
            _retryCommitAt = Time.FrameCount + CommitRetryFrames;
            SaveFailed?.Invoke(ex.Message);
        }
    }

    /// <summary>Attempts at the last commit when the run ends; a disk that is briefly busy gets a second chance.</summary>
    public const int ShutdownCommitAttempts = 3;

    /// <summary>
    /// Ends the run: unloads the scene (OnDisable, OnDestroy) and commits the store. Returns false when that last
    /// commit failed, so nothing may claim the store was saved.
    /// </summary>
    public bool Shutdown()
    {
        Scenes.UnloadCurrent();
        Scheduler.Clear();
        Routines.Clear();
        Tweens.Clear();
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Prefs.Commit();
                return true;
            }
            catch (KeyValueStoreException ex)
            {
                Log.Error($"Saving on exit failed: {ex.Message}");
                if (attempt >= ShutdownCommitAttempts)
                {
                    return false;
                }
                // A failed commit drops its flush request; the data is still unsaved and is written again.
                Prefs.Flush();
                Thread.Sleep(100 * attempt);
            }
        }
    }

    // A failing behaviour must not stop the farm: log it and go on, unless a test asked to see it.
    internal void Safely(Behaviour b, Action<Behaviour> call)
    {
        if (RethrowBehaviourErrors)
        {
            call(b);
            return;
        }
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Log.Error($"{b.GetType().Name} on '{(b.IsAttached ? b.GameObject.Name : "?")}' failed: {ex}");
        }
    }

    internal void Safely<TArg>(Behaviour b, TArg arg, Action<Behaviour, TArg> call)
    {
        if (RethrowBehaviourErrors)
        {
            call(b, arg);
            return;
        }
        try
        {
            call(b, arg);
        }
        catch (Exception ex)
        {
            Log.Error($"{b.GetType().Name} on '{(b.IsAttached ? b.GameObject.Name : "?")}' failed: {ex}");
        }
    }

    internal void Safely(Behaviour? owner, Action call)
    {
        if (RethrowBehaviourErrors)
        {
            call();
            return;
        }
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Error($"Delayed call of '{(owner is { IsAttached: true } ? owner.GameObject.Name : "?")}' failed: {ex}");
        }
    }
}
