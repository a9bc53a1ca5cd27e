namespace Brookmeadow.Engine.Ui;

/// <summary>A board's background: a nine-slice frame that takes presses so they never reach the farm.</summary>
public sealed class Panel : Image
{
    public Panel()
    {
        Sliced = true;
        Sprite = "ui/Panel";
    }
}
