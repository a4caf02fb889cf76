using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The look record on a unit's root, for the renderer; the unit code never reads it.</summary>
public sealed class UnitLook : Component
{
    public CharacterLook Look { get; set; } = CharacterLooks.For(CharacterType.Ken);
}

/// <summary>A visual effect object (the chill, the pod's glow) named for the renderer.</summary>
public sealed class EffectLook : Component
{
    public string Kind { get; set; } = "";
    public Rgba Tint { get; set; } = Rgba.White;
    public float Size { get; set; } = 1f;
}
