/*
 * Tells which part of a StoreValue holds its data; zero is no kind.
 */
namespace Brookmeadow.Engine.Storage;

internal enum StoreValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
