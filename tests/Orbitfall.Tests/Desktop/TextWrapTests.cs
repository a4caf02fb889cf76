/*
 * Checks how TextWrap.Fit breaks a text into lines for a box and shrinks it when the box is too
 * low. The measuring function is passed in, so a simple made-up font keeps the results independent
 * of any real one.
 */
using Orbitfall.Desktop;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Desktop;

public class TextWrapTests
{
    // a font where every character is half the size wide
    private static float Width(string s, float size) => s.Length * size * 0.5f;

    private static UiText Text(string s) => new() { Text = s };

    /// <summary>
    /// At size 20 a character is 10 wide, so a width of 60 holds six. The 34-letter word in the
    /// last row must therefore be cut inside.
    /// </summary>
    [Theory]
    [InlineData("Recover the vitality 30% of damage", 100f, 20f)]
    [InlineData("마검이 비행 중, 적 타격 시마다, 대상의 마나를 흡수하며, 추가 피해를 입힙니다.", 120f, 20f)]
    [InlineData("공격 쿨타임 감소\n이동 속도 증가\n점프력 증가\n회피 확률 상승", 200f, 20f)]
    [InlineData("Supercalifragilisticexpialidocious and more", 60f, 20f)]
    public void Every_line_fits_the_width_and_no_letter_is_lost(string text, float width, float size)
    {
        var wrap = new TextWrap(Width);
        var (lines, fitted) = wrap.Fit(Text(text), width, 1000f, size);
        Assert.Equal(size, fitted);
        Assert.All(lines, l => Assert.True(Width(l, fitted) <= width, $"'{l}' is too wide"));
        // Spaces are left out of the comparison because a break may swallow one.
        Assert.Equal(text.Replace("\n", "").Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // the game's own line breaks are kept
        Assert.True(lines.Count >= text.Split('\n').Length);
    }

    [Fact]
    public void A_text_too_tall_for_its_box_shrinks_until_it_fits()
    {
        var wrap = new TextWrap(Width);
        var text = Text("Command to the magical sword with skill button 1 & 2, and withdraw the magical sword with skill button 3");
        // At size 20 the 104 characters are 1040 wide, at least four lines of 272.
        var (lines, size) = wrap.Fit(text, 272f, 80f, 20f);
        Assert.True(size < 20f);
        Assert.True(size >= TextWrap.MinSize);
        Assert.True(lines.Count * TextWrap.LineHeight(size) <= 80f);

        // the same question again is answered from what was kept
        var again = wrap.Fit(text, 272f, 80f, 20f);
        // The same list instance shows that the answer was kept, not worked out again.
        Assert.Same(lines, again.Lines);
        // The widget is the same object, so the kept answer must also depend on its text.
        text.Text = "Short";
        Assert.Equal(new[] { "Short" }, wrap.Fit(text, 272f, 80f, 20f).Lines);
    }
}
