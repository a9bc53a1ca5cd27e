using System.Collections;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Timing;

namespace Brookmeadow.Engine.Core;

/// <summary>
/// The base of every component with code. The runtime calls the lifecycle steps in the frame order
/// written down in <see cref="FrameOrder"/>; an object that is inactive in the hierarchy gets no calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between an OnEnable and the matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    internal int SceneSlot { get; set; } = -1;

    /// <summary>Switching a behaviour off stops its Update and sends OnDisable, without touching its object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy;

    // ---- lifecycle hooks ----

    /// <summary>Once, the first time the object is active in a running scene; before any Start of that scene.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the object is removed, or when its scene is unloaded (only for behaviours that were awoken).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    // ---- trigger hooks ----

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    // ---- pointer hooks (world objects with a collider, and widgets) ----

    /// <summary>The pointer went down over this object.</summary>
    protected internal virtual void OnPointerDown(PointerEvent e)
    {
    }

    /// <summary>The pointer moved while held, after going down over this object.</summary>
    protected internal virtual void OnPointerDrag(PointerEvent e)
    {
    }

    /// <summary>The pointer was released after going down over this object, wherever it was released.</summary>
    protected internal virtual void OnPointerUp(PointerEvent e)
    {
    }

    /// <summary>Down and up both over this object.</summary>
    protected internal virtual void OnPointerTap(PointerEvent e)
    {
    }

    // ---- conveniences ----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public ScheduledCall Invoke(string name, Action action, float delaySeconds) =>
        Runtime.Scheduler.Invoke(this, name, action, delaySeconds);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> and then every <paramref name="repeatSeconds"/>.</summary>
    public ScheduledCall InvokeRepeating(string name, Action action, float delaySeconds, float repeatSeconds) =>
        Runtime.Scheduler.InvokeRepeating(this, name, action, delaySeconds, repeatSeconds);

    public void CancelInvoke(string name) => Runtime.Scheduler.Cancel(this, name);

    public void CancelInvoke() => Runtime.Scheduler.CancelAll(this);

    public bool IsInvoking(string name) => Runtime.Scheduler.IsPending(this, name);

    /// <summary>Starts a timed routine; yield null for one frame, <see cref="Wait.Seconds"/> for a pause.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
}
