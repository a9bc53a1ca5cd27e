using System.Numerics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes.Boards;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>What makes the farm easy to come back to and to begin: the welcome-back board, the first-visit guide and the settings.</summary>
public sealed class ComfortPart : IFarmPart
{
    /// <summary>Above the action panel, so the guide's hand shows over the seed it points at; under the boards.</summary>
    public const int GuideSortOrder = 18;

    public static readonly Vector2 HandSize = new(84f, 84f);

    /// <summary>The HUD's settings button: bottom left, beside the sound and music switches.</summary>
    public static readonly Vector2 SettingsButtonAt = new(172f, 676f);

    /// <summary>The HUD's ledger button, beside the settings.</summary>
    public static readonly Vector2 LedgerButtonAt = new(236f, 676f);

    /// <summary>Above the tooltip: the gamepad's hint goes with the focus, over whatever it is on.</summary>
    public const int FocusHintSortOrder = 41;

    public static readonly Vector2 FocusHintSize = new(230f, 54f);

    private static void BuildFocusHint(FarmBuild farm)
    {
        var canvas = UiKit.Canvas(farm.Scene, "FocusHint", FocusHintSortOrder);
        var hint = canvas.AddComponent<FocusHint>();
        var box = UiKit.Object(canvas, "HintBox", Vector2.Zero);
        box.AddComponent(new Engine.Ui.Panel { Sprite = "ui/PanelInner", Sliced = true, Size = FocusHintSize, RaycastTarget = false });
        UiKit.Image(box, "PadA", "ui/PadA", new Vector2(-88f, 0f), new Vector2(38f, 38f)).RaycastTarget = false;
        UiKit.Label(box, "Tap", "Tap", new Vector2(-38f, 0f), new Vector2(64f, 32f), 22f, bold: true, color: BoardKit.Ink).RaycastTarget = false;
        UiKit.Image(box, "PadB", "ui/PadB", new Vector2(26f, 0f), new Vector2(38f, 38f)).RaycastTarget = false;
        UiKit.Label(box, "Back", "Back", new Vector2(78f, 0f), new Vector2(70f, 32f), 22f, bold: true, color: BoardKit.Ink).RaycastTarget = false;
        box.SetActive(false);
        hint.box = box;
    }

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var welcome = farm.Managers.AddComponent<WelcomeBack>();
        WelcomeBackBuilder.Build(farm.Boards, welcome, farm.Farm);

        var guide = farm.Managers.AddComponent<FirstVisitGuide>();
        guide.patches = farm.Dat;
        // A picture only: it takes no pointer, so a tap where it stands reaches what lies under it.
        guide.hand = UiKit.Image(UiKit.Canvas(farm.Scene, "Guide", GuideSortOrder), "Hand", "ui/Hand", Vector2.Zero, HandSize);
        guide.hand.GameObject.SetActive(false);

        SettingsBoardBuilder.Build(farm, farm.Managers.AddComponent<SettingsBoard>(), SettingsButtonAt);
        LedgerBoardBuilder.Build(farm, farm.Managers.AddComponent<LedgerBoard>(), LedgerButtonAt);
        LedgerWeeksBuilder.Build(farm, farm.Managers.AddComponent<LedgerWeeks>());
        farm.Hud.AddComponent<UiScaler>();
        BuildFocusHint(farm);
    }
}
