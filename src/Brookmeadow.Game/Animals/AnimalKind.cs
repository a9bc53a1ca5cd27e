using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Animals;

/// <summary>
/// One kind of animal: the pen it lives in, the feed it eats (its tag in the feed list, its item name and the barn
/// counter that holds it), how long one feeding lasts and the barn counter its product goes into.
/// </summary>
public sealed record AnimalKind(
    string Animal,
    string Pen,
    string FeedTag,
    string FeedItem,
    BarnCounter Feed,
    int PeriodMinutes,
    string Product,
    BarnCounter ProductCounter);
