using System.Globalization;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// Text on the canvas. Setting a number only builds a new string when the number changed, so a HUD counter that
/// stands still allocates nothing.
/// </summary>
public sealed class Label : Widget
{
    private string _text = "";
    private int _lastInt;
    private bool _hasInt;
    private int _lastA;
    private int _lastB;
    private bool _hasPair;
    private Func<string, string>? _words;
    private string? _shown;

    public Label()
    {
        RaycastTarget = false;
        Size = new System.Numerics.Vector2(200f, 40f);
    }

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            _shown = null;
            _hasInt = false;
            _hasPair = false;
        }
    }

    /// <summary>
    /// Puts <see cref="Text"/> into the player's words (a table of shown texts), for a label whose text is a value the
    /// game keeps as it is, an item's name or a status; null shows the text as it stands.
    /// </summary>
    public Func<string, string>? Words
    {
        get => _words;
        set
        {
            _words = value;
            _shown = null;
        }
    }

    /// <summary>What the screen shows: <see cref="Text"/> as <see cref="Words"/> puts it, worked out once per change.</summary>
    public string Shown => _shown ??= _words is { } words ? words(_text) ?? "" : _text;

    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark outline for text over pictures.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.2f, 0.12f, 0.05f, 0.85f);

    /// <summary>Breaks long text into lines that fit the widget's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shows a whole number, in decimal.</summary>
    public void SetInt(int value)
    {
        if (_hasInt && _lastInt == value)
        {
            return;
        }
        _text = value.ToString(CultureInfo.InvariantCulture);
        _shown = null;
        _lastInt = value;
        _hasInt = true;
        _hasPair = false;
    }

    /// <summary>Shows "a/b" with no spaces.</summary>
    public void SetRatio(int a, int b)
    {
        if (_hasPair && _lastA == a && _lastB == b)
        {
            return;
        }
        _text = string.Create(CultureInfo.InvariantCulture, $"{a}/{b}");
        _shown = null;
        _lastA = a;
        _lastB = b;
        _hasPair = true;
        _hasInt = false;
    }
}
