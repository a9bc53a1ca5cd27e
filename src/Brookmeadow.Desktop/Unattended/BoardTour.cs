using System.Globalization;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;

namespace Brookmeadow.Desktop.Unattended;

/// <summary>
/// The window benchmark's walk through the farm (<c>--bench-window</c>): the farm as it starts, then every board of
/// the farm's registry opened in turn the way the game opens one, shown for a while and closed. It keeps the most
/// draw calls any frame took and the managed bytes the whole loop (the updates, the drawing, the showing) allocated
/// in the frames after each board had laid out its text, which is what a player sitting on a board costs.
/// </summary>
internal sealed class BoardTour : IUnattendedRun
{
    /// <summary>
    /// Frames of the farm before the first board: the farm loads, its start-up board grows in, and the first start's
    /// welcome with its fireworks comes and goes, so each board is measured over the farm a player sits on; the farm
    /// itself is measured over the last <see cref="ShowFrames"/> of them, once the sky is quiet.
    /// </summary>
    public const int StartFrames = (int)((Game.Events.GameEvent.GreetingDelay + 5f) * Engine.Timing.GameTime.FramesPerSecond);

    /// <summary>A new farm greets the player with a board 1.5 s in; from this frame on it has grown and is laid out.</summary>
    public const int StartSteadyFrom = 180;

    /// <summary>Frames each board stays open.</summary>
    public const int ShowFrames = 70;

    /// <summary>A board's first frames lay out its text; from this frame of a showing on, it draws as it will.</summary>
    public const int SteadyFrom = 20;

    private readonly List<string> _shown = [];
    private int _index = -1;
    private int _frame;
    private long _maxDrawCalls;
    private string _maxWith = "";
    private long _steadyBytes;
    private long _steadyFrames;
    private long _steadyFramesAllocating;
    private readonly SortedSet<string> _allocatingWith = new(StringComparer.Ordinal);

    private bool _welcome;
    private bool _welcomeThisStep;
    private int _quietFrames;

    public bool Done { get; private set; }

    public bool PlaysTheFarm => true;

    // The tour measures the farm itself, so it goes there at once.
    public string? Start(GameRuntime runtime) => GameSetup.FarmScene;

    public RunStep AfterStep(GameRuntime runtime, long framesRun)
    {
        // The step in which the welcome ended still did the welcome's work (its last tween, its last burst).
        var welcomeBefore = _welcome;
        _welcome = WelcomeShowing;
        _welcomeThisStep = welcomeBefore || _welcome;
        Walk(runtime);
        return Done ? RunStep.Quit : RunStep.GoOn;
    }

    private string Showing => _index < 0 ? "the farm as it starts" : FarmBoards.All[_index].Name;

    private int FramesOfShowing => _index < 0 ? StartFrames : ShowFrames;

    // Moves the walk on by one frame.
    private void Walk(GameRuntime runtime)
    {
        if (Done || runtime.CurrentScene?.Name != FieldsteadLayout.SceneName)
        {
            return;
        }
        _quietFrames = _welcomeThisStep ? 0 : _quietFrames + 1;
        if (_index < 0 && _frame == StartSteadyFrom)
        {
            // The welcome waits for the level-1 board to close, as a player closes it.
            CloseAll();
        }
        if (++_frame < FramesOfShowing || (_index < 0 && _quietFrames < ShowFrames))
        {
            return;
        }
        _frame = 0;
        if (_index >= 0)
        {
            FarmBoards.All[_index].Close();
        }
        CloseAll();
        while (++_index < FarmBoards.All.Count)
        {
            var board = FarmBoards.All[_index].Root;
            if (board is not null)
            {
                BoardOpener.Open(runtime.Tweens, board);
                _shown.Add(FarmBoards.All[_index].Name);
                return;
            }
        }
        Done = true;
    }

    private static void CloseAll()
    {
        foreach (var row in FarmBoards.All)
        {
            row.Close();
        }
    }

    /// <summary>
    /// A new farm's welcome and its fireworks play over the farm for the first seconds; the boards are shown once the
    /// last firework has faded, so when each comes up does not hang on where the rockets happen to be, and those
    /// frames are the welcome's own figures, not a board's: its bursts are made as the sky first needs them.
    /// </summary>
    private static bool WelcomeShowing => GameEvent.Instance is { } welcome && (welcome.isStartGameEvent || welcome.FireworksShowing);

    public void AfterDraw(in ShownFrame frame)
    {
        var drawCalls = frame.DrawCalls;
        var managedBytes = frame.ManagedBytes;
        if (Done || _frame == 0 && _index < 0 || _welcomeThisStep)
        {
            return;
        }
        if (drawCalls > _maxDrawCalls)
        {
            _maxDrawCalls = drawCalls;
            _maxWith = Showing;
        }
        if (_index < 0 ? _frame >= StartSteadyFrom && !InWelcome(_frame) : _frame >= SteadyFrom)
        {
            _steadyBytes += managedBytes;
            _steadyFrames++;
            if (managedBytes > 0)
            {
                _steadyFramesAllocating++;
                _allocatingWith.Add(Showing);
            }
        }
    }

    // The welcome lays out its greeting as it comes: like a board's first frames, not what sitting on the farm costs.
    private static bool InWelcome(int frame) =>
        frame >= Game.Events.GameEvent.GreetingDelay * Engine.Timing.GameTime.FramesPerSecond
        && frame < (Game.Events.GameEvent.GreetingDelay + 0.5f) * Engine.Timing.GameTime.FramesPerSecond;

    public void Report(GameRuntime runtime, TextWriter output) => output.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bench-window: boards shown {_shown.Count} ({string.Join(", ", _shown)}); at most {_maxDrawCalls} draw calls in a frame (with {_maxWith}); {_steadyBytes / (double)Math.Max(1, _steadyFrames):F1} managed bytes per frame, updates and drawing, over {_steadyFrames} steady frames ({_steadyFramesAllocating} of them allocating{(_allocatingWith.Count > 0 ? ", with " + string.Join(", ", _allocatingWith) : "")})"));
}
