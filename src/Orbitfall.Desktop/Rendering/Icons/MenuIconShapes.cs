using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>The icons of the menus' own buttons, in the pieces of <see cref="IconShapes"/>: a bust for the status window.</summary>
public static class MenuIconShapes
{
    private static readonly Dictionary<string, IconPiece[]> Icons = new(StringComparer.Ordinal)
    {
        [StatusWindowBuilder.StatusIcon] = new[]
        {
            IconPiece.Circle(-0.12f, -0.36f, 0.27f),
            IconPiece.Box(-0.6f, 0.02f, 0.36f, 0.66f, 0.75f),
            // three short lines beside the bust: a sheet of statistics
            IconPiece.Line(0.5f, -0.42f, 0.74f, -0.42f, 0.12f, 0.8f),
            IconPiece.Line(0.5f, -0.16f, 0.74f, -0.16f, 0.12f, 0.8f),
            IconPiece.Line(0.56f, 0.1f, 0.74f, 0.1f, 0.12f, 0.8f),
        },
    };

    public static IReadOnlyList<IconPiece>? Of(string? name)
        => name != null && Icons.TryGetValue(name, out var pieces) ? pieces : null;

    public static IEnumerable<string> Names => Icons.Keys;
}
