/*
 * Equips each machine slot and joins the machines to the action panel's queue. Build first gives
 * the slots their pictures, animation and Machines component, then finds the panel, builds the buy
 * board and fills the queue row. The panel must therefore be in the scene before this runs. The
 * Wait component is the shared link: the row's buttons and icons and the board are stored in it,
 * and the board's buttons call back into it.
 */
using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Scenes.Boards;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The production machines: on every machine slot its behaviour, its working animation and the steam or dust it
/// gives off while it works; in the action panel the queue row of five slots; and the board that adds a slot.
/// </summary>
public sealed class MachinesPart : IFarmPart
{
    public const string IdleState = "Idle";

    public const string RunState = "Run";

    /// <summary>Frames of a machine's working picture: the machine's name and _Run1 to _Run3.</summary>
    public const int RunFrames = 3;

    /// <summary>
    /// Three frames at this rate make one cycle of about 0.43 seconds.
    /// </summary>
    public const float RunFramesPerSecond = 7f;

    public const string ArtName = "Art";

    public const string SteamSprite = "fx/Steam";

    public const string BoardName = "BoardBuyO";

    /// <summary>The area a tap or a dragged product finds.</summary>
    public static readonly Vector2 MachineArea = new(2.2f, 2.2f);

    // Where each machine breathes out while it works, on its own picture; null for one that only moves.
    private static readonly Dictionary<string, Vector2?> s_steam = new(StringComparer.Ordinal)
    {
        [ConstGame.MILL] = null,
        [ConstGame.BACKERY] = new Vector2(0.27f, 0.95f),
        [ConstGame.DAILYMACKER] = new Vector2(0.57f, 0.35f),
        [ConstGame.SUGARMILL] = new Vector2(-0.64f, 1.1f),
        [ConstGame.PIEMACKER] = new Vector2(0f, 0.85f),
        [ConstGame.POPCORNMACKER] = new Vector2(0f, 0.95f),
        [ConstGame.LOOM] = null,
    };

    /// <summary>
    /// Entry plus Gap is the distance between neighbouring slot centres, 84.
    /// </summary>
    private const float Entry = 76f;
    private const float Gap = 8f;

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        for (var i = 0; i < farm.MayMoc.ChildCount; i++)
        {
            BuildMachine(farm.MayMoc.GetChild(i), farm.Notice);
        }
        // Inactive objects are searched too, since the panel may be hidden at this point. A
        // missing panel stops the build here with a clear message.
        var plan = farm.Scene.Find("Plan", includeInactive: true)?.GetComponent<Plan>()
            ?? throw new InvalidOperationException("The machines need the action panel.");
        // Built before the row, because every slot's ButtonAdd needs the board to open.
        var board = BuildBoard(farm.Boards, farm.Wait);
        BuildQueueRow(plan.wait, farm.Wait, board);
        plan.GameObject.AddComponent(new MachinePanelArrangement());
    }

    /// <summary>The running frames of <paramref name="machine"/>.</summary>
    public static string[] RunPictures(string machine)
    {
        var frames = new string[RunFrames];
        for (var f = 0; f < RunFrames; f++)
        {
            // Frames are numbered from 1, so f = 0 gives _Run1. The invariant culture keeps the
            // sprite names the same on every system.
            frames[f] = machine + "_Run" + (f + 1).ToString(CultureInfo.InvariantCulture);
        }
        return frames;
    }

    private static void BuildMachine(GameObject slot, Dialog notice)
    {
        slot.AddComponent(new SpriteRenderer { Sprite = slot.Name, SortingLayer = SortingLayers.Objects });
        slot.AddComponent(new BoxCollider2D { Size = MachineArea });
        // The first child is the machine's art; finished-good markers come after it.
        var art = UiKit.Object(slot, ArtName, Vector2.Zero);
        // A null entry and a machine missing from the table both skip the steam. The art object is
        // still created, so the child order holds for them too.
        if (s_steam.TryGetValue(slot.Name, out var steam) && steam is { } at)
        {
            art.LocalPosition = new Vector3(at, 0f);
            art.AddComponent(new SpriteRenderer { Sprite = SteamSprite, SortingLayer = SortingLayers.Objects, Order = 2 });
            // This animator moves only the steam; the slot gets a second one below for its own
            // pictures.
            var puff = art.AddComponent(new Animator());
            puff.AddState("Rise", Motion.Bob, 0.07f, 0.9f);
        }
        // Off until the machine works.
        art.SetActive(false);

        var animator = slot.AddComponent(new Animator());
        // Idle is the single standing picture, so it needs no frame rate.
        animator.AddState(IdleState, [slot.Name], 0f);
        animator.AddState(RunState, RunPictures(slot.Name), RunFramesPerSecond);
        // Both transitions start from any state, so the one Run parameter decides the picture:
        // true shows the working frames, false the standing one.
        animator.AddTransition(Animator.AnyState, RunState, Machines.RunParameter, true);
        animator.AddTransition(Animator.AnyState, IdleState, Machines.RunParameter, false);
        // Attached last, when the art child and the animator are in place.
        slot.AddComponent(new Machines { dialog = notice });
    }

    private static void BuildQueueRow(GameObject row, Wait wait, GameObject board)
    {
        for (var i = 0; i < MachineRecipeTable.QueueLength; i++)
        {
            // Centres the row on its parent. With five slots the middle index is 2, so x runs from
            // -168 through 0 to 168.
            var x = (i - ((MachineRecipeTable.QueueLength - 1) / 2f)) * (Entry + Gap);
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var slot = UiKit.Object(row, Wait.ContainerPrefix + number, new Vector2(x, 0f));
            slot.AddComponent(new Button { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(Entry, Entry) });
            // Carries the same name as the slot object, so the two must be built from the same
            // prefix and number.
            slot.AddComponent(new ButtonAdd { boardBuy = board, containerName = Wait.ContainerPrefix + number });
            var picture = UiKit.Image(slot, "Icon", Wait.Empty, Vector2.Zero, new Vector2(Entry - 10f, Entry - 10f));
            // Index i is slot number i + 1. Both collections in Wait must have room for
            // QueueLength entries.
            wait.buttonWait[i] = slot;
            wait.spriteWait[i] = picture;
        }
    }

    /// <summary>
    /// Builds the board closed and returns it for the queue row, besides storing it in Wait. Its
    /// Add and close buttons call methods of Wait, so that component must exist first.
    /// </summary>
    private static GameObject BuildBoard(GameObject boards, Wait wait)
    {
        var size = new Vector2(560f, 380f);
        var root = BoardKit.Root(boards, BoardName, size);
        BoardKit.Window(root, size, "Queue Slot");
        UiKit.Image(root, "Picture", Wait.Them, new Vector2(0f, -50f), new Vector2(110f, 110f));
        BoardKit.Text(root, "Text", "One more slot in this machine's queue", new Vector2(0f, 38f), 26f, 480f);
        BoardKit.Text(root, "Price", "Free", new Vector2(0f, 78f), 28f, 200f, bold: true);
        // Reaches down to 178, inside the window's lower edge at 190.
        UiKit.TextButton(root, "ButtonOk", "Add", "ui/ButtonGreen", new Vector2(0f, 140f), new Vector2(200f, 76f), wait.BuyO);
        BoardKit.Close(root, size, wait.ExitBoardBuy);
        wait.boarBuy = root;
        root.SetActive(false);
        return root;
    }
}
