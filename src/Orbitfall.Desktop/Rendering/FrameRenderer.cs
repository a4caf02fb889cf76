using System.Numerics;
using Orbitfall.Desktop.Models;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// One picture per frame, at the runtime's render point: sky, shapes, widgets, then the
/// program's own overlays; and the screenshot when one is due.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly SceneCamera _camera = new();
    private readonly ModelRenderer _models = new();
    private readonly Starfield _stars = new();
    private readonly FontAtlas _atlas;
    private readonly UiRenderer _ui;
    private readonly Overlay _overlay;

    public FrameRenderer(string? fontFile, bool korean)
    {
        _atlas = new FontAtlas(fontFile);
        // texts come and go in battle (and English ones carry Korean names too); their letters are
        // loaded once, up front, not in a stall each time a new one turns up
        if (fontFile != null)
            foreach (var text in GameTexts.LiteralsOf(typeof(Orbitfall.Game.DataManager))) _atlas.Require(text);
        var painter = new TextPainter(_atlas);
        _ui = new UiRenderer(painter);
        _overlay = new Overlay(painter, korean);
        _scene.Models = _models;
    }

    public FrameStats Stats { get; } = new();
    public FrameSections Sections { get; } = new();
    public Overlay Overlay => _overlay;
    public FontAtlas Atlas => _atlas;

    /// <summary>Where to save the next picture, and the game time from which it is due.</summary>
    public string? CapturePath { get; set; }
    public double CaptureAt { get; set; }

    /// <summary>Set once the capture was attempted: true when the file was written.</summary>
    public bool? CaptureWritten { get; private set; }

    public int LastShapeCount => _scene.ShapeCount;

    /// <summary>Every planet seen so far is drawn with its full picture, no stand-in left.</summary>
    public bool PlanetsPainted => _models.Planets.AllPainted;

    /// <summary>Shapes that were in view and drawn in the last frame.</summary>
    public int LastDrawnCount => _scene.DrawnCount;

    /// <summary>Objects drawn as models in the last frame.</summary>
    public int LastModelCount => _scene.ModelCount;

    public void Draw(Runtime rt)
    {
        var sections = Sections;
        sections.Begin();
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        var map = CanvasMapping.For(w, h);
        _scene.Collect(rt);
        var cam = _camera.Pick(rt, _scene.Bounds, rt.Time.RealNow);
        var vp = cam.ViewProjection(w / (float)h);

        _ui.AnnounceTexts(rt);
        _overlay.AnnounceTexts();
        _atlas.Refresh();
        var profile = QualityProfile.For(rt.Graphics.Level);
        _models.Profile = profile;
        sections.Mark(FrameSections.Read);

        // below full resolution the sky and the 3D scene are drawn into a smaller picture that is
        // then stretched over the window; the widgets are always drawn at the window's own size
        int sw = Math.Max(1, (int)(w * profile.ResolutionScale)), sh = Math.Max(1, (int)(h * profile.ResolutionScale));
        bool scaled = sw < w || sh < h;
        if (scaled)
        {
            EnsureTarget(sw, sh);
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(Color.Black);
        }
        else
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
        }
        var sun = _models.TowardsSun(cam) ?? SceneRenderer.TowardsSun;
        _stars.Draw(vp, scaled ? sw : w, scaled ? sh : h, sun, map.Scale * (scaled ? profile.ResolutionScale : 1f), profile.StarStride);
        sections.Mark(FrameSections.Sky);
        _scene.Draw(cam, scaled ? sw : w, scaled ? sh : h);
        if (scaled)
        {
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // render textures are stored bottom up
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        }
        sections.Mark(FrameSections.Shapes);
        _ui.Draw(rt, map, cam, _scene.Bounds, w, h, _overlay.StatsArea, _models.Figures.Drawn);
        sections.Mark(FrameSections.Widgets);
        _overlay.DrawHelp(map);
        _overlay.DrawStats(Stats, map, rt.Time.RealNow);
        if (CapturePath != null && CaptureWritten == null && IsCaptureDue(rt)) Capture(CapturePath);
        sections.Mark(FrameSections.Over);
        Raylib.EndDrawing();
        sections.Mark(FrameSections.Present);
    }

    private RenderTexture2D _target;
    private bool _hasTarget;

    // the smaller picture of the lower qualities, remade only when the window's size or the level changes
    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    // a paused game still gets its picture once enough real time has passed
    private bool IsCaptureDue(Runtime rt) => rt.Time.Now >= CaptureAt - 1e-4 || rt.Time.RealNow >= CaptureAt + 30.0;

    private void Capture(string path)
    {
        // the picture must be read before the buffers swap; what is still batched is drawn first
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            CaptureWritten = Raylib.ExportImage(image, path) && File.Exists(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _scene.Dispose();
        _models.Dispose();
        _atlas.Dispose();
    }
}
