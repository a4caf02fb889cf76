using System.Numerics;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// Draws the engine's widgets in their drawing order on the canvas placed by
/// <see cref="CanvasMapping"/>. A world-space widget hangs at its object's point on screen (plus
/// its offset), and its child widgets move with it; one behind the camera, or behind a planet,
/// is not drawn (a name plate seen through a world would point at nothing). Name plates are laid
/// out together first (<see cref="PlatePass"/>), so they neither overlap nor cover the HUD. Every
/// colour and opacity is the game's own: a greyed button is as faint as the game made it, no fainter.
/// </summary>
public sealed class UiRenderer
{
    private readonly TextPainter _text;
    // how long a pressed button stays pushed in, in game seconds
    private const double PressAnimation = 0.12;

    // the look of the widgets the game leaves to us: dark glass behind light marks
    private static readonly Color Glass = new(8, 12, 26, 255);
    private const float GlassAlpha = 0.55f;

    private readonly TextWrap _wrap;

    public UiRenderer(TextPainter text)
    {
        _text = text;
        _wrap = new TextWrap((line, size) => text.Measure(line, size).X);
    }

    /// <summary>Announces the texts of this frame's widgets to the font atlas.</summary>
    public void AnnounceTexts(Runtime rt)
    {
        var order = rt.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            if (w is UiText t) _text.Atlas.Require(t.Text);
            else if (w is UiButton b) _text.Atlas.Require(b.Label);
        }
    }

    /// <summary>The smallest text drawn, in pixels: a small window scales the canvas down, but never its words past reading.</summary>
    public const float MinTextPixels = 12f;

    /// <summary>A font size in canvas units as pixels on a canvas of this scale, with the floor kept.</summary>
    public static float TextPixels(float fontSize, float scale) => MathF.Max(fontSize * scale, MathF.Min(fontSize, MinTextPixels));

    public void Draw(Runtime rt, CanvasMapping map, CameraPose camera, IReadOnlyList<ShapeBounds> shapes, int width, int height,
        UiRect? keepClear = null, IReadOnlyList<Models.Figure>? figures = null)
    {
        var viewProjection = camera.ViewProjection(width / (float)height);
        var ui = rt.Ui;
        var order = ui.DrawOrder;
        var focused = ui.ShowsFocus ? ui.Focused : null;
        Rectangle? focusBox = null;
        _plates.Collect(order, viewProjection, width, height, map, camera, shapes, keepClear, _text);
        _labels.Collect(order, figures, viewProjection, width, height, map, camera, shapes, _plates, _text);
        _floating.Collect(order, viewProjection, width, height, map, camera, shapes, _plates, _text);
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            if (!w.IsActiveAndEnabled) continue;
            float opacity = Math.Clamp(w.EffectiveOpacity, 0f, 1f);
            if (opacity <= 0.004f) continue;
            UiRect rect;
            float pixels = 0f;
            var hanging = HangingWidget(w);
            if (w is UiText floating && _floating.Holds(floating))
            {
                // a unit's floating text stands where this frame's layout put it, at its size on the screen
                if (!_floating.Place(floating, out rect, out float textOpacity, out pixels)) continue;
                opacity *= textOpacity;
            }
            else if (hanging != null && _plates.Holds(hanging))
            {
                // a name plate stands where this frame's layout put it, as one block
                if (!_plates.Place(w, hanging, out rect, out float plateOpacity)) continue;
                opacity *= plateOpacity;
            }
            else if (hanging != null && _labels.Holds(hanging))
            {
                if (!_labels.Place(w, hanging, viewProjection, width, height, map, out rect)) continue;
            }
            else
            {
                if (!PlaceOnCanvas(w, viewProjection, width, height, map, out rect)) continue;
                if (HangsBehindAPlanet(w, camera.Eye, shapes)) continue;
                if (HangsOverAHiddenUnit(w)) continue;
            }
            var tl = map.ToScreen(new Vector2(rect.X, rect.Y));
            var box = new Rectangle(tl.X, tl.Y, rect.W * map.Scale, rect.H * map.Scale);
            // a button that refused a press shakes, with its cover, its lock and its numbers
            if (hanging == null) box.X += ShakeOffset(Refusal(w, rt.Time.RealNow), map.Scale);
            var motion = w.FollowsTransform ? Motion.Of(w.Object, map.Scale) : Motion.None;
            if (w.FollowsTransform) box = motion.Apply(box);
            switch (w)
            {
                case UiPanel p: DrawPanel(p, box, opacity, map.Scale); break;
                case UiImage im: DrawImage(im, box, opacity, map.Scale, motion); break;
                case UiButton b: DrawButton(b, box, opacity, map.Scale, rt.Time.Now, rt.Time.RealNow); break;
                case UiText t: DrawText(t, box, opacity, map.Scale, motion.Squash.Y, pixels); break;
            }
            if (ReferenceEquals(w, focused)) focusBox = box;
        }
        if (focusBox is { } f) DrawFocus(f, map.Scale, rt.Time.RealNow);
    }

    /// <summary>
    /// How a widget that follows its object's transform is drawn: its box moved by the object's
    /// local position (canvas units, y up), squashed by the local axes seen face on, and turned
    /// by the spin about the axis out of the screen.
    /// </summary>
    public readonly record struct Motion(Vector2 Shift, Vector2 Squash, float Angle)
    {
        public static readonly Motion None = new(Vector2.Zero, Vector2.One, 0f);

        public static Motion Of(SceneObject o, float canvasScale)
        {
            var r = o.LocalRotation;
            var s = o.LocalScale;
            var right = Vector3.Transform(new Vector3(s.X, 0f, 0f), r);
            var up = Vector3.Transform(new Vector3(0f, s.Y, 0f), r);
            float sx = new Vector2(right.X, right.Y).Length();
            float sy = new Vector2(up.X, up.Y).Length();
            // screen y grows downwards: a turn to the left about +Z is a turn clockwise here
            float angle = -MathF.Atan2(right.Y, right.X);
            var p = o.LocalPosition;
            return new Motion(new Vector2(p.X, -p.Y) * canvasScale, new Vector2(sx, sy), angle);
        }

        public Rectangle Apply(Rectangle box)
        {
            float w = box.Width * Squash.X, h = box.Height * Squash.Y;
            float cx = box.X + box.Width * 0.5f + Shift.X, cy = box.Y + box.Height * 0.5f + Shift.Y;
            return new Rectangle(cx - w * 0.5f, cy - h * 0.5f, w, h);
        }
    }

    // the keyboard's focus: a bright rim just outside the button, breathing so it is found at a glance
    private static void DrawFocus(Rectangle box, float scale, double now)
    {
        float pad = 5f * scale;
        var ring = new Rectangle(box.X - pad, box.Y - pad, box.Width + 2 * pad, box.Height + 2 * pad);
        float pulse = 0.75f + 0.25f * MathF.Sin((float)(now * 5.0));
        var c = new Color((byte)255, (byte)230, (byte)120, (byte)(230 * pulse));
        float thickness = MathF.Max(2f, 3f * scale);
        if (MathF.Abs(ring.Width - ring.Height) < 2f)
        {
            var centre = new Vector2(ring.X + ring.Width * 0.5f, ring.Y + ring.Height * 0.5f);
            float r = ring.Width * 0.5f;
            Raylib.DrawRing(centre, r - thickness, r, 0, 360, Segments(r), c);
        }
        else DrawRoundedEdge(ring, 14f * scale, thickness, c);
    }

    private readonly PlatePass _plates = new();
    private readonly Models.FigureLabels _labels = new();
    private readonly FloatingTextPass _floating = new();

    /// <summary>The widget's rectangle on the canvas, with world-space placement applied.</summary>
    public static bool PlaceOnCanvas(UiWidget w, Matrix4x4 viewProjection, int width, int height, CanvasMapping map, out UiRect rect)
    {
        rect = w.CanvasRect;
        var hanging = HangingWidget(w);
        if (hanging == null) return true;
        if (!HangShift(hanging, viewProjection, width, height, map, out var shift)) return false;
        rect = rect with { X = rect.X + shift.X, Y = rect.Y + shift.Y };
        return true;
    }

    /// <summary>How far a world-space widget's canvas rectangle moves to hang at its object's point on screen; false behind the eye.</summary>
    public static bool HangShift(UiWidget hanging, Matrix4x4 viewProjection, int width, int height, CanvasMapping map, out Vector2 shift)
    {
        shift = Vector2.Zero;
        if (GlSpace.ToScreen(hanging.Object.Position, viewProjection, width, height) is not { } screen) return false;
        var at = map.ToCanvas(screen) + hanging.Offset;
        var own = hanging.CanvasRect;
        var placed = new Vector2(at.X - hanging.Size.X * hanging.Pivot.X, at.Y - hanging.Size.Y * hanging.Pivot.Y);
        shift = placed - new Vector2(own.X, own.Y);
        return true;
    }

    // the world-space widget a widget hangs from: itself, or the nearest world-space ancestor
    public static UiWidget? HangingWidget(UiWidget w)
    {
        for (UiWidget? a = w; a != null; a = a.ParentWidget)
            if (a.WorldSpace) return a;
        return null;
    }

    // the unit each world-space widget hangs over (or none), looked up once per widget
    private readonly Dictionary<UiWidget, Orbitfall.Game.UnitPlayer?> _owners = new();

    /// <summary>A hidden unit's plate and texts are as unseen as its body, except over the player's own.</summary>
    private bool HangsOverAHiddenUnit(UiWidget w)
    {
        var hanging = HangingWidget(w);
        if (hanging == null) return false;
        if (!_owners.TryGetValue(hanging, out var unit))
        {
            if (_owners.Count > 4096) _owners.Clear();
            unit = hanging.Object.GetComponentInParent<Orbitfall.Game.UnitPlayer>();
            _owners[hanging] = unit;
        }
        return unit != null && unit._IsStealth && !unit._IsPlayer;
    }

    /// <summary>True when a world-space widget's point is hidden from the eye by a planet.</summary>
    public static bool HangsBehindAPlanet(UiWidget w, Vector3 eye, IReadOnlyList<ShapeBounds> shapes)
    {
        var hanging = HangingWidget(w);
        if (hanging == null) return false;
        var target = hanging.Object.Position;
        var d = target - eye;
        float length = d.Length();
        if (length < 1e-5f) return false;
        d /= length;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (!s.IsPlanet) continue;
            // the nearest point of the sight line to the planet's centre, if it lies between eye and point
            float t = Vector3.Dot(s.Centre - eye, d);
            if (t <= 0f || t >= length) continue;
            if (Vector3.DistanceSquared(eye + d * t, s.Centre) < s.Radius * s.Radius
                && Vector3.DistanceSquared(target, s.Centre) > s.Radius * s.Radius * 0.98f) return true;
        }
        return false;
    }

    /// <summary>The game's colour at the widget's opacity (which already holds the colour's own alpha).</summary>
    public static Color Fade(Rgba c, float opacity)
    {
        var col = SceneRenderer.ToColor(c);
        col.A = Alpha(opacity);
        return col;
    }

    private static byte Alpha(float opacity) => (byte)Math.Clamp((int)MathF.Round(opacity * 255f), 0, 255);

    private static Color WithAlpha(Color c, float opacity) => new(c.R, c.G, c.B, Alpha(opacity));

    private static void DrawPanel(UiPanel p, Rectangle box, float opacity, float scale)
    {
        if (p.Color.A <= 0f) return;
        float radius = p.CornerRadius * scale;
        var fill = Fade(p.Color, opacity);
        DrawRounded(box, radius, fill);
        // a window reads as a pane of glass: a thin light edge round its dark body
        if (opacity > 0.3f && box.Width > 40f && box.Height > 40f)
            DrawRoundedEdge(box, radius, MathF.Max(1f, 1.5f * scale), new Color(150, 190, 255, (int)(opacity * 0.5f * 255)));
    }

    private static float Roundness(Rectangle box, float radiusPx)
    {
        float shortSide = MathF.Min(box.Width, box.Height);
        return shortSide <= 0f ? 0f : Math.Clamp(radiusPx * 2f / shortSide, 0f, 1f);
    }

    private static void DrawRounded(Rectangle box, float radiusPx, Color c)
    {
        if (box.Width <= 0f || box.Height <= 0f) return;
        float roundness = Roundness(box, radiusPx);
        if (roundness <= 0.01f) Raylib.DrawRectangleRec(box, c);
        else Raylib.DrawRectangleRounded(box, roundness, 8, c);
    }

    private static void DrawRoundedEdge(Rectangle box, float radiusPx, float thickness, Color c)
    {
        float roundness = Roundness(box, radiusPx);
        if (roundness <= 0.01f) Raylib.DrawRectangleLinesEx(box, thickness, c);
        else Raylib.DrawRectangleRoundedLinesEx(box, roundness, 8, thickness, c);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.8f), 16, 72);

    private static void DrawImage(UiImage i, Rectangle box, float opacity, float scale, Motion motion)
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
            Raylib.DrawRing(centre, inner, radius, -90f, -90f + 360f * fill, Segments(radius), c);
            return;
        }
        switch (i.Shape)
        {
            case ImageShape.Circle:
                Raylib.DrawCircleSector(centre, radius, 0, 360, Segments(radius), c);
                break;
            case ImageShape.Ring:
            {
                // a stick's well: faint glass inside, a crisp rim outside
                float rim = MathF.Max(2f, radius * 0.06f);
                Raylib.DrawCircleSector(centre, radius - rim, 0, 360, Segments(radius), WithAlpha(Glass, opacity * 0.45f));
                Raylib.DrawRing(centre, radius - rim, radius, 0, 360, Segments(radius), c);
                Raylib.DrawRing(centre, radius * 0.52f, radius * 0.52f + MathF.Max(1f, rim * 0.4f), 0, 360, Segments(radius), WithAlpha(c, opacity * 0.35f));
                break;
            }
            case ImageShape.RoundedRectangle:
                DrawBar(box, fill, c, opacity);
                break;
            case ImageShape.Icon:
                // rune and gem pictures carry their own colours; the widget only fades them
                if (RunePainter.Draw(i.Icon, centre, radius, opacity)) break;
                // the box is already squashed: the icon gets its full radius back and the squash itself
                float full = MathF.Min(box.Width / MathF.Max(motion.Squash.X, 1e-3f), box.Height / MathF.Max(motion.Squash.Y, 1e-3f)) * 0.5f;
                if (!IconPainter.Draw(i.Icon, centre, full, c, motion.Squash, motion.Angle))
                {
                    // a name no icon has still shows where it is
                    Raylib.DrawCircleSector(centre, radius * 0.8f, 0, 360, Segments(radius), WithAlpha(c, opacity * 0.6f));
                    Raylib.DrawRing(centre, radius * 0.82f, radius, 0, 360, Segments(radius), c);
                }
                break;
            default:
                Raylib.DrawRectangleRec(box with { Width = box.Width * fill }, c);
                break;
        }
    }

    // a bar's fill is cut from the left by the game's fill; a light stripe along its top gives it some depth
    private static void DrawBar(Rectangle box, float fill, Color c, float opacity)
    {
        var cut = box with { Width = box.Width * fill };
        float radius = MathF.Min(box.Height, box.Width) * 0.5f;
        DrawRounded(cut, MathF.Min(radius, cut.Width * 0.5f), c);
        if (box.Height >= 6f && cut.Width > 4f)
        {
            var shine = new Rectangle(cut.X + 2f, cut.Y + 1f, MathF.Max(0f, cut.Width - 4f), cut.Height * 0.38f);
            DrawRounded(shine, shine.Height * 0.5f, new Color(255, 255, 255, (int)(opacity * 0.22f * 255)));
        }
    }

    /// <summary>
    /// The colour a button's rim and mark are drawn in: the game's, at the widget's opacity. A
    /// button that cannot be pressed gets no extra dimming: the game greys it with its own alpha.
    /// </summary>
    public static Color ButtonColour(UiButton b, float opacity) => Fade(b.Color, Math.Clamp(opacity, 0f, 1f));

    // seconds since the widget, or the button it sits on, refused a press
    private static double Refusal(UiWidget w, double realNow)
    {
        for (UiWidget? a = w; a != null; a = a.ParentWidget)
            if (a is UiButton b) return realNow - b.RefusedAt;
        return double.PositiveInfinity;
    }

    /// <summary>How long a refused press shakes its button, real seconds.</summary>
    public const double RefusalShake = 0.35;

    /// <summary>A refused button's sideways shake, pixels, at <paramref name="since"/> seconds after the press: a few quick swings that die away.</summary>
    public static float ShakeOffset(double since, float scale)
    {
        if (since < 0 || since >= RefusalShake) return 0f;
        float t = (float)(since / RefusalShake);
        return MathF.Sin(t * MathF.PI * 2f * 4f) * (1f - t) * 6f * scale;
    }

    private void DrawButton(UiButton b, Rectangle box, float opacity, float scale, double now, double realNow)
    {
        // a press it could not act on: a dark flash as it shakes, so the press was heard
        double refused = realNow - b.RefusedAt;
        float dim = refused >= 0 && refused < RefusalShake ? (float)(1 - refused / RefusalShake) : 0f;
        bool pressed = now - b.PressedAt < PressAnimation;
        if (pressed)
        {
            const float pushed = 0.92f;
            box = new Rectangle(box.X + box.Width * (1 - pushed) * 0.5f, box.Y + box.Height * (1 - pushed) * 0.5f, box.Width * pushed, box.Height * pushed);
        }
        var c = ButtonColour(b, opacity);
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        bool round = b.Shape is ImageShape.Circle or ImageShape.Ring or ImageShape.Icon;
        // dark glass with a rim of the button's colour, and its mark in that colour on top
        var body = pressed ? WithAlpha(IconPainter.Shaded(c, 0.45f), opacity * 0.8f) : WithAlpha(Glass, opacity * GlassAlpha);
        float rim = MathF.Max(2f, radius * 0.07f);
        if (round)
        {
            Raylib.DrawCircleSector(centre, radius, 0, 360, Segments(radius), body);
            Raylib.DrawRing(centre, radius - rim, radius, 0, 360, Segments(radius), c);
        }
        else
        {
            float corner = 12f * scale;
            DrawRounded(box, corner, body);
            DrawRoundedEdge(box, corner, rim * 0.7f, c);
        }

        if (dim > 0f)
        {
            var shade = new Color(0, 0, 0, (int)(opacity * 0.5f * dim * 255));
            if (round) Raylib.DrawCircleSector(centre, radius, 0, 360, Segments(radius), shade);
            else DrawRounded(box, 12f * scale, shade);
        }

        bool hasIcon = IconShapes.Of(b.Icon) != null;
        bool hasLabel = !string.IsNullOrEmpty(b.Label);
        if (hasIcon)
        {
            // with a label the icon makes room above it
            var at = hasLabel ? centre - new Vector2(0f, radius * 0.18f) : centre;
            IconPainter.Draw(b.Icon, at, radius * (hasLabel ? 0.42f : 0.56f), c);
        }
        if (!hasLabel) return;
        float size = hasIcon ? MathF.Min(radius * 0.5f, TextPixels(18f, scale)) : MathF.Min(box.Height * 0.5f, TextPixels(28f, scale));
        var labelBox = hasIcon ? new Rectangle(box.X, centre.Y + radius * 0.2f, box.Width, radius * 0.6f) : box;
        var labelColour = new Color((byte)255, (byte)255, (byte)255, c.A);
        _text.DrawInBox(b.Label, labelBox, size, TextAlign.Center, labelColour, new Color(0, 0, 0, (int)(c.A * 0.8f)), true);
    }

    // pixels: the size a layout chose for the text, or 0 for its own
    private void DrawText(UiText t, Rectangle box, float opacity, float scale, float squash, float pixels = 0f)
    {
        if (string.IsNullOrEmpty(t.Text)) return;
        var outline = t.Outline.A > 0f ? Fade(t.Outline, opacity * t.Outline.A) : new Color(0, 0, 0, 0);
        // the floor on the size is the canvas's; a squash the text is animated with still shrinks it
        float px = (pixels > 0f ? pixels : TextPixels(t.FontSize, scale)) * squash;
        if (!t.Wrap)
        {
            _text.DrawInBox(t.Text, box, px, t.Align, Fade(t.Color, opacity), outline, t.Bold);
            return;
        }
        // line by line, each aligned on its own, the block centred in the box (or from its top)
        var (lines, size) = _wrap.Fit(t, box.Width, box.Height, px);
        float lineHeight = TextWrap.LineHeight(size);
        float top = t.TopAligned ? box.Y : box.Y + (box.Height - lines.Count * lineHeight) * 0.5f;
        for (int i = 0; i < lines.Count; i++)
            _text.DrawInBox(lines[i], new Rectangle(box.X, top + i * lineHeight, box.Width, lineHeight), size, t.Align, Fade(t.Color, opacity), outline, t.Bold);
    }
}
