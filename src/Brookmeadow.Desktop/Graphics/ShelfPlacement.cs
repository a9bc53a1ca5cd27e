/*
 * Pairs a zero-based page index with a rectangle's top-left corner there.
 */
namespace Brookmeadow.Desktop.Graphics;

internal readonly record struct ShelfPlacement(int Page, int X, int Y);
