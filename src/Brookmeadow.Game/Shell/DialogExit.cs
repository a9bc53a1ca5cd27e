using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Shell;

/// <summary>The menu's exit dialog: it asks whether to leave, and leaving quits the game.</summary>
public sealed class DialogExit : Behaviour
{
    public const float Seconds = 0.5f;

    private static DialogExit? s_instance;

    public static DialogExit? Instance => s_instance is { IsAttached: true } d && !d.GameObject.IsDestroyed ? d : null;

    /// <summary>Forgets the registration; a fresh run starts with none.</summary>
    internal static void ResetForTests() => s_instance = null;

    public Button? btnYes;
    public Button? btnNo;
    public Label? title;
    public Label? gameinfo;

    /// <summary>True from the moment it is asked to show until it is asked to hide.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        if (btnYes is not null)
        {
            EventListener.AddButtonEvent(btnYes, OnYesClick);
        }
        if (btnNo is not null)
        {
            EventListener.AddButtonEvent(btnNo, OnNoClick);
        }
    }

    public void ShowDialog() => ShowOrHide(true);

    public void HideDialog() => ShowOrHide(false);

    public void ShowOrHide(bool isShow)
    {
        IsShown = isShow;
        foreach (var child in Children())
        {
            child.SetActive(true);
        }
        Runtime.Tweens.ScaleTo(GameObject, isShow ? Vector2.One : Vector2.Zero, Seconds).OnComplete(() =>
        {
            if (!IsShown)
            {
                // Out of the way of the menu's buttons once it has shrunk.
                foreach (var child in Children())
                {
                    child.SetActive(false);
                }
            }
        });
    }

    private IEnumerable<GameObject> Children()
    {
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            yield return GameObject.GetChild(i);
        }
    }

    public void OnYesClick()
    {
        if (IsShown)
        {
            Runtime.Host.Quit();
        }
    }

    public void OnNoClick() => HideDialog();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }
}
