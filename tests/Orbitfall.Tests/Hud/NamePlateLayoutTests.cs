/*
 * Checks NamePlateLayout.Place, which gives every requested plate a place as a full plate or a
 * short bar, or hides it. Nearer plates are served first; those behind may move up or sideways,
 * within limits, to keep clear of plates, reserved HUD areas and the screen's edge. The helpers
 * build requests from a head position and run the layout, and AssertReadable holds the rules that
 * a finished layout must keep. Crowds come from seeded random numbers, so a failure can be
 * repeated.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Hud;

public class NamePlateLayoutTests
{
    private static readonly UiRect Screen = new(0, 0, 1280, 720);

    // a plate of a unit standing with its head at (x, y): name over bar, as the overhead builder lays it out
    private static PlateRequest Plate(float x, float headY, float depth, float width = 140f)
    {
        // Y grows downwards. A head at (640, 400) gives a full plate at X 570, Y 365, 140 by 31.
        // Its bar is 80 by 9 at X 600, Y 387, and both end at 396.
        var full = new UiRect(x - width / 2, headY - 4 - 31, width, 31);
        return new PlateRequest { Full = full, Short = new UiRect(x - 40, full.Bottom - 9, 80, 9), Depth = depth };
    }

    private static PlatePlacement[] Layout(PlateRequest[] plates, params UiRect[] reserved)
    {
        // Place writes into arrays supplied by the caller, both as long as the request list;
        // results keep the index of their request.
        var placed = new PlatePlacement[plates.Length];
        NamePlateLayout.Place(plates, reserved, Screen, placed, new int[plates.Length]);
        return placed;
    }

    /// <summary>
    /// Hidden plates are left out, and each remaining pair is compared once. A layout that hides
    /// everything passes here, so tests need a check of their own that something is shown.
    /// </summary>
    private static void AssertReadable(PlatePlacement[] placed, UiRect[] reserved)
    {
        for (int i = 0; i < placed.Length; i++)
        {
            if (placed[i].Form == PlateForm.Hidden) continue;
            Assert.True(Screen.Holds(placed[i].Rect), $"plate {i} crosses the screen's edge: {placed[i].Rect}");
            foreach (var r in reserved) Assert.False(placed[i].Rect.Overlaps(r), $"plate {i} covers the HUD at {r}");
            for (int j = i + 1; j < placed.Length; j++)
                if (placed[j].Form != PlateForm.Hidden)
                    Assert.False(placed[i].Rect.Overlaps(placed[j].Rect), $"plates {i} and {j} overlap");
        }
    }

    // the battle HUD's corners, score and banner band, roughly as they stand at 1280×720
    private static readonly UiRect[] Hud =
    {
        new(24, 20, 404, 100), new(520, 14, 240, 44), new(1000, 14, 260, 60), new(390, 190, 500, 40),
        new(50, 450, 220, 220), new(880, 340, 380, 360), new(560, 690, 160, 24),
    };

    public static TheoryData<int, int> Crowds => new() { { 1, 8 }, { 2, 20 }, { 3, 40 }, { 4, 80 } };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void InACrowdNoPlateShownOverlapsAnotherTheEdgeOrTheHud(int seed, int units)
    {
        var random = new GameRandom(seed);
        var plates = new PlateRequest[units];
        // X runs from 300 to 980, as -40 × 0.5 + 320 and 1320 × 0.5 + 320 show. A head at 760 puts
        // its plate at 725 to 756, below the 720 edge.
        for (int i = 0; i < units; i++)
            // bunched in the middle of the screen, some spilling over the edges and the controls
            plates[i] = Plate(random.Range(-40f, 1320f) * 0.5f + 320f, random.Range(150f, 760f), random.Range(1.5f, 25f), random.Range(60f, 220f));
        var placed = Layout(plates, Hud);
        AssertReadable(placed, Hud);
        Assert.Contains(placed, p => p.Form != PlateForm.Hidden);

        // nothing moves far from its own unit
        for (int i = 0; i < units; i++)
        {
            if (placed[i].Form != PlateForm.Full) continue;
            // A plate may rise but never sink, so the difference runs from zero upwards. Sideways
            // it may go either way, hence the absolute value, with a little room for rounding.
            Assert.InRange(plates[i].Full.Y - placed[i].Rect.Y, 0f, NamePlateLayout.MaxRise * plates[i].Full.H);
            Assert.InRange(MathF.Abs(placed[i].Rect.X - plates[i].Full.X), 0f, NamePlateLayout.MaxSide * plates[i].Full.W + 1e-3f);
        }
    }

    [Fact]
    public void TheNearestUnitKeepsItsSpotAndTheOneBehindStepsUpOverIt()
    {
        // listed farthest first: the order of the list must not matter, only the depth
        var plates = new[] { Plate(640, 400, depth: 9f), Plate(640, 400, depth: 4f) };
        var placed = Layout(plates);
        Assert.Equal(PlateForm.Full, placed[1].Form);
        Assert.Equal(plates[1].Full, placed[1].Rect);
        Assert.Equal(1f, placed[1].Opacity);

        Assert.Equal(PlateForm.Full, placed[0].Form);
        Assert.Equal(plates[0].Full.X, placed[0].Rect.X);
        // The farther plate rises by one plate height plus the gap: from 365 to 334, less Gap.
        Assert.Equal(plates[0].Full.Y - plates[0].Full.H - NamePlateLayout.Gap, placed[0].Rect.Y, 3);
        Assert.True(placed[0].Opacity < 1f, "a plate moved off its unit is drawn fainter");
    }

    [Fact]
    public void ABarLeftAloneKeepsWellClearOfOtherNamesSoItIsNotTakenForTheirs()
    {
        var random = new GameRandom(5);
        var plates = new PlateRequest[40];
        for (int i = 0; i < plates.Length; i++) plates[i] = Plate(random.Range(500f, 780f), random.Range(330f, 420f), random.Range(2f, 9f));
        var placed = Layout(plates, Hud);
        // Forty plates in a narrow band force some down to their bars; without one the loop below
        // would check nothing.
        Assert.Contains(placed, p => p.Form == PlateForm.Short);
        for (int i = 0; i < placed.Length; i++)
        {
            if (placed[i].Form != PlateForm.Short) continue;
            // Grows the bar by ShortGap on each side, less 0.01, so that a neighbour standing
            // exactly at that distance isn't taken for an overlap through rounding.
            var clear = new UiRect(placed[i].Rect.X - NamePlateLayout.ShortGap + 0.01f, placed[i].Rect.Y - NamePlateLayout.ShortGap + 0.01f,
                placed[i].Rect.W + 2 * NamePlateLayout.ShortGap - 0.02f, placed[i].Rect.H + 2 * NamePlateLayout.ShortGap - 0.02f);
            for (int j = 0; j < placed.Length; j++)
                if (j != i && placed[j].Form != PlateForm.Hidden) Assert.False(clear.Overlaps(placed[j].Rect), $"bar {i} sits against plate {j}");
        }
    }

    [Fact]
    public void APlateThatCannotStandWholeKeepsItsBarOrIsLeftOut()
    {
        // a wall of the HUD right over the nearest unit's plate: it can neither rise nor slide past
        var wall = new UiRect(400, 0, 480, 358);
        var plates = new[] { Plate(640, 400, depth: 3f), Plate(640, 400, depth: 6f), Plate(640, 400, depth: 9f) };
        var placed = Layout(plates, wall);
        AssertReadable(placed, new[] { wall });
        Assert.Equal(PlateForm.Full, placed[0].Form);
        Assert.Equal(PlateForm.Hidden, placed[2].Form);
    }

    /// <summary>
    /// The plates would reach left to -50, right to 1340, up to -30 and down to 756. Their short
    /// bars cross the same edges, so that form can't save them either.
    /// </summary>
    public static TheoryData<float, float> AtTheEdge => new() { { 20f, 300f }, { 1270f, 300f }, { 640f, 5f }, { 640f, 760f } };

    [Theory]
    [MemberData(nameof(AtTheEdge))]
    public void APlateThatWouldCrossTheScreensEdgeIsLeftOutNotCut(float x, float headY)
    {
        var placed = Layout(new[] { Plate(x, headY, depth: 5f) });
        Assert.Equal(PlateForm.Hidden, placed[0].Form);
    }

    [Fact]
    public void ThePlayersPlateNeverSitsOnTheScore()
    {
        var score = new UiRect(520, 14, 240, 44);
        // the camera straight above: the player's head right under the score
        var placed = Layout(new[] { Plate(640, 70, depth: 6f) }, score);
        Assert.True(placed[0].Form == PlateForm.Hidden || !placed[0].Rect.Overlaps(score));
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(40f, NamePlateLayout.FarOpacity)]
    public void PlatesFadeRightAtTheEyeAndFarAway(float depth, float opacity)
        => Assert.Equal(opacity, NamePlateLayout.DepthOpacity(depth), 3);

    [Fact]
    public void TheSamePlatesGiveTheSameLayout()
    {
        var random = new GameRandom(9);
        var plates = new PlateRequest[30];
        for (int i = 0; i < plates.Length; i++) plates[i] = Plate(random.Range(400f, 880f), random.Range(300f, 500f), random.Range(2f, 4f));
        // Both calls receive the same request array and fresh output arrays, and the results are
        // compared element by element.
        Assert.Equal(Layout(plates), Layout(plates));
    }
}
