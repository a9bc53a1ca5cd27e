namespace Brookmeadow.Engine.Ui;

/// <summary>A rectangle that draws nothing and lets presses through: the content of a scroll view, a group of widgets.</summary>
public sealed class Container : Widget
{
    public Container() => RaycastTarget = false;
}
