using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>A named surface of the game's palette; builders pick these by name so every area gets the same look.</summary>
public readonly record struct Material(string Name, Colour Colour);
