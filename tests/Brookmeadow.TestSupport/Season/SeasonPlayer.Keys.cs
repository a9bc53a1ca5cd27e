using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Shop;
using Animal = Brookmeadow.Game.Animals.Animals;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// What a player at the keyboard does besides, long before the orchard gives the wheel and the long press their
/// trees: on about one visit in six it looks closer at a growing patch with + (or further off with -) and taps it
/// there, and on about one in eight it holds Enter on a pen until it lifts, sets it down a step of the arrows lower,
/// and the next time puts it back. These habits throw dice of their own, so the walk's other chances stay as they were.
/// </summary>
internal sealed partial class SeasonPlayer
{
    private readonly Random _keyHabits = new(23);

    /// <summary>The slot of the pen standing a step off its place, and where it stood; slots outlive a reload.</summary>
    private (int Slot, Vector3 From)? _shiftedPen;

    public int PensShifted { get; private set; }

    private void KeyHabits()
    {
        if (!ByKeys)
        {
            return;
        }
        var growing = Patches().FirstOrDefault(p => p.GetComponent<Dat>() is { state: true, statePlant: false });
        if (growing is not null && _keyHabits.Next(6) == 0)
        {
            ZoomOnto(growing, _keyHabits.Next(2) == 0 ? _keyHabits.Next(1, 4) : -1);
            CloseBoards();
        }
        if (_keyHabits.Next(8) == 0)
        {
            ShiftAPen();
            CloseBoards();
        }
    }

    /// <summary>Holds Enter on a pen, steps it down (or back up where it stood) and sets it down: its animals go with it and keep their times.</summary>
    private void ShiftAPen()
    {
        var pens = Farm.Find("Chuong");
        var pen = _shiftedPen is { } shifted ? pens.GetChild(shifted.Slot) : pens.Children.FirstOrDefault(p => p.ActiveSelf && p.Name != FishPond);
        if (pen is null || !pen.ActiveSelf)
        {
            return;
        }
        var step = Engine.Input.Focus.FreeStep / Farm.Runtime.Camera.PixelsPerUnit;
        var from = pen.LocalPosition;
        var to = _shiftedPen?.From ?? from - new Vector3(0f, step, 0f);
        LookAt(from);
        var animals = pen.Children.Where(a => a.ActiveSelf).Select(a => a.GetComponent<Animal>()).OfType<Animal>().ToList();
        var fed = animals.Select(a => a.timeStart).ToList();
        var drop = Farm.ScreenOf(Farm.Farm.LocalToWorld(to)) - Farm.ScreenOf(Farm.Farm.LocalToWorld(from)) + Farm.ScreenOf(pen);
        Farm.Lift(pen, drop, HoldFrames, () => pen.GetComponent<Move>()!.state);

        Assert.True(Vector3.Distance(pen.LocalPosition, to) < Farm.DropReach(0.05f), $"The {pen.Name} carried from {from} to {to} stands at {pen.LocalPosition}.");
        Assert.Equal(fed, animals.Select(a => a.timeStart));
        Assert.All(animals, a => Assert.Equal(pen, a.GameObject.Parent));
        PensShifted++;
        _shiftedPen = _shiftedPen is null ? (pen.SiblingIndex, from) : null;
        PanHome();
    }
}
