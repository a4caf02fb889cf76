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
        if (_loaded && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        _font = f;
        _loaded = true;
        Reloads++;
    }

    public void Dispose()
    {
        if (_loaded && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
