/*
 * Holds a position on a numbered page, compared by value.
 */
namespace Brookmeadow.Desktop.Graphics;

internal readonly record struct PagePlacement(int Page, int X, int Y);
