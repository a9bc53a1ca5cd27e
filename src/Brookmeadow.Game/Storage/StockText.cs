using System.Globalization;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// Writes "stock / capacity" into a label, building the text only when one of the numbers changed, so a board that
/// refreshes every frame allocates nothing while the storage stands still.
/// </summary>
public sealed class StockText
{
    private int _stock;
    private int _capacity;
    private string? _text;

    public void Show(Label? label, int stock, int capacity)
    {
        if (label is null)
        {
            return;
        }
        if (_text is null || _stock != stock || _capacity != capacity)
        {
            _stock = stock;
            _capacity = capacity;
            _text = string.Create(CultureInfo.InvariantCulture, $"{stock} / {capacity}");
        }
        if (!ReferenceEquals(label.Text, _text))
        {
            label.Text = _text;
        }
    }
}
