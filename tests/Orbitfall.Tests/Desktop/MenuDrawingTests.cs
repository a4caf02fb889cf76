/*
 * Checks that the menu's runes can be told apart by their pictures alone and that other menu
 * symbols have something to draw. RunePictures gives a name for a set and grade, and
 * RunePainter.Describe turns it into a shape and a glyph, or null for a name it does not know.
 */
using Orbitfall.Desktop;
using Orbitfall.Game;

namespace Orbitfall.Tests.Desktop;

public class MenuDrawingTests
{
    [Fact]
    public void EveryRuneHasAPictureWhoseOutlineTellsItsGradeAndWhoseMarkTellsItsSet()
    {
        var made = new HashSet<(StoneShape, RuneGlyph)>();
        foreach (var set in RuneTexts.Sets)
            foreach (var grade in RuneTexts.Grades)
            {
                var p = RunePainter.Describe(RunePictures.NameOf(set, grade));
                Assert.NotNull(p);
                Assert.Equal(RunePainter.ShapeOf(grade), p!.Value.Shape);
                Assert.Equal(RunePainter.GlyphOf(set), p.Value.Glyph);
                // Add returns false for a pair already in the set, so two runes that look alike
                // fail here by name.
                Assert.True(made.Add((p.Value.Shape, p.Value.Glyph)), $"{set} {grade} looks like another rune");
            }
        // Five outlines times six marks make 30 pairs, all of them used.
        Assert.Equal(30, made.Count);
        Assert.Equal(5, RuneTexts.Grades.Select(RunePainter.ShapeOf).Distinct().Count());
        Assert.Equal(6, RuneTexts.Sets.Select(RunePainter.GlyphOf).Distinct().Count());
    }

    [Fact]
    public void TheBlankStoneAndTheStatusButtonAreDrawableAndTheGemsKeepTheirOwnIcons()
    {
        Assert.NotNull(RunePainter.Describe(RunePictures.Blank));
        // the gem symbols are the game's gem icons, drawn as everywhere else
        Assert.All(RunePictures.GemOrder, g => Assert.Null(RunePainter.Describe(GemIcons.For(g))));
        Assert.All(RunePictures.GemOrder, g => Assert.NotNull(IconShapes.Of(GemIcons.For(g))));
        var status = IconShapes.Of(StatusWindowBuilder.StatusIcon);
        Assert.NotNull(status);
        // The outline must stay inside the square from -1 to 1 on both axes.
        Assert.All(status!, p => Assert.True(p.Extent.Min.X >= -1f && p.Extent.Max.X <= 1f && p.Extent.Min.Y >= -1f && p.Extent.Max.Y <= 1f));
        Assert.Null(RunePainter.Describe("no such picture"));
    }
}
