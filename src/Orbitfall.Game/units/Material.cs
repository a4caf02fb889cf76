using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A surface look the renderer knows by name; the colour is its base tint.
/// Units swap whole arrays of these when they turn into zombies and back.
/// </summary>
public sealed record Material(string Name, Rgba Color);
