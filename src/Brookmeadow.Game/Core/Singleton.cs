using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Core;

/// <summary>
/// Gives a manager class one registered instance. The first live object of the class registers itself when it
/// wakes; a second one in the same scene stays unregistered. When the scene is loaded again the old instance is
/// gone, so the new scene's object registers.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? s_instance;

    static Singleton() => Singletons.Track(ResetForTests);

    /// <summary>The registered manager, or null if none is live.</summary>
    public static T? Instance => s_instance is { } i && IsLive(i) ? i : null;

    private static bool IsLive(T i) => i.IsAttached && !i.GameObject.IsDestroyed && i.Scene is not null;

    protected override void Awake()
    {
        if (Instance is null)
        {
            s_instance = (T)this;
        }
    }

    /// <summary>True when this object is the registered instance.</summary>
    protected bool IsRegistered => ReferenceEquals(Instance, this);

    /// <summary>Forgets the registration; game tests call it between farms.</summary>
    internal static void ResetForTests() => s_instance = null;
}
