using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Desktop.Models;

/// <summary>Marks a gallery label: a world-space text naming the figure or planet it hangs from.</summary>
public sealed class FigureLabel : Component { }

/// <summary>
/// Places the gallery's labels each frame so none covers a figure or another label: a label
/// stays where it hangs when that is clear, else it moves over its figure's head, under its feet
/// or beside it, and when nothing is clear it is left out. The
/// figures are boxed by their posed joints on screen, so a figure lying down or swinging a
/// weapon is boxed as it is drawn.
/// </summary>
public sealed class FigureLabels
{
    /// <summary>Canvas units kept between a label and what it steps around.</summary>
    public const float Gap = 3f;

    private readonly List<UiRect> _figures = new();
    private readonly List<(UiWidget Label, UiRect Own, UiRect Placed, float Depth, bool Shown, int Box)> _labels = new();
    // the box of the figure or planet each label names, by the object it hangs from
    private readonly Dictionary<SceneObject, int> _boxOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiWidget, int> _slot = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _order = new();
    private Comparison<int>? _byDepth;

    public IReadOnlyList<UiRect> FigureBoxes => _figures;

    public bool Holds(UiWidget hanging) => _slot.ContainsKey(hanging);

    public void Collect(IReadOnlyList<UiWidget> order, IReadOnlyList<Figure>? figures, Matrix4x4 viewProjection, int width, int height,
        CanvasMapping map, CameraPose camera, IReadOnlyList<ShapeBounds> shapes, PlatePass plates, TextPainter? painter)
    {
        _figures.Clear();
        _labels.Clear();
        _slot.Clear();
        _boxOf.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            if (w is not UiText t || !w.WorldSpace || !w.IsActiveAndEnabled || w.Object.GetComponent<FigureLabel>() == null) continue;
            _slot[w] = _labels.Count;
            var own = default(UiRect);
            bool seen = UiRenderer.HangShift(w, viewProjection, width, height, map, out var shift)
                        && !UiRenderer.HangsBehindAPlanet(w, camera.Eye, shapes) && !string.IsNullOrEmpty(t.Text);
            if (seen)
            {
                var r = plates.GlyphRect(t, map.Scale, painter);
                own = r with { X = r.X + shift.X, Y = r.Y + shift.Y };
            }
            _labels.Add((w, own, own, Vector3.Distance(camera.Eye, w.Object.Position), seen, -1));
        }
        if (_labels.Count == 0) return;
        if (figures != null)
            foreach (var f in figures)
                if (f.ShowBody && Box(f, viewProjection, width, height, map) is UiRect box)
                {
                    _boxOf[f.Unit.Object] = _figures.Count;
                    _figures.Add(box);
                }
        // the planets that carry a label, as squares round their discs (not the ground the lineup stands on)
        foreach (var l in _labels)
        {
            var p = l.Label.Object.Parent;
            if (p != null && p.Tag == "Planet" && p.GetComponent<SphereCollider>() is { } sphere
                && Disc(p.Position, sphere.Radius * MathF.Abs(p.LossyScale.X), viewProjection, width, height, map, camera) is UiRect disc)
            {
                _boxOf[p] = _figures.Count;
                _figures.Add(disc);
            }
        }
        for (int i = 0; i < _labels.Count; i++)
        {
            var at = _labels[i].Label.Object.Parent;
            if (at != null && _boxOf.TryGetValue(at, out int b)) _labels[i] = _labels[i] with { Box = b };
        }

