namespace Brookmeadow.Game.Events;

/// <summary>A request for the banner's content; the house banner needs nothing from it.</summary>
public sealed class AdRequest;
