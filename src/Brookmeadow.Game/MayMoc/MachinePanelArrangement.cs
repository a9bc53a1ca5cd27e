using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Game.MayMoc;

/// <summary>
/// Lays out the action panel for a machine: the countdown and the products side by side with the queue row under
/// them. The block stands above the machine, or below it when the machine is in the upper half of the view, so
/// that the machine and its waiting goods stay in reach of a tap. For every other object the countdown stands
/// alone, centred where the panel points.
/// </summary>
public sealed class MachinePanelArrangement : Behaviour
{
    public static readonly Vector3 ProgressSpot = new(-176f, -130f, 0f);

    public static readonly Vector3 ProductsSpot = new(176f, -130f, 0f);

    public static readonly Vector3 QueueSpot = new(0f, 14f, 0f);

    /// <summary>Under each row of products, the room for what they need.</summary>
    public const float CaptionHeight = 26f;

    /// <summary>How far the block reaches above and below its spots' origin, in canvas pixels.</summary>
    public const float BlockTop = -220f - (2 * CaptionHeight);

    public const float BlockBottom = 60f;

    /// <summary>The gap kept between the block and the machine's picture.</summary>
    public const float Clearance = 12f;

    public Plan? plan;

    protected override void Awake() => plan = GameObject.GetComponent<Plan>();

    // Before the panel's own late step, which keeps the whole block on screen by the spots set here.
    protected override void Update()
    {
        if (plan is null)
        {
            return;
        }
        var shift = Vector3.Zero;
        var machine = plan.maymoc.ActiveSelf ? plan.gameObjectFinish : null;
        if (machine is not null && !machine.IsDestroyed)
        {
            var camera = Runtime.Camera;
            var at = camera.WorldToScreen(machine.Position);
            var anchor = camera.WorldToScreen(plan.anchor.Position);
            var halfHeight = HalfHeightOnScreen(machine, camera);
            if (at.Y < Camera.CanvasHeight / 2f)
            {
                shift.Y = at.Y + halfHeight + Clearance - BlockTop - anchor.Y;
            }
            else
            {
                shift.Y = MathF.Min(0f, at.Y - halfHeight - Clearance - BlockBottom - anchor.Y);
            }
        }
        // A taller board grows upward, away from the queue row under it.
        plan.maymoc.LocalPosition = ProductsSpot + shift - new Vector3(0f, FitProducts() * CaptionHeight / 2f, 0f);
        plan.wait.LocalPosition = QueueSpot + shift;
        plan.panelProgress.LocalPosition = machine is not null ? ProgressSpot + shift : Vector3.Zero;
    }

    // The products board is as tall as the shown machine's rows of four entries.
    private int FitProducts()
    {
        if (plan!.maymoc.GetComponent<Widget>() is not { } board)
        {
            return 0;
        }
        var entries = 0;
        for (var c = 0; c < plan.maymoc.ChildCount; c++)
        {
            var group = plan.maymoc.GetChild(c);
            if (group.ActiveSelf)
            {
                entries = MachineRecipeTable.ProductCount(group.Name);
                break;
            }
        }
        var rows = Math.Max(1, (entries + ProductsPerRow - 1) / ProductsPerRow);
        var height = (rows * (EntrySize + CaptionHeight)) + ((rows + 1) * EntryGap);
        if (board.Size.Y != height)
        {
            board.Size = new Vector2(board.Size.X, height);
        }
        return rows;
    }

    public const int ProductsPerRow = 4;

    private const float EntrySize = 76f;

    private const float EntryGap = 8f;

    private static float HalfHeightOnScreen(GameObject machine, Camera camera)
    {
        var size = machine.GetComponent<SpriteRenderer>()?.Size ?? new Vector2(2f, 2f);
        var top = camera.WorldToScreen(machine.Position + new Vector3(0f, size.Y / 2f, 0f));
        return MathF.Abs(camera.WorldToScreen(machine.Position).Y - top.Y);
    }
}
