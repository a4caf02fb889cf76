/*
 * Checks how a scene is read for drawing: colliders become mesh parts with world matrices, shape
 * bounds or a scene camera decide the view, and world-space widgets are placed on the canvas. Most
 * tests build a small Runtime, set poses by hand and compare the result with numbers that can be
 * worked out on paper. ShapeParts.Add appends to the list it is given and returns the bounds,
 * which the framing and the name plate tests build directly instead.
 */
using System.Numerics;
using Orbitfall.Desktop;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Desktop;

public class SceneReadingTests
{
    /// <summary>
    /// The translation row of the world matrix is where the mesh's own origin lands, which is the
    /// middle of a ball or box.
    /// </summary>
    private static Vector3 CentreOf(ShapePart p) => p.World.Translation;

    /// <summary>
    /// Direction 0, 1 or 2 picks the X, Y or Z axis.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 0f, 0f, 1f)]
    public void ACapsuleIsACylinderBetweenTwoCapsAlongItsAxis(int direction, float ax, float ay, float az)
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("pod");
        o.LocalPosition = new Vector3(5, 0, 0);
        var c = o.AddComponent<CapsuleCollider>();
        c.Direction = direction;
        c.Radius = 0.5f;
        c.Height = 3f;
        var parts = new List<ShapePart>();
        var bounds = ShapeParts.Add(c, parts);

