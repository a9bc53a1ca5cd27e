using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Scenes;

/// <summary>
/// Every board the farm registers, shown at each board size the settings offer, keeps its title ribbon and its
/// frame whole on the canvas. The canvas is the same 1280 x 720 in every window (the host letterboxes it), so
/// this holds from the smallest window to full screen.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class BoardFitTests
{
    public static TheoryData<float> Sizes => new() { PlayerSettings.MinUiScale, 1f, 1.25f, PlayerSettings.MaxUiScale };

    private static IEnumerable<GameObject> Named(GameObject root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name)
            {
                yield return child;
            }
            foreach (var deeper in Named(child, name))
            {
                yield return deeper;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_boards_ribbon_and_frame_stay_on_the_screen(float size)
    {
        using var farm = FarmDriver.Playing(prepare: p => p.SetFloat(PlayerSettings.KEY_UI_SCALE, size));
        var ribbons = 0;
        foreach (var row in FarmBoards.All)
        {
            if (row.Root is not { } root)
            {
                continue;
            }
            BoardOpener.Open(farm.Runtime.Tweens, root);
            farm.SettleBoards();
            // Pages that are not showing now count too: each shows in its turn at this same size.
            foreach (var part in Named(root, "Ribbon").Concat(Named(root, "Window")))
            {
                var (x, y, w, h) = part.GetComponent<Widget>()!.ScreenRect;
                Assert.True(x >= 0f && y >= 0f && x + w <= Camera.CanvasWidth && y + h <= Camera.CanvasHeight,
                    $"At {size:P0} the {row.Name} board's {part.Name} lies at ({x}, {y}) {w} x {h}, past the screen.");
                ribbons += part.Name == "Ribbon" ? 1 : 0;
            }
            root.SetActive(false);
        }
        Assert.True(ribbons >= 10, $"Only {ribbons} ribbons were looked at.");
    }
}
