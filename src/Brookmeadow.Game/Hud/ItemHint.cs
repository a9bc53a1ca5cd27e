using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Marks a board entry that stands for an item, for the tooltip: the item's name and, when the entry shows one,
/// the count beside it. The entry's own rectangle is its widget's.
/// </summary>
public sealed class ItemHint : Behaviour
{
    public string item = "";

    /// <summary>The name the card gives when the entry's item is kept under another (fruit under its tree's); else the item's.</summary>
    public string title = "";

    /// <summary>A line or two about the entry (a product's ingredients and time); when empty, the count beside it.</summary>
    public string detail = "";

    /// <summary>
    /// The card goes under the entry, clear of the heading of the board it stands on; a panel's entries without
    /// a heading above them keep it above.
    /// </summary>
    public bool cardBelow = true;

    /// <summary>The label that shows the entry's count, read as it is drawn.</summary>
    public Label? count;

    public Widget? Area => GameObject.GetComponent<Widget>();

    protected override void OnEnable() => FarmTooltip.Instance?.Watch(this, true);

    protected override void OnDisable() => FarmTooltip.Instance?.Watch(this, false);
}