        // Half the height less the radius is 1.5 - 0.5 = 1, so each cap's centre lies one unit
        // from the object: at x = 6 and x = 4 for a capsule along X.
        var axis = new Vector3(ax, ay, az);
        // The order is checked as well, and the lines below rely on it: the cap on the positive
        // side, the other cap, then the cylinder.
        Assert.Equal(new[] { MeshKind.Sphere, MeshKind.Sphere, MeshKind.Cylinder }, parts.Select(p => p.Mesh));
        Assert.True(Vector3.Distance(CentreOf(parts[0]), o.Position + axis) < 1e-4f);
        Assert.True(Vector3.Distance(CentreOf(parts[1]), o.Position - axis) < 1e-4f);
        // the unit cylinder's own Y axis is stretched to the core's full length along the capsule's axis
        var along = Vector3.TransformNormal(Vector3.UnitY, parts[2].World);
        // The core is the height without the two caps, 3 - 2 * 0.5 = 2. The direction counts too,
        // so a cylinder of the right length along the wrong axis fails.
        Assert.True(Vector3.Distance(along, axis * 2f) < 1e-4f);
        // The bounding radius is half the full height, caps included.
        Assert.Equal(1.5f, bounds.Radius, 4);
    }

    [Fact]
    public void ACapsuleNoTallerThanItsWidthIsJustABall()
    {
        using var rt = new Runtime();
        var c = rt.CreateObject("ball").AddComponent<CapsuleCollider>();
        c.Radius = 1f;
        // The width is 2 * 1 = 2, more than the height of 1.5, so no length is left for a cylinder
        // between the caps.
        c.Height = 1.5f;
        var parts = new List<ShapePart>();
        ShapeParts.Add(c, parts);
        Assert.All(parts, p => Assert.Equal(MeshKind.Sphere, p.Mesh));
    }

    [Fact]
    public void ShapesFollowTheirParentsPoseAndScale()
    {
        using var rt = new Runtime();
        var planet = rt.CreateObject("Planet");
        planet.LocalRotation = MathEx.Euler(0, 90, 0);
        planet.LocalScale = new Vector3(2f);
        var child = rt.CreateObject("box", planet);
        child.LocalPosition = new Vector3(0, 0, 1);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        var sphere = planet.AddComponent<SphereCollider>();
        sphere.Radius = 4f;

        var parts = new List<ShapePart>();
        ShapeParts.Add(box, parts);
        ShapeParts.Add(sphere, parts);
        // +90° about Y takes the parent's forward to world +X, doubled by the scale
        Assert.True(Vector3.Distance(CentreOf(parts[0]), new Vector3(2, 0, 0)) < 1e-4f);
        // The box mesh has edges of length one, so its Z edge becomes the size 3 times the
        // parent's scale 2.
        Assert.Equal(3f * 2f, Vector3.TransformNormal(Vector3.UnitZ, parts[0].World).Length(), 3);
        // The ball mesh has radius one, so its X axis grows to 4 * 2 = 8, the world radius.
        Assert.Equal(8f, Vector3.TransformNormal(Vector3.UnitX, parts[1].World).Length(), 3);
    }

    [Fact]
    public void TheFramingKeepsTheBiggestPlanetInView()
    {
        // The last argument marks a planet. The shape at x = 100 is not one and must not pull the
        // view, and of the two planets the larger wins although it comes later.
        var shapes = new List<ShapeBounds>
        {
            new(new Vector3(100, 0, 0), 1f, false),
            new(new Vector3(0, 0, 0), 3f, true),
            new(new Vector3(10, 0, 0), 8f, true),
        };
        var (centre, radius) = SceneCamera.Frame(shapes);
        Assert.Equal(new Vector3(10, 0, 0), centre);
        Assert.Equal(8f + SceneCamera.HeadroomOverPlanet, radius);
    }

    [Fact]
    public void WithoutAPlanetTheFramingHoldsEverything()
    {
        // The balls reach from x = -5 to x = 5, so the middle is zero and the radius must be at
        // least 5.
        var (centre, radius) = SceneCamera.Frame(new List<ShapeBounds> { new(new Vector3(-4, 0, 0), 1f, false), new(new Vector3(4, 0, 0), 1f, false) });
        Assert.Equal(Vector3.Zero, centre);
        Assert.True(radius >= 5f);
    }

    [Fact]
    public void ASceneCameraWinsOverTheOrbit()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("cam");
        o.LocalPosition = new Vector3(1, 2, 3);
        o.LocalRotation = MathEx.Euler(0, 90, 0);
        o.AddComponent<ViewCamera>().FieldOfView = 40f;
        var pose = SceneCamera.Choose(rt, Array.Empty<ShapeBounds>(), 0);
        Assert.Equal(new Vector3(1, 2, 3), pose.Eye);
        // The target lies one unit ahead of the eye, and a turn of 90 degrees about Y makes ahead
        // +X.
        Assert.True(Vector3.Distance(pose.Target - pose.Eye, Vector3.UnitX) < 1e-4f);
        Assert.Equal(40f, pose.FovY);
    }

    [Fact]
    public void AWorldSpaceWidgetHangsAtItsObjectAndCarriesItsChildren()
    {
        using var rt = new Runtime();
        var thing = rt.CreateObject("thing");
        thing.LocalPosition = new Vector3(0, 0, 10);
        var plate = thing.AddComponent<UiPanel>();
        plate.WorldSpace = true;
        plate.Size = new Vector2(100, 20);
        plate.Offset = new Vector2(0, -30);
        var bar = rt.CreateObject("bar", thing).AddComponent<UiImage>();
        bar.Anchor = Anchor.Left;
        bar.Pivot = new Vector2(0, 0.5f);
        bar.Size = new Vector2(50, 10);

        var cam = new CameraPose(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f);
        var vp = cam.ViewProjection(1280f / 720f);
        var map = CanvasMapping.For(1280, 720);
        Assert.True(UiRenderer.PlaceOnCanvas(plate, vp, 1280, 720, map, out var p));
        // The object is straight ahead, so it projects to the canvas centre (640, 360). Half the
        // plate's size off that gives (590, 350), and the offset of -30 lifts it to 320, as Y
        // grows downwards.
        Assert.Equal(new UiRect(590, 320, 100, 20), Round(p));
        Assert.True(UiRenderer.PlaceOnCanvas(bar, vp, 1280, 720, map, out var b));
        // The bar starts at the plate's left edge, 590, and is centred on its height: 320 + 10 - 5
        // = 325.
        Assert.Equal(new UiRect(590, 325, 50, 10), Round(b));

        // Behind the eye there is no place on the canvas, so the method returns false.
        thing.LocalPosition = new Vector3(0, 0, -10);
        Assert.False(UiRenderer.PlaceOnCanvas(plate, vp, 1280, 720, map, out _));
    }

    /// <summary>
    /// The plate must be hidden only when the planet blocks the line from the eye. For (0, 9, 20)
    /// that line passes about 5.3 from the planet's centre, just clear of its radius of 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]    // right behind the planet
    [InlineData(0f, 0f, -5f, false)]   // between the eye and the planet
    [InlineData(0f, 9f, 20f, false)]   // beside it, in plain sight
    [InlineData(0f, 0f, -5.5f, false)] // standing on the near side
    [InlineData(0f, 0f, 5.5f, true)]   // standing on the far side
    public void ANamePlateBehindAPlanetIsHidden(float x, float y, float z, bool hidden)
    {
        using var rt = new Runtime();
        var unit = rt.CreateObject("unit");
        unit.LocalPosition = new Vector3(x, y, z);
        var plate = unit.AddComponent<UiText>();
        plate.WorldSpace = true;
        // The second shape encloses the eye and every plate but is not a planet, so it must hide
        // nothing.
        var planets = new List<ShapeBounds> { new(Vector3.Zero, 5f, true), new(new Vector3(0, 0, 10), 50f, false) };
        Assert.Equal(hidden, UiRenderer.HangsBehindAPlanet(plate, new Vector3(0, 0, -30), planets));
    }

    /// <summary>
    /// Only the position is rounded, since it comes out of the projection with small float errors;
    /// the sizes here must match exactly.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), r.W, r.H);
}
