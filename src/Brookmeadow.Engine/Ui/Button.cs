using System.Numerics;
using Brookmeadow.Engine.Input;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// A pressable image. Reports the press and the release (wherever it lands) and a click when the release is over
/// the button too. While held it shrinks a little, so a press is seen.
/// </summary>
public sealed class Button : Image
{
    private Vector2 _restScale = Vector2.One;

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    public bool IsPressed { get; private set; }

    /// <summary>Audio item played on a click, if any.</summary>
    public string? ClickSound { get; set; } = "Tap";

    public float PressScale { get; set; } = 0.93f;

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }
        IsPressed = true;
        _restScale = GameObject.LocalScale;
        GameObject.LocalScale = _restScale * PressScale;
        Pressed?.Invoke();
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed)
        {
            return;
        }
        IsPressed = false;
        GameObject.LocalScale = _restScale;
        Released?.Invoke();
    }

    protected internal override void OnPointerTap(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }
        Click();
    }

    /// <summary>Clicks the button as if tapped (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }
        if (!string.IsNullOrEmpty(ClickSound))
        {
            Runtime.Audio.Play(ClickSound);
        }
        Clicked?.Invoke();
    }

    protected internal override void OnDisable()
    {
        if (IsPressed)
        {
            IsPressed = false;
            GameObject.LocalScale = _restScale;
        }
    }
}
