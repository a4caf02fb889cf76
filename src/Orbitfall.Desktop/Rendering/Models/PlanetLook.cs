/*
 * Maps each PlanetType to the fixed values that say how it is dressed: air, clouds, rings, glow,
 * lava and rock. Make holds the table, and type initialisation runs it once over the whole enum to
 * fill a dictionary that For reads. The dictionary is not written after that, and the records are
 * immutable, so callers can share one look.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>How a planet is dressed beyond its painted surface.</summary>
public sealed record PlanetLook(
    PlanetType Type,
    Vector3 Atmosphere,
    float AtmosphereStrength,
    bool Clouds = false,
    Vector3 CloudColour = default,
    float CloudCover = 0.5f,
    bool Rings = false,
    bool Emissive = false,
    float Lava = 0f,
    float Detail = 0.12f,
    Vector3 RockColour = default)
{
    /// <summary>
    /// Turns 0 to 255 channels into 0 to 1 fractions, so C(255, 170, 60) gives about (1, 0.67,
    /// 0.24).
    /// </summary>
    private static Vector3 C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// ToDictionary throws on a repeated key, so two enum names must not share one number.
    /// </summary>
    private static readonly Dictionary<PlanetType, PlanetLook> Made = Enum.GetValues<PlanetType>().ToDictionary(t => t, Make);

    /// <summary>The look of a planet, made once per kind.</summary>
    public static PlanetLook For(PlanetType t) => Made.TryGetValue(t, out var l) ? l : Make(t);

    /// <summary>
    /// The unnamed true after the strength is Clouds, followed by cloud colour and cover. Whatever
    /// an arm leaves out takes the record's default, such as Detail 0.12. An unlisted kind gets
    /// thin grey air.
    /// </summary>
    private static PlanetLook Make(PlanetType t) => t switch
    {
        PlanetType.Sun => new(t, C(255, 170, 60), 1f, Emissive: true, Detail: 0f),
        PlanetType.Mercury => new(t, C(160, 150, 140), 0.05f, Detail: 0.16f, RockColour: C(120, 116, 112)),
        PlanetType.Venus => new(t, C(255, 206, 120), 0.7f, true, C(255, 228, 160), 0.85f, Detail: 0.06f, RockColour: C(170, 140, 96)),
        PlanetType.VenusHell => new(t, C(255, 60, 30), 0.8f, true, C(60, 20, 18), 0.35f, Lava: 1f, Detail: 0.14f, RockColour: C(70, 30, 28)),
        PlanetType.Earth => new(t, C(110, 170, 255), 0.65f, true, C(255, 255, 255), 0.45f, Detail: 0.12f, RockColour: C(120, 112, 100)),
        PlanetType.Mars => new(t, C(240, 150, 110), 0.25f, Detail: 0.14f, RockColour: C(150, 82, 56)),
        PlanetType.Jupiter => new(t, C(235, 200, 160), 0.35f, Detail: 0.05f, RockColour: C(150, 120, 96)),
        PlanetType.Saturn => new(t, C(240, 220, 170), 0.35f, Rings: true, Detail: 0.05f, RockColour: C(160, 140, 110)),
        PlanetType.Uranos => new(t, C(170, 240, 250), 0.55f, Detail: 0.04f, RockColour: C(150, 190, 196)),
        PlanetType.Neptune => new(t, C(90, 130, 255), 0.6f, Detail: 0.05f, RockColour: C(80, 100, 150)),
        PlanetType.Pluto => new(t, C(200, 220, 240), 0.12f, Detail: 0.14f, RockColour: C(190, 196, 206)),
        PlanetType.Earth_Arena => new(t, C(150, 210, 255), 0.45f, Detail: 0.16f, RockColour: C(128, 122, 112)),
        PlanetType.Moon_Arena => new(t, C(180, 180, 190), 0.04f, Detail: 0.18f, RockColour: C(132, 132, 136)),
        _ => new(t, C(160, 160, 170), 0.2f),
    };
}
