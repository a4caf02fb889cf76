/*
 * Checks where FloatingTextLayout puts the texts over units: readable, clear of each other and of
 * the HUD, and without jumps. Crowd plays the game's part: Post adds a line, and Step ages the
 * lines, builds one request for each, calls Place and keeps the returned slots for the next frame.
 * AssertReadable then tests the rules that hold in any frame, while the tests add their own on
 * top. Because slots and ages carry over, Step must run once per frame and the checks must follow
 * it.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Hud;

public class FloatingTextLayoutTests
{
    private static readonly UiRect Screen = new(0, 0, 1280, 720);

    // the battle HUD's corners, score and banner band, roughly as they stand at 1280×720
    private static readonly UiRect[] Hud =
    {
        new(24, 20, 404, 100), new(600, 14, 80, 44), new(900, 14, 360, 110), new(390, 190, 500, 40),
        new(50, 450, 220, 220), new(880, 340, 380, 360), new(560, 690, 160, 24),
    };

    // one line of a message over a unit whose head is at `head`, drifting straight up the screen
    private sealed class Line
    {
        /// <summary>
        /// Delay is the number of frames a line waits before it moves, Played the frames it has
        /// moved; the line ends when Played reaches Frames.
        /// </summary>
        public int Unit, Count, Delay, Frames = 90, Played;
        public long Posted;
        public float Speed = 1f / 90f; // rises a frame: the usual text's whole way in its 90 frames
        public Vector2 Size = new(60, 30);
    }

    /// <summary>
    /// Requests and Placed share the index of Lines after a Step; a Post makes Lines longer than
    /// both until the next Step.
    /// </summary>
    private sealed class Crowd
    {
        public readonly List<Line> Lines = new();
        public readonly Vector2[] Heads;
        public readonly float[] Bodies;
        public FloatingTextRequest[] Requests = Array.Empty<FloatingTextRequest>();
        public FloatingTextPlacement[] Placed = Array.Empty<FloatingTextPlacement>();
        /// <summary>
        /// Keyed by the line object, not its index, because indices shift when ended lines are
        /// removed.
        /// </summary>
        private readonly Dictionary<Line, Vector2> _slots = new();
        public long Frame;

        public Crowd(Vector2[] heads, float[] bodies) { Heads = heads; Bodies = bodies; }

        public Line Post(int unit, int delay = 0, Vector2? size = null, float? speed = null)
        {
            // Counts the unit's lines still in the list, this one included.
            int count = Lines.Count(l => l.Unit == unit) + 1;
            var line = new Line { Unit = unit, Posted = Frame, Count = count, Delay = delay, Size = size ?? new Vector2(60, 30) };
            if (speed is float s) line.Speed = s;
            Lines.Add(line);
            return line;
        }

        // one frame of the game and one of the layout: lines past their delay drift, ended ones go
        public void Step(ReadOnlySpan<UiRect> keepOut, ReadOnlySpan<UiRect> plates)
        {
            // The frame advances first, so a line without delay moves in the first step after its
            // post, and one with a delay of 8 in the ninth.
            Frame++;
            // Removal comes before ageing, so a line is still laid out once at full life (Played
            // 90 of 90) and goes in the step after.
            Lines.RemoveAll(l => l.Played >= l.Frames);
            foreach (var l in Lines)
                if (Frame - l.Posted > l.Delay) l.Played++;
            Requests = new FloatingTextRequest[Lines.Count];
            for (int i = 0; i < Lines.Count; i++)
            {
                var l = Lines[i];
                // Drift is negative because canvas y grows downwards, and it is not yet scaled:
                // the layout turns it into canvas units by the unit's body height. A line still
                // waiting is sent along with Shown false.
                Requests[i] = new FloatingTextRequest
                {
                    Unit = l.Unit, Posted = l.Posted, Count = l.Count, Anchor = Heads[l.Unit],
                    Drift = new Vector2(0f, -l.Played * l.Speed), Body = Bodies[l.Unit], Size = l.Size,
                    Shown = l.Played > 0, Life = l.Played / (float)l.Frames, Played = l.Played,
                    HasSlot = _slots.TryGetValue(l, out var slot), Slot = slot,
                };
            }
            Placed = new FloatingTextPlacement[Lines.Count];
            // Place fills Placed by index; the last array is working space of the same length.
            FloatingTextLayout.Place(Requests, keepOut, plates, Screen, Placed, new int[Lines.Count]);
            // Rebuilt from this frame's answers alone, so a line whose placement has no slot
            // starts without one next time.
            _slots.Clear();
            for (int i = 0; i < Lines.Count; i++)
                if (Placed[i].HasSlot) _slots[Lines[i]] = Placed[i].Slot;
        }
    }

    /// <summary>
    /// The rules for a single frame, run after a Step. Hidden texts are exempt from them, so hiding
    /// a text is a legal way out; tests that need texts on show assert that themselves.
    /// </summary>
    private static void AssertReadable(Crowd c, ReadOnlySpan<UiRect> keepOut)
    {
        var placed = c.Placed;
        for (int i = 0; i < placed.Length; i++)
        {
            if (!placed[i].Shown) continue;
            var r = placed[i].Rect;
            Assert.True(Screen.Holds(r), $"frame {c.Frame}: text {i} crosses the screen's edge: {r}");
            foreach (var k in keepOut) Assert.False(r.Overlaps(k), $"frame {c.Frame}: text {i} covers the HUD at {k}");
            for (int j = i + 1; j < placed.Length; j++)
                if (placed[j].Shown)
                    Assert.False(r.Overlaps(placed[j].Rect), $"frame {c.Frame}: texts {i} {placed[i].Rect} and {j} {placed[j].Rect} overlap");
            // the rise is bounded: never more than the ceiling over where it started
            var t = c.Requests[i];
            // How far the text's bottom is above the unit's head, limited in proportion to the
            // rise for its body height. The small addition absorbs float rounding.
            Assert.True(t.Anchor.Y - r.Bottom <= FloatingTextLayout.Ceiling * FloatingTextLayout.Rise(t.Body) + 1e-3f,
                $"frame {c.Frame}: text {i} rose {t.Anchor.Y - r.Bottom}");
            Assert.InRange(placed[i].Opacity, 0f, 1f);
        }

        // a word is never shown without the line it stands on, nor stronger than it
        for (int i = 0; i < placed.Length; i++)
        {
            if (!placed[i].Shown) continue;
            // Finds the line directly below: same unit and same post frame, with the smallest
            // Played that is still greater. With lines at 20, 12 and 6, the one at 6 stands on the
            // one at 12. It stays -1 for the lowest line.
            int under = -1;
            for (int j = 0; j < placed.Length; j++)
                if (c.Requests[j].Unit == c.Requests[i].Unit && c.Requests[j].Posted == c.Requests[i].Posted && c.Requests[j].Played > c.Requests[i].Played
                    && (under < 0 || c.Requests[j].Played < c.Requests[under].Played)) under = j;
            if (under < 0) continue;
            Assert.True(placed[under].Shown && placed[under].Opacity >= placed[i].Opacity, $"frame {c.Frame}: text {i} is shown stronger than the line under it");
        }

        // of two messages over one unit, the newer one's first line stands nearer the unit
        for (int i = 0; i < placed.Length; i++)
            for (int j = 0; j < placed.Length; j++)
            {
                var a = c.Requests[i];
                var b = c.Requests[j];
                // Goes on only when i is strictly newer than j, so each pair is judged once, from
                // the newer side. Greater y is lower on the screen, so the newer text needs the
                // greater Bottom.
                if (!placed[i].Shown || !placed[j].Shown || a.Unit != b.Unit || a.Posted <= b.Posted) continue;
                if (IsFirstLine(c, i) && IsFirstLine(c, j))
                    Assert.True(placed[i].Rect.Bottom >= placed[j].Rect.Bottom - 1e-3f,
                        $"frame {c.Frame}: newer text {i} stands over older {j} of unit {a.Unit}");
            }
    }

    /// <summary>
    /// A message's first line is the one that has played longest among those with the same unit and
    /// post frame. Lines that tie both count as first.
    /// </summary>
    private static bool IsFirstLine(Crowd c, int i)
    {
        for (int j = 0; j < c.Requests.Length; j++)
            if (j != i && c.Requests[j].Unit == c.Requests[i].Unit && c.Requests[j].Posted == c.Requests[i].Posted
                && c.Requests[j].Played > c.Requests[i].Played) return false;
        return true;
    }

    public static TheoryData<int, int, bool> Fights => new()
    {
        // seed, units, with the HUD and plates in the way
        { 1, 1, false }, { 2, 3, true }, { 3, 8, true }, { 4, 20, true }, { 5, 6, false },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void InAFightNoTextShownOverlapsAnotherTheEdgeOrTheHudAndNoneJumps(int seed, int units, bool hud)
    {
        var random = new GameRandom(seed);
        var heads = new Vector2[units];
        var bodies = new float[units];
        // Heads land at x 256 to 1024 and y 120 to 740, so some are as much as 20 below the
        // screen's edge.
        for (int u = 0; u < units; u++)
        {
            // bunched round the middle, some by the controls and the edges
            heads[u] = new Vector2(random.Range(0f, 1280f) * 0.6f + 256f, random.Range(120f, 740f));
            bodies[u] = random.Range(20f, 140f);
        }
        var keepOut = hud ? Hud : Array.Empty<UiRect>();
        // A plate reaches from 35 to 4 above its head. Plates are given to the layout, but
        // AssertReadable is handed only the HUD's rectangles.
        var plates = hud ? heads.Select(h => new UiRect(h.X - 60, h.Y - 35, 120, 31)).ToArray() : Array.Empty<UiRect>();
        var crowd = new Crowd(heads, bodies);
        // Each shown line's rectangle and path position in the frame before; a line hidden in that
        // frame is missing and so not compared.
        var last = new Dictionary<Line, (UiRect Rect, float PathY)>();
        int shownFrames = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            // blows land in bursts: a number, now and then a word or two after it
            for (int u = 0; u < units; u++)
            {
                // Roughly one frame in eight brings a blow for each unit.
                if (random.Value > 0.12f) continue;
                crowd.Post(u, size: new Vector2(random.Range(30f, 90f), random.Range(18f, 40f)));
                // Posted in the same frame as the number, so the checks take it as a word standing
                // on that number, not as a newer message.
                if (random.Value < 0.4f) crowd.Post(u, delay: random.Range(3, 10), size: new Vector2(random.Range(60f, 150f), 24f));
                if (random.Value < 0.15f) crowd.Post(u, delay: random.Range(5, 15), size: new Vector2(100f, 22f));
            }
            crowd.Step(keepOut, plates);
            AssertReadable(crowd, keepOut);

            // a text shown two frames running moves only as its path does (or as the line under it does)
            var now = new Dictionary<Line, (UiRect, float)>();
            for (int i = 0; i < crowd.Lines.Count; i++)
            {
                if (!crowd.Placed[i].Shown) continue;
                shownFrames++;
                var line = crowd.Lines[i];
                // The drift in canvas units, scaled as the layout is expected to scale it.
                float pathY = crowd.Requests[i].Drift.Y * FloatingTextLayout.Rise(bodies[line.Unit]);
                now[line] = (crowd.Placed[i].Rect, pathY);
                // Only first lines are held to their own path, since a word moves with the line
                // under it. The old y plus the path's change must give the new y.
                if (IsFirstLine(crowd, i) && last.TryGetValue(line, out var before))
                {
                    Assert.True(MathF.Abs(before.Rect.X - crowd.Placed[i].Rect.X) < 0.01f
                        && MathF.Abs(before.Rect.Y + (pathY - before.PathY) - crowd.Placed[i].Rect.Y) < 0.01f,
                        $"frame {frame}: text {i} of unit {line.Unit} jumped from {before.Rect} to {crowd.Placed[i].Rect}, its path by {pathY - before.PathY}");
                }
            }
            last = now;
        }
        // the layout must not make a fight readable by showing nothing
        Assert.True(shownFrames > 400, $"only {shownFrames} text-frames shown");
    }

    [Fact]
    public void TheNewestMessageOfAUnitIsShownAtItsUnitAndTheOldOnesAboveIt()
    {
        var crowd = new Crowd(new[] { new Vector2(640, 500) }, new[] { 90f });
        for (int frame = 0; frame < 40; frame++)
        {
            // Posts at frames 0, 8, 16, 24 and 32. The oldest has played 40 of its 90 frames at
            // the end, so none has run out.
            if (frame % 8 == 0) crowd.Post(0);
            crowd.Step(default, default);
            AssertReadable(crowd, default);
        }
        // five messages, most of them shown side by side: the newest lowest, just over its unit
        var shown = Enumerable.Range(0, crowd.Lines.Count).Where(i => crowd.Placed[i].Shown).ToList();
        Assert.True(shown.Count >= 4, $"only {shown.Count} of 5 shown: " + string.Join(" ", shown.Select(i => crowd.Placed[i].Rect)));
        var newest = shown.MaxBy(i => crowd.Requests[i].Posted);
        Assert.Equal(shown.Max(i => crowd.Placed[i].Rect.Bottom), crowd.Placed[newest].Rect.Bottom);
        // The newest has moved for 8 frames by now and must still be within 10 of the head at y
        // 500.
        Assert.InRange(500f - crowd.Placed[newest].Rect.Bottom, 0f, 10f);
    }

    public static TheoryData<string, float, float> Columns => new()
    {
        // how the unit's height on the screen and the number's size change while the word is over it
        { "steady", 1f, 1f }, { "the unit walks away", 0.5f, 0.7f }, { "the unit comes near", 1.8f, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void AWordPostedWithItsNumberStandsRightOverItForItsWholeLife(string _, float bodyTo, float sizeTo)
    {
        var crowd = new Crowd(new[] { new Vector2(640, 500) }, new[] { 60f });
        var number = crowd.Post(0, size: new Vector2(50, 30));
        var word = crowd.Post(0, delay: 8, size: new Vector2(120, 20));
        // 85 frames are fewer than the number's 90, so the number stays alive throughout and the
        // word always has a line to stand on.
        for (int frame = 0; frame < 85; frame++)
        {
            float share = frame / 85f;
            // Body and number size change a little each frame. For the unit that walks away, the
            // body shrinks from 60 towards 30 and the number from 50 × 30 towards 35 × 21.
            crowd.Bodies[0] = 60f * (1f + (bodyTo - 1f) * share);
            number.Size = new Vector2(50, 30) * (1f + (sizeTo - 1f) * share);
            crowd.Step(default, default);
            AssertReadable(crowd, default);
            int n = crowd.Lines.IndexOf(number), w = crowd.Lines.IndexOf(word);
            // With a delay of 8 the word must stay hidden in frames 0 to 7. After that, a frame in
            // which either text is hidden has no gap to measure.
            if (frame < 8) { Assert.False(crowd.Placed[w].Shown); continue; }
            if (!crowd.Placed[n].Shown || !crowd.Placed[w].Shown) continue;
            var below = crowd.Placed[n].Rect;
            var over = crowd.Placed[w].Rect;
            // The word's bottom keeps one line gap above the number's top, even while the number
            // changes size.
            Assert.Equal(below.Y - FloatingTextLayout.LineGap, over.Bottom, 2);
            Assert.Equal(below.Centre.X, over.Centre.X, 2);
        }
    }

    /// <summary>
    /// Both obstacles end at y 420, 80 above the head at 500, so a text 30 high has about 50 to
    /// rise before it would touch.
    /// </summary>
    public static TheoryData<string, UiRect> KeptOut => new()
    {
        { "the score over it", new UiRect(600, 376, 80, 44) },
        { "a banner's row over it", new UiRect(0, 380, 1280, 40) },
    };

    [Theory]
    [MemberData(nameof(KeptOut))]
    public void ATextRisingTowardsTheHudFadesAndIsGoneBeforeItTouches(string _, UiRect hud)
    {
        var crowd = new Crowd(new[] { new Vector2(640, 500) }, new[] { 100f });
        crowd.Post(0);
        var keepOut = new[] { hud };
        var opacities = new List<float>();
        // Stops before the line's 90 frames are over, so a text that vanishes was hidden by the
        // layout and had not simply ended.
        for (int frame = 0; frame < 89; frame++)
        {
            crowd.Step(keepOut, default);
            AssertReadable(crowd, keepOut);
            opacities.Add(crowd.Placed.Length > 0 && crowd.Placed[0].Shown ? crowd.Placed[0].Opacity : 0f);
        }
        // shown at first, then fading as it nears (not cut off at full strength), then gone
        Assert.Equal(1f, opacities[5], 3);
        // FindIndex gives -1 if the opacity never reaches 0, which the next check reports as well.
        int gone = opacities.FindIndex(o => o == 0f);
        Assert.True(gone > 5, "the text never went");
        // At half strength or less in its last shown frame, so it faded out; once gone it must not
        // come back.
        Assert.InRange(opacities[gone - 1], 0f, 0.5f);
        Assert.All(opacities.Skip(gone), o => Assert.Equal(0f, o));
    }

    [Fact]
    public void TwoUnitsSideBySideSpreadTheirTextsInsteadOfPilingThem()
    {
        // two heads 20 units apart: their numbers would land on each other
        var crowd = new Crowd(new[] { new Vector2(630, 500), new Vector2(650, 500) }, new[] { 90f, 90f });
        // Both numbers are 60 wide, so with heads 20 apart they would overlap by 40 if each stood
        // centred on its unit.
        crowd.Post(0);
        crowd.Post(1);
        for (int frame = 0; frame < 30; frame++)
        {
            crowd.Step(default, default);
            AssertReadable(crowd, default);
            Assert.True(crowd.Placed.All(p => p.Shown), $"frame {frame}: a text gave way with room to spare");
        }
        // side by side, far enough apart not to read as one number, and neither pushed farther than beside the other
        var (a, b) = (crowd.Placed[0].Rect, crowd.Placed[1].Rect);
        Assert.True(MathF.Max(b.X - a.Right, a.X - b.Right) >= FloatingTextLayout.SideGap - 1e-3f, $"{a} and {b} stand too close");
        // Two texts of width 60 stand clear when their centres are 60 plus the side gap apart, so
        // neither needs to be farther than that from the middle; the jitter is allowed on top.
        Assert.All(crowd.Placed, p => Assert.InRange(MathF.Abs(p.Rect.Centre.X - 640f), 0f, 60f + FloatingTextLayout.SideGap + 2 * FloatingTextLayout.MaxJitter));
    }

    public static TheoryData<float, float> Sizes => new()
    {
        // the game's size, the unit's distance from the eye
        { 30f, 1f }, { 30f, 40f }, { 60f, 5f }, { 100f, 0.5f }, { 100f, 80f }, { 1000f, 5f }, { 1f, 5f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void SizesStayBetweenTheirFloorAndCeilingAndFollowTheGamesOrder(float gameSize, float depth)
    {
        float size = FloatingTextLayout.CanvasSize(gameSize, depth);
        // Equality is allowed in the checks below, because two sizes both held at the same limit
        // come out equal.
        Assert.InRange(size, FloatingTextLayout.MinCanvasSize, FloatingTextLayout.MaxCanvasSize);
        // a bigger text is never drawn smaller, a nearer one never smaller
        Assert.True(FloatingTextLayout.CanvasSize(gameSize * 1.5f, depth) >= size);
        Assert.True(FloatingTextLayout.CanvasSize(gameSize, depth * 0.5f) >= size);
    }

    [Fact]
    public void LayingOutAFrameMakesNoGarbage()
    {
        var texts = new FloatingTextRequest[40];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = new FloatingTextRequest
            {
                Unit = i % 7, Posted = i / 3, Count = i, Anchor = new Vector2(600 + (i % 7) * 12, 400), Drift = new Vector2(0, -(40 - i) / 40f),
                Body = 80, Size = new Vector2(60, 30), Shown = true, Life = (40 - i) / 45f, Played = 40 - i,
            };
        // The caller owns the output and working arrays, so they are allocated before the
        // measurement starts.
        var placed = new FloatingTextPlacement[texts.Length];
        var order = new int[texts.Length];
        // A first call outside the measurement, so one-time costs are not counted as garbage per
        // frame.
        FloatingTextLayout.Place(texts, Hud, Hud, Screen, placed, order);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 20; frame++)
            FloatingTextLayout.Place(texts, Hud, Hud, Screen, placed, order);
        // The counter covers this thread alone, and a single allocation in any of the 20 calls
        // fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
