using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Where an asteroid goes. It waits out of sight, then comes in from deep space along a great
/// circle of its planet, skims the ground at about a unit's chest for the middle of its pass
/// and swings out into space again; every pass takes a new circle. It flies only while the
/// player stands on its planet: a pass over a world nobody watches would only cost physics.
/// </summary>
public sealed class AsteroidFlight : Component
{
    /// <summary>scene: the planet the asteroid crosses.</summary>
    public UnitPlanet? _Planet;
    /// <summary>scene: the flying rock (its collider, look and strike), shown only during a pass.</summary>
    public SceneObject? _Body;
    /// <summary>scene: the ground's radius.</summary>
    public float GroundRadius = 3f;
    /// <summary>scene: height of the lowest point of a pass over the ground: chest height strikes a standing unit.</summary>
    public float SkimHeight = 0.6f;
    /// <summary>scene: how far out a pass begins and ends.</summary>
    public float Reach = 18f;
    /// <summary>scene: the angle a pass sweeps round the planet, degrees.</summary>
    public float SweepDegrees = 260f;
    /// <summary>scene: seconds a pass takes.</summary>
    public float PassSeconds = 4f;
    /// <summary>scene: seconds out of sight between passes, drawn from this range.</summary>
    public float RestMin = 12f, RestMax = 30f;

    /// <summary>Whether a pass is under way, and how far along it is (0 to 1).</summary>
    public bool Passing { get; private set; }
    public float Progress { get; private set; }
    public int Passes { get; private set; }

    private Vector3 _u, _v;
    private float _phase;
    private double _nextPassAt;

    protected override void Start()
    {
        _Body?.SetActive(false);
        // not before the player has had a moment on the ground
        _nextPassAt = Time.Now + Random.Range(RestMin, RestMax);
    }

    protected override void FixedUpdate()
    {
        var planet = _Planet;
        if (planet == null || _Body == null) return;
        var gm = planet._GameManager;
        if (gm != null && gm._IsGlobalPause) return;

        if (!Passing)
        {
            if (Time.Now < _nextPassAt || !planet.IsPlayerHere) return;
            BeginPass();
        }
        else if (!planet.IsPlayerHere)
        {
            EndPass();
            return;
        }

        Progress += GameTime.FixedStep / PassSeconds;
        if (Progress >= 1f)
        {
            EndPass();
            return;
        }
        Object.LocalPosition = PointAt(Progress);
    }

    /// <summary>The asteroid's place at <paramref name="progress"/> of the pass, in the planet's frame: far, low in the middle, far again.</summary>
    public Vector3 PointAt(float progress)
    {
        float s = 2f * progress - 1f;
        float s2 = s * s;
        // flat for the middle half of the pass, then steeply out: the low stretch is where it strikes
        float radius = GroundRadius + SkimHeight + (Reach - GroundRadius) * s2 * s2 * s2;
        float a = _phase + s * 0.5f * SweepDegrees * MathEx.Deg2Rad;
        return (_u * MathF.Cos(a) + _v * MathF.Sin(a)) * radius;
    }

    private void BeginPass()
    {
        // a great circle through a random axis, entered at a random point of it
        var axis = RandomDirection();
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        _u = Vector3.Normalize(Vector3.Cross(axis, side));
        _v = Vector3.Cross(axis, _u);
        _phase = Random.Range(0f, MathF.Tau);
        Progress = 0f;
        Passing = true;
        Passes++;
        Object.LocalPosition = PointAt(0f);
        _Body!.SetActive(true);
        _Body.GetComponent<UnitAsteroid>()?.BeginPass();
    }

    private void EndPass()
    {
        Passing = false;
        _Body!.SetActive(false);
        _nextPassAt = Time.Now + Random.Range(RestMin, RestMax);
    }

    private Vector3 RandomDirection()
    {
        float z = Random.Range(-1f, 1f);
        float a = Random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
