/*
 * Gives the horizontal alignments a TextRenderer can take, Center being its default.
 */
namespace Brookmeadow.Engine.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
