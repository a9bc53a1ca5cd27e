using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Core;

/// <summary>
/// The floating notice of a refused action. A caller sets <see cref="name"/> and activates the object; the text
/// fades by 0.01 a frame and the object switches itself off once it is nearly transparent (91 frames).
/// </summary>
public sealed class Dialog : Behaviour
{
    /// <summary>The text to show.</summary>
    public string name = "";

    public Label? uilable;

    /// <summary>The current opacity.</summary>
    public float tint;

    protected override void OnEnable()
    {
        tint = 1f;
        uilable = GameObject.GetComponent<Label>();
    }

    protected override void Update()
    {
        tint += -0.01f;
        if (uilable is not null)
        {
            uilable.Text = name;
            uilable.Color = new Color(1f, 1f, 1f, tint);
        }
        if (tint < 0.1f)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Shows <paramref name="text"/>: the two steps every caller takes, and the refusal sound.</summary>
    public void Show(string text)
    {
        name = text;
        GameObject.SetActive(true);
        if (Scene is not null)
        {
            Runtime.Audio.Play("Refuse");
        }
    }
}
