/*
 * Checks values that the drawing code works out before anything reaches the screen: icon pieces,
 * button colour, widget order, what the view can see and which camera is used. Tests that need
 * scene objects build a small Runtime and dispose of it at the end. The view tests use a camera at
 * the origin looking along +Z, so the expected results can be worked out by hand. The last tests
 * cover the frame times, peak memory and text line of the performance read-out.
 */
using System.Numerics;
using Orbitfall.Desktop;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Desktop;

public class HudDrawingTests
{
    /// <summary>
    /// Gives one test case per icon, so a failure names the icon and an icon added to HudIcons.All
    /// is covered without a change here.
    /// </summary>
    public static TheoryData<string> HudIconNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in HudIcons.All) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(HudIconNames))]
    public void EveryHudIconHasVectorPiecesInsideItsSquare(string name)
    {
        var pieces = IconShapes.Of(name);
        Assert.NotNull(pieces);
        Assert.NotEmpty(pieces!);
        foreach (var p in pieces!)
        {
            // Pieces are laid out in a square from -1 to 1 on both axes; the extra 0.001 allows
            // for rounding.
            var (min, max) = p.Extent;
            Assert.True(min.X >= -1.001f && min.Y >= -1.001f && max.X <= 1.001f && max.Y <= 1.001f, $"{name}: {p.Kind} reaches {min}…{max}");
            Assert.True(p.Shade > 0f, $"{name}: a piece with shade {p.Shade} would be black");
        }
    }

    /// <summary>
    /// Null is the answer for a name without a drawing, not an empty list, and a null or empty name
    /// must not throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no such icon")]
    public void AnUnknownIconHasNoPieces(string? name) => Assert.Null(IconShapes.Of(name));

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, TheController.GreyedAlpha)]   // the game's grey, 0.3 of full, and no fainter
    [InlineData(false, 1f)]                          // not pressable but not greyed: drawn as it is
    public void AButtonIsDrawnAtTheGamesOwnAlpha(bool interactable, float alpha)
    {
        using var rt = new Runtime();
        var b = rt.CreateObject("BTN").AddComponent<UiButton>();
        b.Color = new Rgba(1f, 0.78f, 0.35f, alpha);
        b.Interactable = interactable;
        // Opacity from 0 to 1 becomes alpha from 0 to 255. The greyed 0.3 gives 76.5, and the
        // margin of 1 accepts rounding either way. Interactable must not dim the button a second
        // time.
        Assert.InRange(UiRenderer.ButtonColour(b, b.EffectiveOpacity).A, alpha * 255f - 1f, alpha * 255f + 1f);
    }

    [Fact]
    public void WidgetsAreDrawnByLayerThenInHierarchyOrder()
    {
        using var rt = new Runtime();
        var root = rt.CreateObject("root");
        UiText Text(string name, int layer)
        {
            var t = rt.CreateObject(name, root).AddComponent<UiText>();
            t.Layer = layer;
            return t;
        }
        var a = Text("a", 10);
        var b = Text("b", 0);
        var c = Text("c", 10);
        var d = Text("d", 12);
        var e = Text("e", 0);
        // Layer 0 comes first (b, e), then 10 (a, c), then 12 (d). Widgets of one layer keep the
        // order in which they stand under the root, so the sort must not shuffle equals.
        Assert.Equal(new UiWidget[] { b, e, a, c, d }, rt.Ui.DrawOrder);

        b.Object.SetActive(false);
        Assert.Equal(new UiWidget[] { e, a, c, d }, rt.Ui.DrawOrder);
        // Switched on again, b returns to its old place in front of e and is not added at the end.
        b.Object.SetActive(true);
        Assert.Equal(new UiWidget[] { b, e, a, c, d }, rt.Ui.DrawOrder);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind the eye
    [InlineData(30f, 0f, 10f, 1f, false)]    // far off to the right
    [InlineData(30f, 0f, 10f, 25f, true)]    // off to the right, but big enough to reach into view
    [InlineData(0f, 0f, 150f, 1f, false)]    // past the far plane
    public void TheViewSeesWhatIsInFrontOfIt(float x, float y, float z, float radius, bool seen)
    {
        var cam = new CameraPose(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f);
        // At depth 10 the view reaches 10 × tan 30° × 16/9, about 10.3, to each side. The ball at
        // x = 30 lies about 13.8 from the side plane, so radius 1 stays outside and radius 25
        // reaches in.
        var view = new ViewFrustum(cam, 16f / 9f, 720f);
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void AFarSphereSpansFewerPixels()
    {
        var cam = new CameraPose(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 1000f);
        var view = new ViewFrustum(cam, 16f / 9f, 720f);
        // Half the height over tan 30° is 360 / 0.577, about 623.5 pixels at depth 1. That gives
        // 62.4 at depth 10 and 6.2 at depth 100.
        float near = view.PixelRadius(new Vector3(0, 0, 10), 1f);
        float far = view.PixelRadius(new Vector3(0, 0, 100), 1f);
        Assert.Equal(near / 10f, far, 3);
        // at 60° a unit ball ten units out spans about a sixteenth of the window's height
        Assert.InRange(near, 60f, 64f);
        // The ball's centre is half a unit away and its radius is 1, so the eye is inside it and
        // no finite size fits. The largest float makes it count as bigger than any limit.
        Assert.Equal(float.MaxValue, view.PixelRadius(new Vector3(0, 0, 0.5f), 1f));
    }

    [Fact]
    public void TheBattleCameraIsTheOneLookedThrough()
    {
        using var rt = new Runtime();
        // The fallback is created before the battle camera, so being first in the scene is not
        // what decides the pick.
        var fallback = rt.CreateObject("view");
        fallback.AddComponent<ViewCamera>();
        var o = rt.CreateObject("Main Camera");
        o.LocalPosition = new Vector3(0, 2.2f, -2.66f);
        o.LocalRotation = MathEx.Euler(18.9f, 0f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.2f;
        cam.FarClip = 900f;

        var finder = new SceneCamera();
        var pose = finder.Pick(rt, Array.Empty<ShapeBounds>(), 0);
        Assert.Equal(o.Position, pose.Eye);
        // Only the direction is compared, since the distance from eye to target is not laid down.
        Assert.True(Vector3.Distance(Vector3.Normalize(pose.Target - pose.Eye), o.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(pose.Up, o.Up) < 1e-4f);
        Assert.Equal((55f, 0.2f, 900f), (pose.FovY, pose.Near, pose.Far));

        // switched off, the scene's own view camera takes over, and then the orbit
        o.SetActive(false);
        Assert.Equal(fallback.Position, finder.Pick(rt, Array.Empty<ShapeBounds>(), 0).Eye);
        fallback.SetActive(false);
        // With both cameras off and no shapes to frame, Pick must still return a pose; the orbit
        // is recognised by its field of view.
        Assert.Equal(SceneCamera.OrbitFovY, finder.Pick(rt, Array.Empty<ShapeBounds>(), 0).FovY);
    }

    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5, 10)]
    [InlineData(new double[] { 9, 1, 8, 2, 7, 3, 6, 4, 5 }, 5, 9)]
    public void FrameTimesAreSummedUpByNearestRank(double[] times, double median, double p99)
    {
        // Nearest rank returns a time that was really measured. Of ten values the median is the
        // 5th (5, not 5.5) and the 99th percentile is rank 9.9 rounded up, the 10th. The third
        // case is unsorted, so Of has to put the times in order itself.
        var s = FrameBench.Summary.Of(times);
        Assert.Equal((median, p99), (s.Median, s.P99));
        Assert.Equal(times.Max(), s.Worst);
    }

    /// <summary>
    /// Another label or an unreadable number gives null, so a missing figure cannot be mistaken for
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("VmHWM:\t  301234 kB", 301234L)]
    [InlineData("VmHWM: 12 kB", 12L)]
    [InlineData("VmRSS:\t  301234 kB", null)]
    [InlineData("VmHWM:\t  lots kB", null)]
    public void PeakMemoryIsReadFromProcStatus(string line, long? kilobytes)
        => Assert.Equal(kilobytes, FrameBench.ParseKilobytes(line, "VmHWM:"));

    [Fact]
    public void AReadOutLineTakesNewFiguresInPlace()
    {
        // One line object is cleared and filled again. The second text is shorter and has Korean
        // letters of three bytes each, so leftovers of the first text or a length counted in
        // letters would show.
        var line = new Utf8Line();
        line.Clear().Append(16.666, "0.0").Append(" ms  ").Append(60.2, "0").Append(" fps");
        Assert.Equal("16.7 ms  60 fps", line.ToString());
        line.Clear().Append("조작법 ").Append(3, "0");
        Assert.Equal("조작법 3", line.ToString());
    }
}