        _order.Clear();
        for (int i = 0; i < _labels.Count; i++) _order.Add(i);
        _order.Sort(_byDepth ??= (a, b) => _labels[a].Depth.CompareTo(_labels[b].Depth));
        var screen = map.Rect;
        for (int k = 0; k < _order.Count; k++)
        {
            int i = _order[k];
            var l = _labels[i];
            if (!l.Shown) continue;
            bool found = false;
            foreach (var c in Candidates(l.Own, l.Box))
            {
                if (!screen.Holds(c) || Blocked(c, k)) continue;
                _labels[i] = l with { Placed = c };
                found = true;
                break;
            }
            if (!found) _labels[i] = l with { Shown = false };
        }
    }

    /// <summary>Where a widget of a label is drawn this frame; false when its label is left out.</summary>
    public bool Place(UiWidget w, UiWidget hanging, Matrix4x4 viewProjection, int width, int height, CanvasMapping map, out UiRect rect)
    {
        rect = default;
        if (!_slot.TryGetValue(hanging, out int i)) return false;
        var l = _labels[i];
        if (!l.Shown || !UiRenderer.PlaceOnCanvas(w, viewProjection, width, height, map, out rect)) return false;
        rect = rect with { X = rect.X + l.Placed.X - l.Own.X, Y = rect.Y + l.Placed.Y - l.Own.Y };
        return true;
    }

    // where it hangs; else over, under or beside what it names, at the head, the middle or the feet
    private IEnumerable<UiRect> Candidates(UiRect own, int box)
    {
        yield return own;
        if (box < 0) yield break;
        var f = _figures[box];
        float x = f.X + f.W * 0.5f - own.W * 0.5f, left = f.X - own.W - Gap, right = f.Right + Gap;
        yield return own with { X = x, Y = f.Y - own.H - Gap };
        yield return own with { X = x, Y = f.Bottom + Gap };
        for (int i = 0; i < 3; i++)
        {
            float y = i == 0 ? f.Y + f.H * 0.5f - own.H * 0.5f : i == 1 ? f.Y : f.Bottom - own.H;
            yield return own with { X = left, Y = y };
            yield return own with { X = right, Y = y };
        }
    }

    private bool Blocked(UiRect r, int placedSoFar)
    {
        var padded = Pad(r);
        foreach (var f in _figures)
            if (padded.Overlaps(f)) return true;
        for (int m = 0; m < placedSoFar; m++)
        {
            var other = _labels[_order[m]];
            if (other.Shown && padded.Overlaps(other.Placed)) return true;
        }
        return false;
    }

    private static UiRect Pad(UiRect r) => new(r.X - Gap * 0.5f, r.Y - Gap * 0.5f, r.W + Gap, r.H + Gap);

    // the posed joints on screen, widened by the head's size all round: hair, hands and feet stand out of the joints
    private static UiRect? Box(Figure f, Matrix4x4 viewProjection, int width, int height, CanvasMapping map)
    {
        var pivots = f.Solver.Body.Pivots;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int j = 0; j < pivots.Length && j < f.Skin.Length; j++)
        {
            var world = Vector3.Transform(Vector3.Transform(pivots[j], f.Skin[j]), f.World);
            if (GlSpace.ToScreen(world, viewProjection, width, height) is not { } s) return null;
            var c = map.ToCanvas(s);
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
        }
        if (minX > maxX) return null;
        // the soles, where a long robe or coat ends below the ankles
        if (GlSpace.ToScreen(Vector3.Transform(Vector3.Zero, f.World), viewProjection, width, height) is { } soles)
        {
            var c = map.ToCanvas(soles);
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
        }
        // the head's radius in canvas units, measured at the crown
        var crown = Vector3.Transform(Vector3.Transform(pivots[(int)Joint.Head], f.Skin[(int)Joint.Head]), f.World);
        if (GlSpace.ToScreen(crown, viewProjection, width, height) is not { } a
            || GlSpace.ToScreen(crown + f.Up * (f.Height * 0.2f), viewProjection, width, height) is not { } b) return null;
        float pad = Vector2.Distance(map.ToCanvas(a), map.ToCanvas(b));
        return new UiRect(minX - pad * 0.7f, minY - pad * 1.2f, maxX - minX + pad * 1.4f, maxY - minY + pad * 1.3f);
    }

    private static UiRect? Disc(Vector3 centre, float radius, Matrix4x4 viewProjection, int width, int height, CanvasMapping map, CameraPose camera)
    {
        if (GlSpace.ToScreen(centre, viewProjection, width, height) is not { } c) return null;
        var across = Vector3.Cross(centre - camera.Eye, camera.Up);
        if (across.LengthSquared() < 1e-10f) return null;
        if (GlSpace.ToScreen(centre + Vector3.Normalize(across) * radius, viewProjection, width, height) is not { } e) return null;
        var cc = map.ToCanvas(c);
        float r = Vector2.Distance(cc, map.ToCanvas(e));
        return new UiRect(cc.X - r, cc.Y - r, 2 * r, 2 * r);
    }
}
