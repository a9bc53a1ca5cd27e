using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Animals;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Crops;
using Brookmeadow.Game.Tests.Testing;
using Animal = Brookmeadow.Game.Animals.Animals;

namespace Brookmeadow.Game.Tests.Pens;

/// <summary>
/// Shortcuts into the pens of a test farm. Pens and animals are put out the way the loader and the shop do it:
/// the slot is activated, then its saved fields are written, and the animal starts from them on its next frame.
/// </summary>
internal static class PenFarm
{
    public static BreedManager Barn => BreedManager.Instance ?? throw new InvalidOperationException("No BreedManager.");

    public static GameObject Pen(this FarmDriver farm, string penName) =>
        farm.Find("Chuong").Children.Single(c => c.Name == penName);

    public static Barns Barns(this FarmDriver farm, string penName) => farm.Pen(penName).GetComponent<Barns>()!;

    public static Animal Animal(this FarmDriver farm, string penName, int slot) =>
        farm.Pen(penName).GetChild(slot).GetComponent<Animal>()!;

    /// <summary>
    /// Puts a pen out with <paramref name="animals"/> animals, brings it to the middle of the view and lets a frame
    /// pass. Each animal may start from a saved state: its state text and when its feeding began.
    /// </summary>
    public static GameObject PlacePen(this FarmDriver farm, string penName, int animals, string stateEnum = "", TimeSpan? fedAgo = null, int totalTime = 0)
    {
        var pen = farm.Pen(penName);
        pen.SetActive(true);
        for (var j = 0; j < animals; j++)
        {
            var slot = pen.GetChild(j);
            slot.SetActive(true);
            var animal = slot.GetComponent<Animal>()!;
            animal.stateEnum = stateEnum;
            if (fedAgo is { } ago)
            {
                animal.timeStart = farm.Clock.Now - ago;
            }
            animal.totalTime = totalTime;
        }
        farm.LookAt(pen);
        farm.Step();
        return pen;
    }

    /// <summary>Pans the farm so that <paramref name="go"/> stands in the middle of the view.</summary>
    public static void LookAt(this FarmDriver farm, GameObject go)
    {
        var offset = go.Position - farm.Farm.Position;
        farm.Farm.Position = new Vector3(-offset.X, -offset.Y, 0f);
    }

    /// <summary>Taps a pen where none of its animals stands (its lower right corner) and waits for the panel.</summary>
    public static void TapPen(this FarmDriver farm, string penName)
    {
        var pen = farm.Pen(penName);
        farm.TapAt(farm.ScreenOf(pen.Position + new Vector3(1.2f, -0.95f, 0f)));
        farm.SettleBoards();
    }

    /// <summary>An entry of the pen's feed list: a feed tag or "ThuHoach".</summary>
    public static GameObject FeedEntry(string name) =>
        Fields.ActionPanel.thucan.Find(name) ?? throw new InvalidOperationException($"No feed entry {name}.");

    /// <summary>Entries of the feed list that show, in their order.</summary>
    public static string[] ShownFeedEntries() => [.. Fields.ActionPanel.thucan.Children.Where(c => c.ActiveSelf).Select(c => c.Name)];

    /// <summary>
    /// Drags an entry of the open panel onto the given animal slots of a pen, one after another, and lets go. The
    /// finger travels in lanes above, below and beside the animals, so it touches no animal but the ones named.
    /// </summary>
    public static void DragOver(this FarmDriver farm, GameObject entry, string penName, params int[] slots)
    {
        const float top = 1.5f, bottom = -1.4f, side = 1.9f;
        var pen = farm.Pen(penName);
        var points = new List<Vector2>();
        void Via(float x, float y) => points.Add(farm.ScreenOf(pen.Position + new Vector3(x, y, 0f)));
        var lane = top;
        foreach (var s in slots)
        {
            var spot = pen.GetChild(s).LocalPosition;
            var want = spot.Y > 0f ? top : bottom;
            if (want != lane)
            {
                Via(side, lane);
                Via(side, want);
                lane = want;
            }
            Via(spot.X, lane);
            Via(spot.X, spot.Y);
            Via(spot.X, lane);
        }
        farm.Drag(farm.ScreenOf(entry), points);
    }

    /// <summary>Taps an animal and waits for the panel.</summary>
    public static void TapAnimal(this FarmDriver farm, string penName, int slot)
    {
        farm.TapAt(farm.ScreenOf(farm.Pen(penName).GetChild(slot).Position));
        farm.SettleBoards();
    }
}
