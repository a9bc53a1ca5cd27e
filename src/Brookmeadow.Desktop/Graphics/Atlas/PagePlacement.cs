/*
 * Records where the skyline packer put one rectangle.
 */
namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// Page counts from 0; X and Y give the top-left corner.
/// </summary>
internal readonly record struct PagePlacement(int Page, int X, int Y);
