namespace Brookmeadow.Engine.Rendering;

/// <summary>Nine-slice border of a frame sprite, in the PNG's pixels.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
