namespace Orbitfall.Engine;

/// <summary>
/// How an object's shapes look on screen. The renderer reads it; nothing in the rules does.
/// Without one, shapes are drawn in a neutral grey.
/// </summary>
public sealed class Appearance : Component
{
    public Rgba Color { get; set; } = Rgba.Grey;

    /// <summary>Glows in its own colour: lit by nothing, dimmed by nothing.</summary>
    public bool Emissive { get; set; }

    /// <summary>
    /// A named look the renderer may know ("planet" paints land and sea, later the characters'
    /// models); an unknown or empty look falls back to the plain colour.
    /// </summary>
    public string? Look { get; set; }
}
