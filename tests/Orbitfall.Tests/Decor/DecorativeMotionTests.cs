/*
 * Checks the purely visual movements: icon pulses, spins and floating, decorative planets, and the
 * gem holder. Each test builds objects in a seeded Runtime, steps it frame by frame and reads the
 * transforms back. The icon animations advance by a fixed amount per frame, so their tests count
 * frames, while the planets are stepped with an explicit frame time. Values drawn at random are
 * checked by range or read back from the component.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Decor;

public sealed class DecorativeMotionTests
{
    /// <summary>
    /// Builds one icon with the given mode and rates. The fields are set inside the Build callback
    /// because start-up work depends on them: ROTATEY's signed rate can be read before the first
    /// frame. The starting scale is 2, not 1, so a pulse that ignored it would be noticed.
    /// </summary>
    private static (Runtime Rt, QUTransformAnimation Anim) Animated(string mode, float w = 0.1f, float a = 0.2f, float spinY = 2f, float spinZ = 3f, float move = 0.5f, long seed = 1)
    {
        var rt = new Runtime(seed);
        var anim = rt.Build(() =>
        {
            var o = rt.CreateObject("Icon");
            o.LocalScale = new Vector3(2f);
            o.AddComponent<UiImage>();
            var q = o.AddComponent<QUTransformAnimation>();
            q._AnimMode = mode;
            q._ScalingCosW = w;
            q._ScalingCosA = a;
            q._RotateYSPD = spinY;
            q._RotateZSPD = spinZ;
            q._MoveSPD = move;
            return q;
        });
        return (rt, anim);
    }

    private static void Frames(Runtime rt, int n)
    {
        for (int i = 0; i < n; i++) rt.Frame(1f / 60f);
    }

    [Theory]
    [InlineData("SELECTION", 1f)]
    [InlineData("MARKER", 1f)]
    [InlineData("ICON3D", 1.5f)]
    public void ThePulsesScaleByTheSineOfTheFrameCount(string mode, float around)
    {
        var (rt, q) = Animated(mode);
        Frames(rt, 5);
        // With w 0.1 and amplitude 0.2, five frames give 0.2 × sin(0.5) = 0.0959. Around 1 that
        // makes a scale of 2 × 1.0959 = 2.192, and around 1.5 for ICON3D it makes 3.192.
        float expected = 2f * (0.2f * MathF.Sin(0.1f * 5) + around);
        Assert.Equal(expected, q.Object.LocalScale.X, 4);
        Assert.Equal(5, q._tempFrame);
        Assert.True(q.Object.GetComponent<UiImage>()!.FollowsTransform);
    }

    [Fact]
    public void APulseWithNoAmplitudeKeepsItsScale()
    {
        var (rt, q) = Animated("ICON3D", a: 0f);
        Frames(rt, 7);
        // ICON3D pulses around one and a half times the starting scale, so with no amplitude it
        // rests at 2 × 1.5 = 3, not at 2.
        Assert.Equal(3f, q.Object.LocalScale.X, 5);
    }

    [Fact]
    public void TheSpinsTurnAboutTheirAxisByTheirRateEachFrame()
    {
        var (rt, z) = Animated("ROTATEZ");
        Frames(rt, 10);
        // 3 degrees a frame over 10 frames. The angle between two rotations has no sign and can't
        // exceed 180 degrees, so these tests keep the total turn well below that.
        Assert.Equal(30f, MathEx.Angle(Quaternion.Identity, z.Object.LocalRotation), 2);

        var (rt2, y) = Animated("ROTATEY", spinY: 2f, seed: 4);
        // The rate is drawn within a tenth of the 2 asked for and may be negative; the sign is
        // dropped to match the unsigned angle.
        float rate = MathF.Abs(y._RotateYRefVec.Y);
        Assert.InRange(rate, 1.8f, 2.2f);
        Frames(rt2, 10);
        Assert.Equal(rate * 10f, MathEx.Angle(Quaternion.Identity, y.Object.LocalRotation), 2);
    }

    [Fact]
    public void AboutHalfOfTheSpinsGoTheOtherWay()
    {
        int backwards = 0;
        for (long seed = 1; seed <= 200; seed++)
            if (Animated("ROTATEY", seed: seed).Anim._RotateYRefVec.Y < 0) backwards++;
        // An even chance gives about 100 of 200. The standard deviation is near 7, so the bounds
        // leave about four on either side.
        Assert.InRange(backwards, 70, 130);
    }

    [Fact]
    public void AFloatingIconBobsUpAndDownAroundWhereItStarted()
    {
        var (rt, q) = Animated("FLOATING", w: 0.1f, move: 0.5f);
        var ys = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            Frames(rt, 1);
            ys.Add(q.Object.LocalPosition.Y);
        }
        // The bounds fit a height that adds up 0.5 × sin(0.1 × frame): it swings between 0 and 2 ×
        // 0.5 / 0.1 = 10. The icon therefore rises from its start and returns, without dipping
        // below it. 120 frames cover nearly two swings.
        Assert.True(ys.Max() > 5f);
        Assert.True(ys.Min() > -0.01f);
        Assert.True(ys.Max() < 10.5f);
        Assert.Equal(0f, q.Object.LocalPosition.X);
    }

    [Fact]
    public void AnUnknownModeOnlyCountsFramesAndDisablingPutsTheScaleBack()
    {
        // Mode names are case-sensitive, so the lower-case spelling counts as unknown.
        var (rt, q) = Animated("selection");
        Frames(rt, 4);
        Assert.Equal(4, q._tempFrame);
        Assert.Equal(new Vector3(2f), q.Object.LocalScale);
        Assert.Equal(Quaternion.Identity, q.Object.LocalRotation);

        var (rt2, p) = Animated("SELECTION");
        Frames(rt2, 6);
        Assert.NotEqual(new Vector3(2f), p.Object.LocalScale);
        // The scale comes back at once, with no frame run in between. The check before it proves
        // that the pulse had moved it.
        p.Enabled = false;
        Assert.Equal(new Vector3(2f), p.Object.LocalScale);
    }

    /// <summary>
    /// Places the moon under a parent at the origin of its local space, so the length of its local
    /// position is the orbit's radius.
    /// </summary>
    private static Planets_SelfRotation_LPSS Planet(Runtime rt, Vector3 at, bool revolve)
    {
        return rt.Build(() =>
        {
            var parent = rt.CreateObject("Parent");
            var o = rt.CreateObject("Moon", parent);
            o.LocalPosition = at;
            var p = o.AddComponent<Planets_SelfRotation_LPSS>();
            p._IsRevolve = revolve;
            return p;
        });
    }

    [Fact]
    public void ADecorativePlanetStartsOnItsParentsAxisThenCirclesOnAWobblingPath()
    {
        var rt = new Runtime(3);
        var p = Planet(rt, new Vector3(3f, 0f, 4f), true);
        // The radius is the starting distance: the square root of 3² + 4² is 5.
        Assert.Equal(5f, p._Row, 5);
        Assert.InRange(p._Welocity, -0.03f, 0.03f);
        rt.Frame(0.02f);
        // The first frame drops the starting direction and keeps only the distance, putting the
        // planet straight above its parent.
        Assert.Equal(new Vector3(0f, 5f, 0f), p.Object.LocalPosition);
        for (int i = 0; i < 300; i++)
        {
            rt.Frame(0.02f);
            var v = p.Object.LocalPosition;
            Assert.Equal(5f, v.Length(), 3);
            // The angle away from the parent's up axis. It wobbles between 50 and 70 degrees, with
            // 0.1 allowed for rounding, while the distance stays 5.
            float polar = MathF.Acos(v.Y / 5f) * 180f / MathF.PI;
            Assert.InRange(polar, 49.9f, 70.1f);
        }
        // it spins about its own forward axis at 10 degrees a second besides
        Assert.True(MathEx.Angle(Quaternion.Identity, p.Object.LocalRotation) > 1f);
    }

    [Fact]
    public void ADecorativePlanetThatDoesNotRevolveStaysPut()
    {
        var rt = new Runtime(3);
        var p = Planet(rt, new Vector3(3f, 0f, 4f), false);
        for (int i = 0; i < 50; i++) rt.Frame(0.02f);
        Assert.Equal(new Vector3(3f, 0f, 4f), p.Object.LocalPosition);
        Assert.Equal(Quaternion.Identity, p.Object.LocalRotation);
    }

    [Fact]
    public void TwoPlanetsAtTheSameDistanceDrawTheirOwnSpeeds()
    {
        var rt = new Runtime(8);
        var a = Planet(rt, new Vector3(0, 0, 5), true);
        var b = Planet(rt, new Vector3(0, 0, 5), true);
        // Both planets share a runtime and a position, so only the random draw can set their
        // speeds apart.
        Assert.NotEqual(a._Welocity, b._Welocity);
    }

    [Fact]
    public void AGemHolderShowsOneSymbolOfFive()
    {
        var rt = new Runtime(1);
        var ui = rt.Build(() =>
        {
            var o = rt.CreateObject("Gems");
            for (int i = 0; i < 5; i++) rt.CreateObject("Gem" + i, o).AddComponent<QUTransformAnimation>();
            return o.AddComponent<UnitGemUI>();
        });
        // No references are handed over: the holder collects its five children by itself.
        Assert.Equal(5, ui._GemObjs.Length);
        ui.TurnOnGemObj(UnitGemUI.IndexOf(GemType.Star));
        Assert.Equal(new[] { false, false, false, true, false }, ui._GemObjs.Select(g => g.Object.ActiveSelf).ToArray());
        // Index -1 means no symbol: everything is turned off, including the one shown before.
        ui.TurnOnGemObj(-1);
        Assert.All(ui._GemObjs, g => Assert.False(g.Object.ActiveSelf));
    }
}
