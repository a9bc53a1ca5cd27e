using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.MayMoc;

/// <summary>A slot of the production queue row. Only the slot that offers a purchase opens the board.</summary>
public sealed class ButtonAdd : Behaviour
{
    public Wait? wait;

    /// <summary>The board that offers one more slot; set on the scene.</summary>
    public GameObject? boardBuy;

    /// <summary>What this slot passes when clicked: "Wait" and its slot number counted from 1.</summary>
    public string containerName = "";

    private Button? _button;

    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>();
        if (_button is not null)
        {
            _button.Clicked += Clicked;
        }
    }

    protected override void Start() => wait = Wait.Instance;

    private void Clicked() => OnClick(containerName);

    public void OnClick(string name)
    {
        var w = wait ?? Wait.Instance;
        if (w is null || !string.Equals(w.nContainer, name, StringComparison.Ordinal))
        {
            return;
        }
        if (w.boarBuy is null && boardBuy is not null)
        {
            w.boarBuy = boardBuy;
        }
        w.ShowBoardBuy();
    }
}
