using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Shop;

/// <summary>Reveals the object's first five children one after another, five frames apart, from the 76th frame.</summary>
public sealed class MoveFlash : Behaviour
{
    private static readonly float[] Thresholds = [1.5f, 1.6f, 1.7f, 1.8f, 1.9f];

    public float count;

    protected override void Start() => count = 0f;

    protected override void Update()
    {
        if (UiControl.Instance?.isCheckUI ?? false)
        {
            return;
        }
        count += 0.02f;
        for (var i = 0; i < Thresholds.Length && i < GameObject.ChildCount; i++)
        {
            if (count > Thresholds[i])
            {
                GameObject.GetChild(i).SetActive(true);
            }
        }
    }
}
