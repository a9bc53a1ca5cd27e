using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Animals;

/// <summary>
/// A pen. Its animals keep their own time; a tap on the pen opens the action panel's feed list with the barn's count
/// of the pen's feed and, while any of its animals is ready, the harvest basket. Every child but the last is an
/// animal slot.
/// </summary>
public sealed class Barns : Behaviour
{
    public const string LockedPondText = "Unlock Level 10";

    /// <summary>At least one animal of the pen is ready; each ready animal sets it again every frame.</summary>
    public bool isState;

    /// <summary>The farm's floating notice.</summary>
    public Dialog? dialog;

    public Plan? plan;

    public BreedManager? breed;

    public UiControl? ui;

    public GameManager? game;

    protected override void Start()
    {
        plan = Plan.Instance;
        breed = BreedManager.Instance;
        ui = UiControl.Instance;
        game = GameManager.Instance;
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        if (InputLocks.FarmObjectTap.Holds)
        {
            return;
        }
        OpenFeedList();
    }

    /// <summary>
    /// What a tap on the pen does: the feed list with the barn's count of the pen's feed, and the basket while an
    /// animal is ready. A ready animal tapped opens the same list, so its basket is one tap away either way.
    /// </summary>
    /// <param name="tapSound">False where the tap already made its sound (the ready animal's own call).</param>
    public void OpenFeedList(bool tapSound = true)
    {
        var kind = AnimalTable.OfPen(GameObject.Name);
        if (kind is null || breed is null)
        {
            return;
        }
        if (kind == AnimalTable.Fish && (game?.level ?? 0) < AnimalTable.FishPondLevel)
        {
            if (dialog is not null)
            {
                dialog.Show(LockedPondText);
            }
            return;
        }
        if (tapSound)
        {
            Runtime.Audio.Play("Tap");
        }
        Harvert(kind.Feed(breed));
    }

    /// <summary>Opens the feed list for this pen, showing <paramref name="number"/> as the feed's count.</summary>
    public void Harvert(int number)
    {
        var p = GameObject.Position;
        plan?.BarnChanged(GameObject.Name, isState, number, new Vector2(p.X + Dat.PanelOffset.X, p.Y + Dat.PanelOffset.Y));
    }

    /// <summary>The animal slots of a pen: every child but the last.</summary>
    public static int AnimalSlotCount(GameObject pen)
    {
        ArgumentNullException.ThrowIfNull(pen);
        return Math.Max(0, pen.ChildCount - 1);
    }
}
