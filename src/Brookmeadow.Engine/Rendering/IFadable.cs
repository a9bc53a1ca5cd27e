namespace Brookmeadow.Engine.Rendering;

/// <summary>Something with an alpha that a tween can fade: sprites, world text, images and labels.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
