using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Events;

/// <summary>
/// The banner along the edge of the screen. The desktop has no advertising network, so it shows a quiet strip of
/// the farm's own: a line about the farm on a faint board, under the HUD.
/// </summary>
public sealed class BannerView
{
    public const string ObjectName = "BannerView";

    public const int SortOrder = 5;

    /// <summary>Canvas pixels per banner unit: the banner is 320 by 50 on a phone about 360 wide.</summary>
    public const float Scale = 1.2f;

    public const string HouseLine = "Brookmeadow · your farm keeps growing while you are away";

    private BannerView(GameObject root, Label line, string adUnitId, AdSize size, AdPosition position)
    {
        Root = root;
        Line = line;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public GameObject Root { get; }

    public Label Line { get; }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public static BannerView Create(Scene scene, string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(ObjectName);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var w = size.Width * Scale;
        var h = size.Height * Scale * 0.6f;
        var y = position == AdPosition.Bottom ? Camera.CanvasHeight - (h / 2f) - 4f : (h / 2f) + 4f;
        var strip = new GameObject("Strip");
        strip.SetParent(root, keepWorldPosition: false);
        strip.LocalPosition = new Vector3(Camera.CanvasWidth / 2f, y, 0f);
        strip.AddComponent(new Image
        {
            Sprite = "ui/PanelInner",
            Sliced = true,
            Size = new Vector2(w, h),
            Color = new Color(1f, 1f, 1f, 0.55f),
            RaycastTarget = false,
        });
        var text = new GameObject("Line");
        text.SetParent(strip, keepWorldPosition: false);
        var line = text.AddComponent(new Label
        {
            Text = "",
            Size = new Vector2(w - 16f, h),
            FontSize = h * 0.42f,
            Color = new Color(0.36f, 0.22f, 0.1f, 0.85f),
            RaycastTarget = false,
            Words = Core.Words.Show,
        });
        root.SetActive(false);
        return new BannerView(root, line, adUnitId, size, position);
    }

    /// <summary>Shows the house line; there is nothing to fetch.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Line.Text = HouseLine;
        Root.SetActive(true);
        IsLoaded = true;
    }

    public void Destroy()
    {
        IsLoaded = false;
        Root.Destroy();
    }
}
