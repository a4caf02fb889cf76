using System.Text;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// The UI font. A Hangul font has thousands of glyphs, and rasterising them all would cost
/// seconds and megabytes, so the atlas holds only the characters that have been drawn: texts
/// are announced before a frame is drawn, and when they bring new characters the font is
/// loaded again with the grown set (which soon stops growing).
/// </summary>
public sealed class FontAtlas : IDisposable
{
    // large enough to stay sharp on a 1080p window, small enough to keep the atlas light
    public const int BaseSize = 48;

    private string? _file;
    private readonly SortedSet<int> _codepoints = new();
    private bool _dirty = true;
    private Font _font;
    private bool _loaded;

    public FontAtlas(string? hangulFontFile)
    {
        _file = hangulFontFile;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
    }

    public bool HasHangul => _file != null;
    public int GlyphCount => _codepoints.Count;
    public int Reloads { get; private set; }

    public Font Font
    {
        get
        {
            if (!_loaded) Refresh();
            return _font;
        }
    }

    /// <summary>Notes the characters of a text about to be drawn.</summary>
    public void Require(string? text)
    {
        if (string.IsNullOrEmpty(text) || _file == null) return;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value < 32 || Rune.IsControl(r)) continue;
            if (_codepoints.Add(r.Value)) _dirty = true;
        }
    }

    /// <summary>Loads the font again if new characters were announced.</summary>
    public void Refresh()
    {
        if (_loaded && !_dirty) return;
        _dirty = false;
        if (_file == null)
        {
            if (!_loaded) { _font = Raylib.GetFontDefault(); _loaded = true; }
            return;
        }
        var cps = _codepoints.ToArray();
        var f = Raylib.LoadFontEx(_file, BaseSize, cps, cps.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0)
        {
            // once is enough: a font that failed to load will not load on the next frame either
            Log.Warn($"could not load the font {_file}; texts use the built-in font");
            _file = null;
            f = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        ShapesFrom(f);
        if (_loaded && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        _font = f;
        _loaded = true;
        Reloads++;
    }

    private Texture2D _plainShapes;
    private Rectangle _plainShapesRec;
    private bool _plainKnown;

    /// <summary>
    /// Bars, rings and panels are drawn with a white patch of the font's own picture when it has
    /// one, so a HUD of text and shapes side by side is one draw call and not one per change
    /// between the two (the software rasteriser pays dearly for each).
    /// </summary>
    private void ShapesFrom(Font f)
    {
        if (!_plainKnown)
        {
            _plainShapes = Raylib.GetShapesTexture();
            _plainShapesRec = Raylib.GetShapesTextureRectangle();
            _plainKnown = true;
        }
        if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id && WhiteCorner(f.Texture) is { } white)
            Raylib.SetShapesTexture(f.Texture, white);
        else
            Raylib.SetShapesTexture(_plainShapes, _plainShapesRec);
    }

    // the loader leaves a 3×3 white square in the atlas's bottom-right corner; its middle texel,
    // whose bilinear neighbours are all white, is the patch. Read back once per load of the font.
    private static Rectangle? WhiteCorner(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        if (w < 3 || h < 3) return null;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            for (int y = h - 3; y < h; y++)
                for (int x = w - 3; x < w; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return null;
                }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return new Rectangle(w - 2, h - 2, 1, 1);
    }

    public void Dispose()
    {
        if (_plainKnown) Raylib.SetShapesTexture(_plainShapes, _plainShapesRec);
        if (_loaded && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
