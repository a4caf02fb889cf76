/*
 * Holds each gem icon as a list of flat pieces, built once and handed out by name. Coordinates are
 * fractions of the icon's radius around its centre, y pointing down, as IconPainter places such
 * pieces. It paints a list from first to last, so a highlight must come after the body it lies on.
 */
namespace Orbitfall.Desktop;

/// <summary>
/// The five gems as icons, drawn as their pickups are cut: a brilliant diamond, a heart, a tear
/// drop, a pyramid and a five-pointed star, each with a lighter facet so one colour still reads.
/// </summary>
public static class GemIconShapes
{
    /// <summary>
    /// A shade above 1 blends towards white, 1.35 going 35% of the way; one below 1 darkens.
    /// </summary>
    private static readonly Dictionary<string, IconPiece[]> Icons = new(StringComparer.Ordinal)
    {
        [Orbitfall.Game.GemIcons.Diamond] = new[]
        {
            IconPiece.Triangle(-0.85f, -0.25f, 0.85f, -0.25f, 0f, 0.9f, 0.85f),
            IconPiece.Triangle(-0.5f, -0.75f, 0.5f, -0.75f, 0.85f, -0.25f, 1.1f),
            IconPiece.Triangle(-0.5f, -0.75f, 0.85f, -0.25f, -0.85f, -0.25f, 1.1f),
            IconPiece.Triangle(-0.3f, -0.25f, 0.3f, -0.25f, 0f, 0.75f, 1.35f),
        },
        [Orbitfall.Game.GemIcons.Heart] = new[]
        {
            IconPiece.Circle(-0.38f, -0.28f, 0.44f),
            IconPiece.Circle(0.38f, -0.28f, 0.44f),
            IconPiece.Triangle(-0.8f, -0.1f, 0.8f, -0.1f, 0f, 0.85f),
            IconPiece.Box(-0.38f, -0.36f, 0.38f, 0.16f),
            IconPiece.Circle(-0.45f, -0.38f, 0.14f, 1.6f),
        },
        [Orbitfall.Game.GemIcons.Tear] = new[]
        {
            IconPiece.Triangle(0f, -0.92f, -0.52f, 0.14f, 0.52f, 0.14f),
            IconPiece.Circle(0f, 0.3f, 0.56f),
            IconPiece.Circle(-0.2f, 0.24f, 0.14f, 1.6f),
        },
        [Orbitfall.Game.GemIcons.Pyramid] = new[]
        {
            IconPiece.Triangle(0f, -0.85f, -0.85f, 0.7f, 0.05f, 0.7f, 1.2f),
            IconPiece.Triangle(0f, -0.85f, 0.05f, 0.7f, 0.85f, 0.7f, 0.8f),
        },
        [Orbitfall.Game.GemIcons.Star] = Star(),
    };

    /// <summary>
    /// Null for a null or unknown name; matching is case-sensitive, and the array returned is the
    /// shared one.
    /// </summary>
    public static IReadOnlyList<IconPiece>? Of(string? name)
        => name != null && Icons.TryGetValue(name, out var pieces) ? pieces : null;

    public static IEnumerable<string> Names => Icons.Keys;

    private static IconPiece[] Star()
    {
        var pieces = new List<IconPiece>();
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            // Notches lie 36° either side of the tip, so neighbouring points meet without a gap:
            // the first tip, at -90°, has its right notch at -54°, which is also the left notch of
            // the second, at -18°.
            float l = a - MathF.PI / 5f, r = a + MathF.PI / 5f;
            const float inner = 0.4f;
            pieces.Add(IconPiece.Triangle(MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f, MathF.Cos(l) * inner, MathF.Sin(l) * inner, 0f, 0f, 1.1f));
            pieces.Add(IconPiece.Triangle(MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f, 0f, 0f, MathF.Cos(r) * inner, MathF.Sin(r) * inner, 0.85f));
        }
        return pieces.ToArray();
    }
}
