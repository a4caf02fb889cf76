using System.Collections;
using System.Numerics;
using System.Text;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A notice about the save record shown over the battle for a while: a few wrapped lines on a
/// dark plate at the left, under the lives, clear of the banners in the middle; faded in and
/// out, then gone. It lives on the battle scene, so a reload takes it away with the rest.
/// </summary>
public sealed class SaveNoticeLine : Component
{
    public const float FontSize = 17f;
    public const float Width = 440f;
    private const float Padding = 10f;
    /// <summary>Seconds of real time the notice stays in full before it fades.</summary>
    public const float HoldSeconds = 12f;

    private static readonly WaitRealSeconds FirstBeat = new(1.5f);
    private static readonly WaitRealSeconds Hold = new(HoldSeconds);

    public UiImage? Plate { get; private set; }
    public UiText? Text { get; private set; }

    /// <summary>Puts a notice on the screen of the battle whose match manager is <paramref name="host"/>.</summary>
    public static SaveNoticeLine Show(SceneObject host, string notice)
    {
        var rt = host.Runtime;
        SaveNoticeLine line = null!;
        rt.Build(() =>
        {
            var lines = Wrap(notice, (int)((Width - 2 * Padding) / (FontSize * 0.52f)));
            float height = lines.Count * FontSize * 1.3f + 2 * Padding;
            var o = rt.CreateObject("SaveNotice", host);
            var plate = o.AddComponent<UiImage>();
            plate.Shape = ImageShape.Rectangle;
            plate.Color = new Rgba(0.05f, 0.04f, 0.08f, 0.7f);
            plate.Anchor = Anchor.TopLeft;
            plate.Pivot = Vector2.Zero;
            plate.Offset = new Vector2(24, 132);
            plate.Size = new Vector2(Width, height);
            plate.Layer = 12;
            plate.Opacity = 0f;

            var t = rt.CreateObject("SaveNoticeText", o);
            var text = t.AddComponent<UiText>();
            text.Text = string.Join("\n", lines);
            text.FontSize = FontSize;
            text.Align = TextAlign.Left;
            text.Anchor = Anchor.Stretch;
            text.Offset = new Vector2(Padding, Padding);
            text.Size = new Vector2(-2 * Padding, -2 * Padding);
            text.Color = new Rgba(1f, 0.9f, 0.55f, 1f);
            text.Outline = new Rgba(0f, 0f, 0f, 0.8f);
            text.Layer = 12;

            line = o.AddComponent<SaveNoticeLine>();
            line.Plate = plate;
            line.Text = text;
        });
        return line;
    }

    protected override void Start() => StartSequence(Showing());

    private IEnumerator Showing()
    {
        // after the drop's first moment, so it is not lost among the start-up texts
        yield return FirstBeat;
        for (int i = 1; i <= 30; i++)
        {
            if (Plate != null) Plate.Opacity = i / 30f;
            yield return null;
        }
        yield return Hold;
        for (int i = 29; i >= 0; i--)
        {
            if (Plate != null) Plate.Opacity = i / 30f;
            yield return null;
        }
        Object.Destroy();
    }

    /// <summary>
    /// Word-wraps a text to lines of about <paramref name="columns"/> narrow letters (a Hangul
    /// letter counts as one and a half); a word longer than a line, a path say, is cut.
    /// </summary>
    internal static List<string> Wrap(string text, int columns)
    {
        // widths are counted in half letters
        columns *= 2;
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            int width = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int w = Columns(word);
                if (width > 0 && width + 2 + w > columns)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    width = 0;
                }
                var rest = word;
                // a word longer than a line starts one of its own and is cut into whole lines
                while (Columns(rest) > columns)
                {
                    if (width > 0) lines.Add(line.ToString());
                    int cut = Math.Max(1, CutAt(rest, columns));
                    lines.Add(rest[..cut]);
                    line.Clear();
                    width = 0;
                    rest = rest[cut..];
                }
                if (width > 0) { line.Append(' '); width += 2; }
                line.Append(rest);
                width += Columns(rest);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    private static int Columns(string s)
    {
        int w = 0;
        foreach (var ch in s) w += ch >= 0x1100 ? 3 : 2;
        return w;
    }

    private static int CutAt(string s, int columns)
    {
        int w = 0;
        for (int i = 0; i < s.Length; i++)
        {
            w += s[i] >= 0x1100 ? 3 : 2;
            if (w > columns) return i;
        }
        return s.Length;
    }
}
