using System.Numerics;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// Draws the engine's widgets in their drawing order on the canvas placed by
/// <see cref="CanvasMapping"/>. A world-space widget hangs at its object's point on screen (plus
/// its offset), and its child widgets move with it; one behind the camera, or behind a planet,
/// is not drawn (a name plate seen through a world would point at nothing).
/// </summary>
public sealed class UiRenderer
{
    private readonly TextPainter _text;
    // how long a pressed button stays pushed in, in game seconds
    private const double PressAnimation = 0.12;

    public UiRenderer(TextPainter text) { _text = text; }

    /// <summary>Announces the texts of this frame's widgets to the font atlas.</summary>
    public void AnnounceTexts(Runtime rt)
    {
        foreach (var w in rt.Ui.DrawOrder)
        {
            if (w is UiText t) _text.Atlas.Require(t.Text);
            else if (w is UiButton b) _text.Atlas.Require(b.Label);
        }
    }

    public void Draw(Runtime rt, CanvasMapping map, CameraPose camera, IReadOnlyList<ShapeBounds> shapes, int width, int height)
    {
        var viewProjection = camera.ViewProjection(width / (float)height);
        foreach (var w in rt.Ui.DrawOrder)
        {
            if (!w.IsActiveAndEnabled) continue;
            float opacity = Math.Clamp(w.EffectiveOpacity, 0f, 1f);
            if (opacity <= 0.004f) continue;
            if (!PlaceOnCanvas(w, viewProjection, width, height, map, out var rect)) continue;
            if (HangsBehindAPlanet(w, camera.Eye, shapes)) continue;
            var tl = map.ToScreen(new Vector2(rect.X, rect.Y));
            var box = new Rectangle(tl.X, tl.Y, rect.W * map.Scale, rect.H * map.Scale);
            switch (w)
            {
                case UiPanel p: DrawPanel(p, box, opacity, map.Scale); break;
                case UiImage i: DrawImage(i, box, opacity); break;
                case UiButton b: DrawButton(b, box, opacity, map.Scale, rt.Time.Now); break;
                case UiText t: DrawText(t, box, opacity, map.Scale); break;
            }
        }
    }

    /// <summary>The widget's rectangle on the canvas, with world-space placement applied.</summary>
    public static bool PlaceOnCanvas(UiWidget w, Matrix4x4 viewProjection, int width, int height, CanvasMapping map, out UiRect rect)
    {
        rect = w.CanvasRect;
        UiWidget? hanging = null;
        for (UiWidget? a = w; a != null; a = a.WorldSpace ? null : a.ParentWidget)
            if (a.WorldSpace) { hanging = a; break; }
        if (hanging == null) return true;

        if (GlSpace.ToScreen(hanging.Object.Position, viewProjection, width, height) is not { } screen) return false;
        var at = map.ToCanvas(screen) + hanging.Offset;
        var own = hanging.CanvasRect;
        var placed = new Vector2(at.X - hanging.Size.X * hanging.Pivot.X, at.Y - hanging.Size.Y * hanging.Pivot.Y);
        var shift = placed - new Vector2(own.X, own.Y);
        rect = rect with { X = rect.X + shift.X, Y = rect.Y + shift.Y };
        return true;
    }

    /// <summary>True when a world-space widget's point is hidden from the eye by a planet.</summary>
    public static bool HangsBehindAPlanet(UiWidget w, Vector3 eye, IReadOnlyList<ShapeBounds> shapes)
    {
        UiWidget? hanging = null;
        for (UiWidget? a = w; a != null; a = a.WorldSpace ? null : a.ParentWidget)
            if (a.WorldSpace) { hanging = a; break; }
        if (hanging == null) return false;
        var target = hanging.Object.Position;
        var d = target - eye;
        float length = d.Length();
        if (length < 1e-5f) return false;
        d /= length;
        foreach (var s in shapes)
        {
            if (!s.IsPlanet) continue;
            // the nearest point of the sight line to the planet's centre, if it lies between eye and point
            float t = Vector3.Dot(s.Centre - eye, d);
            if (t <= 0f || t >= length) continue;
            if (Vector3.DistanceSquared(eye + d * t, s.Centre) < s.Radius * s.Radius
                && Vector3.DistanceSquared(target, s.Centre) > s.Radius * s.Radius * 0.98f) return true;
        }
        return false;
    }

