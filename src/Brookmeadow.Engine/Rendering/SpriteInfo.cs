using System.Numerics;

namespace Brookmeadow.Engine.Rendering;

/// <summary>One entry of the sprite manifest.</summary>
/// <param name="Name">The sprite's name; an item's icon has the item's name.</param>
/// <param name="File">Path of the PNG relative to the sprites folder.</param>
/// <param name="PixelWidth">Width of the PNG in pixels.</param>
/// <param name="PixelHeight">Height of the PNG in pixels.</param>
/// <param name="WorldSize">Size drawn in the world at scale 1.</param>
/// <param name="Slice">Nine-slice border in pixels (left, top, right, bottom), or all zero.</param>
public sealed record SpriteInfo(string Name, string File, int PixelWidth, int PixelHeight, Vector2 WorldSize, SliceBorder Slice);
