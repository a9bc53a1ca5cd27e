using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Rendering;

/// <summary>
/// A small state machine of named states. A frame state shows its sprites in turn on the object's
/// <see cref="SpriteRenderer"/> (or canvas <see cref="Image"/>); a motion state moves the object around its rest pose.
/// States change by <see cref="Play"/>, by triggers and by booleans through declared transitions.
/// The state is kept while the object is inactive; the rest pose comes back when a motion stops.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The "from" of a transition that may be taken from any state.</summary>
    public const string AnyState = "Any";

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<Transition> _transitions = [];
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private int _shownFrame = -1;
    private bool _endRaised;

    // What the current motion last wrote, so that a value somebody else set since becomes the new rest pose.
    private bool _posed;
    private Vector3 _restPosition;
    private Vector2 _restScale;
    private float _restRotation;
    private Vector3 _writtenPosition;
    private Vector2 _writtenScale;
    private float _writtenRotation;

    private readonly record struct Transition(string From, string To, AnimatorCondition Condition, string Parameter, bool Value);

    /// <summary>The state entered when the animator starts, if nothing was played before; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState? Current { get; private set; }

    public string? CurrentState => Current?.Name;

    /// <summary>Seconds of game time spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Play rate; 0 holds the current frame or pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True once a state that does not loop has played to its end.</summary>
    public bool IsStateFinished => Current is { Loop: false } s && StateTime >= s.Length;

    /// <summary>Raised once when a state that does not loop plays to its end, with the state's name.</summary>
    public event Action<string>? StateEnded;

    /// <summary>Raised whenever the state changes, with the new state's name.</summary>
    public event Action<string>? StateChanged;

    public IReadOnlyCollection<string> StateNames => _states.Keys;

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Adds a state that shows sprite frames at <paramref name="framesPerSecond"/>.</summary>
    public AnimatorState AddState(string name, IReadOnlyList<string> frames, float framesPerSecond, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Count == 0)
        {
            throw new ArgumentException($"State '{name}' needs at least one frame.", nameof(frames));
        }
        return Add(new AnimatorState(name, [.. frames], Math.Max(0f, framesPerSecond), loop));
    }

    /// <summary>Adds a state that plays a procedural motion; with a positive duration it ends after that many seconds.</summary>
    public AnimatorState AddState(string name, Motion motion, float amplitude, float speed, float duration = 0f) =>
        Add(new AnimatorState(name, motion, amplitude, speed, Math.Max(0f, duration)));

    /// <summary>
    /// Adds a looping state that shows sprite frames and plays a motion around the rest pose at the same time, such as
    /// an animal that bobs while its picture turns.
    /// </summary>
    public AnimatorState AddState(string name, IReadOnlyList<string> frames, float framesPerSecond, Motion motion, float amplitude, float speed)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Count == 0)
        {
            throw new ArgumentException($"State '{name}' needs at least one frame.", nameof(frames));
        }
        return Add(new AnimatorState(name, motion, amplitude, speed, 0f, [.. frames], Math.Max(0f, framesPerSecond)));
    }

    /// <summary>Adds a state that only holds the object at rest (an idle between motions).</summary>
    public AnimatorState AddState(string name) => Add(new AnimatorState(name, [], 0f, loop: true));

    private AnimatorState Add(AnimatorState state)
    {
        ArgumentException.ThrowIfNullOrEmpty(state.Name);
        if (state.Name == AnyState)
        {
            throw new ArgumentException($"'{AnyState}' names every state and cannot be a state itself.");
        }
        _states[state.Name] = state;
        DefaultState ??= state.Name;
        return state;
    }

    /// <summary>Moves from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when <paramref name="trigger"/> is fired.</summary>
    public void AddTransition(string from, string to, string trigger) => AddTransition(from, to, AnimatorCondition.Trigger, trigger, true);

    /// <summary>Moves from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> while the boolean has <paramref name="value"/>.</summary>
    public void AddTransition(string from, string to, string boolName, bool value) => AddTransition(from, to, AnimatorCondition.Bool, boolName, value);

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/> has played to its end.</summary>
    public void AddTransitionOnEnd(string from, string to) => AddTransition(from, to, AnimatorCondition.End, "", true);

    private void AddTransition(string from, string to, AnimatorCondition condition, string parameter, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentNullException.ThrowIfNull(parameter);
        if (condition == AnimatorCondition.End && from == AnyState)
        {
            throw new ArgumentException("An end transition needs the state that ends.", nameof(from));
        }
        _transitions.Add(new Transition(from, to, condition, parameter, value));
    }

    /// <summary>Enters a state from its start, even when it is the current one. An unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!_states.TryGetValue(state, out var s))
        {
            Scene?.Runtime.Log.Warn($"Animator on '{(IsAttached ? GameObject.Name : "?")}' has no state '{state}'.");
            return;
        }
        Enter(s);
    }

    /// <summary>
    /// Fires a trigger. A transition from the current state that waits for it is taken at once; if none does, the
    /// trigger waits until the end of the animator's next step, then lapses, so a stale trigger never fires later.
    /// A trigger that no transition names plays the state of the same name, if there is one.
    /// </summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!NamedByTransition(name))
        {
            if (_states.TryGetValue(name, out var s))
            {
                Enter(s);
            }
            return;
        }
        _triggers.Add(name);
        Evaluate();
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _bools[name] = value;
        Evaluate();
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    private bool NamedByTransition(string trigger)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            if (_transitions[i].Condition == AnimatorCondition.Trigger && _transitions[i].Parameter == trigger)
            {
                return true;
            }
        }
        return false;
    }

    protected internal override void Start()
    {
        if (Current is null && DefaultState is not null && _states.TryGetValue(DefaultState, out var s))
        {
            Enter(s);
        }
    }

    protected internal override void LateUpdate()
    {
        if (Current is null)
        {
            _triggers.Clear();
            return;
        }
        StateTime += Runtime.Time.DeltaTime * Speed;
        if (!_endRaised && IsStateFinished)
        {
            _endRaised = true;
            var ended = Current;
            StateEnded?.Invoke(ended.Name);
            if (!ReferenceEquals(ended, Current))
            {
                _triggers.Clear();
                return;
            }
        }
        Evaluate();
        _triggers.Clear();
        Apply();
    }

    protected internal override void OnDisable() => RestorePose();

    private void Evaluate()
    {
        // A few moves at most: bool conditions may chain, but never back into the state just left.
        for (var guard = 0; guard < 8; guard++)
        {
            var next = FindTransition();
            if (next is null)
            {
                return;
            }
            Enter(next);
        }
    }

    private AnimatorState? FindTransition()
    {
        var current = Current?.Name;
        for (var pass = 0; pass < 2; pass++)
        {
            // Transitions of the current state win over those from any state.
            for (var i = 0; i < _transitions.Count; i++)
            {
                var t = _transitions[i];
                var fromHere = pass == 0 ? t.From == current : t.From == AnyState;
                if (!fromHere || t.To == current || !_states.TryGetValue(t.To, out var to))
                {
                    continue;
                }
                switch (t.Condition)
                {
                    case AnimatorCondition.Trigger when _triggers.Remove(t.Parameter):
                        return to;
                    case AnimatorCondition.Bool when GetBool(t.Parameter) == t.Value:
                        return to;
                    case AnimatorCondition.End when IsStateFinished:
                        return to;
                }
            }
        }
        return null;
    }

    private void Enter(AnimatorState state)
    {
        if (Current?.Motion is not null && state.Motion is null)
        {
            RestorePose();
        }
        Current = state;
        StateTime = 0f;
        _endRaised = false;
        _shownFrame = -1;
        Apply();
        StateChanged?.Invoke(state.Name);
    }

    private void Apply()
    {
        var state = Current;
        if (state is null || !IsAttached)
        {
            return;
        }
        if (state.Motion is { } motion)
        {
            ApplyMotion(state, motion);
        }
        var frame = state.FrameAt(StateTime);
        if (frame < 0 || frame == _shownFrame)
        {
            return;
        }
        _shownFrame = frame;
        var sprite = state.Frames[frame];
        if (GameObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
        else if (GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private void ApplyMotion(AnimatorState state, Motion motion)
    {
        var go = GameObject;
        if (!_posed)
        {
            _restPosition = go.LocalPosition;
            _restScale = go.LocalScale;
            _restRotation = go.LocalRotation;
            _posed = true;
        }
        else
        {
            if (go.LocalPosition != _writtenPosition)
            {
                _restPosition = go.LocalPosition;
            }
            if (go.LocalScale != _writtenScale)
            {
                _restScale = go.LocalScale;
            }
            if (go.LocalRotation != _writtenRotation)
            {
                _restRotation = go.LocalRotation;
            }
        }

        var t = StateTime;
        var amplitude = state.Amplitude;
        if (state.Duration > 0f)
        {
            // A motion with a length settles back to rest as it ends.
            amplitude *= Math.Clamp(1f - (t / state.Duration), 0f, 1f);
        }
        var phase = 2f * MathF.PI * state.Speed * t;
        var position = _restPosition;
        var scale = _restScale;
        var rotation = _restRotation;
        switch (motion)
        {
            case Motion.Bob:
                position.Y += amplitude * MathF.Sin(phase);
                break;
            case Motion.Pulse:
                scale *= 1f + (amplitude * MathF.Sin(phase));
                break;
            case Motion.Shake:
                position.X += amplitude * MathF.Sin(phase);
                position.Y += amplitude * 0.6f * MathF.Sin((phase * 1.37f) + 1f);
                break;
            case Motion.Sway:
                rotation += amplitude * MathF.Sin(phase);
                break;
        }
        go.LocalPosition = position;
        go.LocalScale = scale;
        go.LocalRotation = rotation;
        _writtenPosition = go.LocalPosition;
        _writtenScale = go.LocalScale;
        _writtenRotation = go.LocalRotation;
    }

    private void RestorePose()
    {
        if (!_posed || !IsAttached)
        {
            return;
        }
        _posed = false;
        var go = GameObject;
        if (go.LocalPosition == _writtenPosition)
        {
            go.LocalPosition = _restPosition;
        }
        if (go.LocalScale == _writtenScale)
        {
            go.LocalScale = _restScale;
        }
        if (go.LocalRotation == _writtenRotation)
        {
            go.LocalRotation = _restRotation;
        }
    }
}
