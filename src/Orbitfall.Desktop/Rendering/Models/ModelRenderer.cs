using System.Numerics;
using Orbitfall.Desktop.Spells;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The battle's own look, asked first by the scene renderer: units as their characters,
/// planets as themselves, rocks as stones and gates as rings of light. Everything else is left
/// to the plain shapes. Reads the scene graph; decides nothing in it.
/// </summary>
public sealed class ModelRenderer : IModelProvider, IDisposable
{
    // the same sun as the plain shapes get, so a model and a sphere beside it agree
    private static readonly Vector3 SunColour = new(1.5f, 1.43f, 1.3f);
    private static readonly Vector3 SkyAmbient = new(0.028f, 0.034f, 0.06f);
    private static readonly Vector3 GroundAmbient = new(0.012f, 0.010f, 0.012f);
    // how long a unit that has left the scene is remembered
    private const double ForgetAfter = 30.0;

    private readonly CharacterShader _shader = new();
    private readonly FigureRenderer _figures;
    private readonly PlanetRenderer _planets;
    private readonly PickupRenderer _pickups = new();
    private readonly SpellRenderer _spells = new();
    private readonly HashSet<SceneObject> _skip = new();
    private Runtime? _rt;
    // the match whose blows are drawn, looked up again when a scene brings a new one
    private GameManager? _match;
    private double _lastMatchSearch = double.NegativeInfinity;
    private double _lastPrune;
    private Vector3? _sunWorld;

    public ModelRenderer()
    {
        _figures = new FigureRenderer(_shader);
        _planets = new PlanetRenderer(_shader);
    }

    public bool Ok => _shader.Ok;

    /// <summary>What the chosen graphics quality draws (shadows, glows, fine figures).</summary>
    public QualityProfile Profile { get; set; } = QualityProfile.For(Orbitfall.Engine.GraphicsQuality.Default);
    public FigureRenderer Figures => _figures;
    public PlanetRenderer Planets => _planets;
    public PickupRenderer Pickups => _pickups;
    public SpellRenderer Spells => _spells;

    private int _preparedForLoad = -1;

    public void BeginCollect(Runtime rt)
    {
        _rt = rt;
        // a new scene: the title's models, shown one at a time, are built ahead in the background
        if (rt.Scenes.LoadCount != _preparedForLoad && rt.Scenes.Loading == null)
        {
            _preparedForLoad = rt.Scenes.LoadCount;
            foreach (var m in rt.FindComponents<UnitPlayerTitle>(includeInactive: true))
                _figures.Models.Prepare(m.Object.GetComponent<UnitLook>()?.Look ?? CharacterLooks.For(m._CharcterType));
            // and a match's units, its reserve asleep among them, before they drop in
            foreach (var u in rt.FindComponents<UnitPlayer>(includeInactive: true)) _figures.Expect(u);
        }
        _skip.Clear();
        _figures.Begin(rt.Time.Now);
        _planets.Begin(rt.Time.Now);
        _pickups.Begin(rt.Time.Now);
        _spells.BeginCollect();
        _sunWorld = null;
        if (_match != null && (_match.Object == null || _match.Object.IsDestroyed || !ReferenceEquals(_match.Runtime, rt))) _match = null;
        // a scene without a match (the lineup) is not searched every frame
        if (_match == null && rt.Time.RealNow - _lastMatchSearch > 1.0)
        {
            _lastMatchSearch = rt.Time.RealNow;
            _match = rt.FindComponent<GameManager>();
        }
        if (rt.Time.RealNow - _lastPrune > 5.0)
        {
            _lastPrune = rt.Time.RealNow;
            _figures.Prune(rt.Time.Now - ForgetAfter);
        }
    }

    public ModelClaim Claim(SceneObject o, List<ShapeBounds> bounds)
    {
        if (!_shader.Ok) return ModelClaim.None;
        if (_skip.Contains(o)) return ModelClaim.Subtree;
        if (o.GetComponent<UnitPlayer>() is { } unit)
        {
            _figures.Collect(unit, _skip, bounds);
            if (unit._IsPlayer && unit._MotherPlanet is { } home) _planets.PlayerPlanet = home._PlanetType;
            return ModelClaim.Self;
        }
        if (o.GetComponent<UnitPlayerTitle>() is { } model)
        {
            _figures.CollectTitle(model, bounds);
            return ModelClaim.Self;
        }
        if (o.GetComponent<UnitPlanet>() is { } planet)
        {
            if (_planets.Collect(planet, bounds) && planet._PlanetType == PlanetType.Sun) _sunWorld = planet.Object.Position;
            // the spells light the ground they pass over
            if (planet.Object.GetComponent<SphereCollider>() is { Enabled: true } ground) _spells.AddGround(ground.WorldCenter, ground.WorldRadius);
            return ModelClaim.Self;
        }
        if (o.GetComponent<UnitPlanetGate>() is { } gate)
        {
            _planets.CollectGate(gate, bounds);
            return ModelClaim.Self;
        }
        if (o.Tag == "rock" && _planets.CollectRock(o, bounds)) return ModelClaim.Self;
        return _pickups.Claim(o, bounds);
    }

    public SceneLight Light => _sunWorld is { } s
        ? new SceneLight(GlSpace.Point(s), true, SunColour, SkyAmbient, GroundAmbient)
        : new SceneLight(GlSpace.Point(SceneRenderer.TowardsSun), false, SunColour, SkyAmbient, GroundAmbient);

    public Vector3? TowardsSun(CameraPose cam) => _sunWorld is { } s && Vector3.DistanceSquared(s, cam.Eye) > 1e-6f ? Vector3.Normalize(s - cam.Eye) : null;

    public void Draw(CameraPose cam)
    {
        if (!_shader.Ok) return;
        var light = Light;
        _shader.SetFrame(light, GlSpace.Point(cam.Eye), (float)(_rt?.Time.Now ?? 0));
        if (_rt != null) _spells.Collect(_match, _rt, cam, TowardsSun(cam));
        _planets.DrawSolid(cam, light);
        _figures.Fine = Profile.FineFigures;
        _figures.Outlines = Profile.Outlines;
        _figures.Draw(cam, Raylib.GetScreenHeight());
        if (Profile.Shadows) _figures.DrawShadows();
        _pickups.DrawSolid(cam, _sunWorld);
        _spells.DrawSolid();
        _planets.DrawSeeThrough(cam, light);
        _figures.DrawGhosts(cam);
        _spells.DrawShade();
        if (!Profile.Glow)
        {
            // the spells are their light: they are drawn at every quality
            Trails.Begin();
            _spells.DrawGlow();
            Trails.End();
            return;
        }
        Trails.Begin();
        _figures.DrawGlow(cam);
        _planets.DrawGlow(cam);
        _pickups.DrawGlow(cam);
        if (_match != null && _rt != null) HitSparks.Draw(_match._HitEffects, cam, _rt.Time.Now);
        _spells.DrawGlow();
        Trails.End();
    }

    public void Dispose()
    {
        _figures.Dispose();
        _planets.Dispose();
        _shader.Dispose();
    }
}
