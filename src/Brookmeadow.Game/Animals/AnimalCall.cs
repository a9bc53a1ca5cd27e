namespace Brookmeadow.Game.Animals;

/// <summary>What an animal says when tapped: one call while it eats, one when it is ready, in its own sound category.</summary>
public sealed record AnimalCall(string Animal, string Eating, string Ready, string Category);
