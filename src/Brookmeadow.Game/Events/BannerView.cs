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

    /// <summary>
    /// How far the HUD's bottom corners reach in from the sides at its plain size (the clock button on the left, the
    /// shop's arrow on the right); a banner that grows stays between them.
    /// </summary>
    public const float HudCorner = 272f;

    // Room between the line and the strip's edges.
    private const float Padding = 16f;

    // A text that fits at its own size fits at a larger one in its width times the growth, give or take the
    // rounding of the glyphs to whole pixels.
    private const float GrowthSlack = 1.06f;

    private readonly Image _strip;
    private readonly Vector2 _plain;
    private readonly float _plainFont;
    private (float Smallest, float Hud) _fitted = (-1f, -1f);

    private BannerView(GameObject root, Image strip, Label line, string adUnitId, AdSize size, AdPosition position)
    {
        Root = root;
        _strip = strip;
        _plain = strip.Size;
        _plainFont = line.FontSize;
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
        var image = strip.AddComponent(new Image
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
        var banner = new BannerView(root, image, line, adUnitId, size, position);
        root.AddComponent(new BannerFit { banner = banner });
        return banner;
    }

    /// <summary>
    /// Makes room for the line as the window draws it: where a small window holds the text larger than the strip
    /// was made for, the strip widens, and where the HUD's corners leave too little width, it wraps the line and
    /// grows away from its edge of the screen. At the plain size nothing moves.
    /// </summary>
    public void Fit(float smallestText, float hudScale)
    {
        if (_fitted == (smallestText, hudScale))
        {
            return;
        }
        _fitted = (smallestText, hudScale);
        var growth = _plainFont > 0f && smallestText > _plainFont ? smallestText / _plainFont : 1f;
        var size = _plain;
        var wrap = false;
        if (growth > 1f)
        {
            var needed = ((_plain.X - Padding) * growth * GrowthSlack) + Padding;
            var room = Camera.CanvasWidth - (2f * HudCorner * Math.Max(1f, hudScale));
            if (needed <= room)
            {
                size = new Vector2(needed, Math.Max(_plain.Y, smallestText * 1.5f));
            }
            else
            {
                var width = Math.Max(_plain.X, room);
                var lines = MathF.Ceiling((needed - Padding) / (width - Padding) * GrowthSlack);
                size = new Vector2(width, Math.Max(_plain.Y, (lines * smallestText * 1.25f) + Padding));
                wrap = true;
            }
        }
        _strip.Size = size;
        Line.Size = new Vector2(size.X - Padding, size.Y);
        Line.Wrap = wrap;
        var y = Position == AdPosition.Bottom ? Camera.CanvasHeight - (size.Y / 2f) - 4f : (size.Y / 2f) + 4f;
        _strip.GameObject.LocalPosition = new Vector3(Camera.CanvasWidth / 2f, y, 0f);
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