    private static Color Fade(Rgba c, float opacity)
    {
        var col = SceneRenderer.ToColor(c);
        col.A = (byte)Math.Clamp((int)MathF.Round(opacity * 255f), 0, 255);
        return col;
    }

    private static void DrawPanel(UiPanel p, Rectangle box, float opacity, float scale)
    {
        if (p.Color.A <= 0f) return;
        DrawRounded(box, p.CornerRadius * scale, Fade(p.Color, opacity));
    }

    private static void DrawRounded(Rectangle box, float radiusPx, Color c)
    {
        float shortSide = MathF.Min(box.Width, box.Height);
        if (shortSide <= 0f) return;
        float roundness = Math.Clamp(radiusPx * 2f / shortSide, 0f, 1f);
        if (roundness <= 0.01f) Raylib.DrawRectangleRec(box, c);
        else Raylib.DrawRectangleRounded(box, roundness, 8, c);
    }

    private static void DrawImage(UiImage i, Rectangle box, float opacity)
    {
        var c = Fade(i.Color, opacity);
        float fill = Math.Clamp(i.Fill, 0f, 1f);
        if (fill <= 0f) return;
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        if (i.RadialFill)
        {
            // a sweep clockwise from twelve o'clock, as cool-down covers turn
            float inner = i.Shape == ImageShape.Ring ? radius * 0.72f : 0f;
            Raylib.DrawRing(centre, inner, radius, -90f, -90f + 360f * fill, 48, c);
            return;
        }
        var cut = box with { Width = box.Width * fill };
        switch (i.Shape)
        {
            case ImageShape.Circle: Raylib.DrawCircleSector(centre, radius, 0, 360, 48, c); break;
            case ImageShape.Ring: Raylib.DrawRing(centre, radius * 0.72f, radius, 0, 360, 48, c); break;
            case ImageShape.RoundedRectangle: DrawRounded(cut, MathF.Min(cut.Height, cut.Width) * 0.25f, c); break;
            case ImageShape.Icon: DrawIcon(i.Icon, box, c); break;
            default: Raylib.DrawRectangleRec(cut, c); break;
        }
    }

    // until the icon set exists, an icon is a soft disc with a ring, enough to be seen and pressed
    private static void DrawIcon(string? name, Rectangle box, Color c)
    {
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float r = MathF.Min(box.Width, box.Height) * 0.5f;
        Raylib.DrawCircleV(centre, r * 0.8f, c with { A = (byte)(c.A * 0.6f) });
        Raylib.DrawRing(centre, r * 0.82f, r, 0, 360, 40, c);
    }

    private void DrawButton(UiButton b, Rectangle box, float opacity, float scale, double now)
    {
        float o = b.Interactable ? opacity : opacity * 0.45f;
        if (now - b.PressedAt < PressAnimation)
        {
            const float pushed = 0.92f;
            box = new Rectangle(box.X + box.Width * (1 - pushed) * 0.5f, box.Y + box.Height * (1 - pushed) * 0.5f, box.Width * pushed, box.Height * pushed);
        }
        var c = Fade(b.Color, o);
        switch (b.Shape)
        {
            case ImageShape.Circle:
            case ImageShape.Ring:
            case ImageShape.Icon:
                var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
                Raylib.DrawCircleV(centre, MathF.Min(box.Width, box.Height) * 0.5f, c);
                break;
            case ImageShape.Rectangle: Raylib.DrawRectangleRec(box, c); break;
            default: DrawRounded(box, 12f * scale, c); break;
        }
        if (string.IsNullOrEmpty(b.Label)) return;
        // dark label on a light button, light on a dark one
        float lum = 0.3f * b.Color.R + 0.59f * b.Color.G + 0.11f * b.Color.B;
        var label = lum > 0.6f ? new Color(20, 22, 30, (int)(o * 255)) : new Color(250, 250, 255, (int)(o * 255));
        _text.DrawInBox(b.Label, box, MathF.Min(box.Height * 0.5f, 28f * scale), TextAlign.Center, label, new Color(0, 0, 0, 0), false);
    }

    private void DrawText(UiText t, Rectangle box, float opacity, float scale)
    {
        var outline = t.Outline.A > 0f ? Fade(t.Outline, opacity * t.Outline.A) : new Color(0, 0, 0, 0);
        _text.DrawInBox(t.Text, box, t.FontSize * scale, t.Align, Fade(t.Color, opacity), outline, t.Bold);
    }
}
