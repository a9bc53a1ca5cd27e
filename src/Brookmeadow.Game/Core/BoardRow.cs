using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Core;

/// <summary>
/// One board the HUD knows by name: the manager that owns it, the object that shows it, how it closes, and
/// whether it gives way when another board opens. Made with <see cref="Of{T}"/>; listed once in
/// <see cref="Hud.FarmBoards"/>.
/// </summary>
public sealed class BoardRow
{
    private readonly Action _close;
    private readonly Func<GameObject?> _root;
    private readonly Func<bool> _isOpen;

    private BoardRow(string name, bool closedByOthers, Action close, Func<GameObject?> root, Func<bool> isOpen)
    {
        Name = name;
        ClosedByOthers = closedByOthers;
        _close = close;
        _root = root;
        _isOpen = isOpen;
    }

    /// <summary>The name the board opens under in <see cref="Hud.UiControl.ShowIsStack"/>.</summary>
    public string Name { get; }

    /// <summary>
    /// True for a board that closes when any other board opens. A board with false (the shop) still closes all
    /// those when it opens, but is left alone by them.
    /// </summary>
    public bool ClosedByOthers { get; }

    /// <summary>The object that shows the board (and grows in when it opens); null while its manager is not in the scene.</summary>
    public GameObject? Root => _root();

    /// <summary>Whether the board shows now.</summary>
    public bool IsOpen => _isOpen();

    /// <summary>Closes the board through its manager; nothing happens while the manager is not in the scene.</summary>
    public void Close() => _close();

    /// <summary>
    /// The board of the single manager <typeparamref name="T"/>, shown by <paramref name="root"/>. It is open while
    /// its root is active, unless <paramref name="isOpen"/> says otherwise (a root that stays up with parts inside).
    /// </summary>
    public static BoardRow Of<T>(string name, Func<T, GameObject?> root, Action<T> close, Func<T, bool>? isOpen = null,
        bool closedByOthers = true)
        where T : Singleton<T>
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(close);
        return new BoardRow(name, closedByOthers,
            () =>
            {
                if (Singleton<T>.Instance is { } owner)
                {
                    close(owner);
                }
            },
            () => Singleton<T>.Instance is { } owner ? root(owner) : null,
            () => Singleton<T>.Instance is { } owner
                && (isOpen is not null ? isOpen(owner) : root(owner) is { ActiveSelf: true }));
    }

    public override string ToString() => Name;
}
