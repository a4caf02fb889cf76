using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The fire wall: it creeps over the ground ahead of its caster, dropping a flame every
/// <see cref="TimeSpawn"/> seconds, and burns every unit that comes into it; it ends once it has
/// dropped <see cref="Number"/> − 1 flames. The flames are kept as points on the planet for the
/// window to draw as a trail of fire; they go with the wall.
/// </summary>
public sealed class MagicFireMacropyre : SpellObject
{
    /// <summary>The wall ends after Number − 1 flames.</summary>
    public int Number = 30;
    /// <summary>Flames take the wall's rotation instead of their template's.</summary>
    public bool FixRotation;
    /// <summary>Flames face the wall's forward.</summary>
    public bool Normal;
    /// <summary>A flame goes out after this many seconds, when above 0.</summary>
    public float LifeTime;
    /// <summary>Seconds between flames.</summary>
    public float TimeSpawn;
    /// <summary>Time of the last flame.</summary>
    public float timeTemp;
    public float Speed;
    /// <summary>Flames dropped.</summary>
    public int counter;

    /// <summary>One dropped flame: where (in the frame of the wall's parent) and when.</summary>
    public struct Flame
    {
        public Vector3 Local;
        public Quaternion LocalRotation;
        public double Born;
    }

    /// <summary>The flames dropped so far, oldest first (<see cref="counter"/> of them).</summary>
    public Flame[] Flames = System.Array.Empty<Flame>();

    // the wall never rises above the ground it started on: on a small world a straight line
    // ahead would leave the surface within a few steps (see SpellTuning.FireWallClearance)
    private float _startHeight = float.NaN;

    protected override void Awake()
    {
        FindCaster();
        Speed = _UnitPlayer != null && _UnitPlayer._IsFlying ? 10f : 5f;
        counter = 0;
        timeTemp = (float)Time.Now;
        Flames = new Flame[System.Math.Max(0, Number)];
    }

    /// <summary>Called by the cast once the wall is aimed and on the planet.</summary>
    public void Placed()
    {
        if (TimeSpawn > 0f) return;
        // no pause between flames: they all go down at once and the wall is gone
        for (int i = 0; i < Number - 1; i++) Drop();
        Object.Destroy();
    }

    protected override void FixedUpdate()
    {
        if (counter >= Number - 1) Object.Destroy();
        float now = (float)Time.Now;
        if (TimeSpawn > 0f && now > timeTemp + TimeSpawn)
        {
            Drop();
            timeTemp = now;
        }
        Creep(Object.Forward * (Speed * GameTime.FixedStep));
    }

    private void Drop()
    {
        if (counter < Flames.Length)
        {
            ref var f = ref Flames[counter];
            f.Local = Object.LocalPosition;
            f.LocalRotation = Object.LocalRotation;
            f.Born = Time.Now;
        }
        counter++;
    }

    /// <summary>Moves the wall by <paramref name="step"/>, sinking to its clearance over the ground and sliding along it from there.</summary>
    private void Creep(Vector3 step)
    {
        var o = Object;
        var planet = _UnitPlayer?._MotherPlanet;
        var ground = planet?.GetComponent<SphereCollider>();
        if (planet == null || ground == null || !o.IsDescendantOf(planet.Object))
        {
            o.Position += step;
            return;
        }
        var c = ground.WorldCenter;
        float floor = ground.WorldRadius + SpellTuning.FireWallClearance;
        if (float.IsNaN(_startHeight)) _startHeight = MathF.Max(floor, (o.Position - c).Length());
        var next = o.Position + step;
        var radial = next - c;
        float d = radial.Length();
        if (d < 1e-4f) return;
        float keep = MathF.Min(MathF.Max(d, floor), MathF.Max(_startHeight, floor));
        _startHeight = keep;
        var outward = radial / d;
        o.Position = c + outward * keep;
        // bend its heading round the ground as it goes, keeping the tilt it was cast with
        var forward = o.Forward;
        float tilt = Vector3.Dot(forward, outward);
        var along = forward - outward * tilt;
        if (along.LengthSquared() < 1e-8f) return;
        if (keep <= floor + 1e-4f) tilt = MathF.Max(tilt, 0f);
        o.Rotation = MathEx.LookRotation(Vector3.Normalize(along) + outward * tilt, outward);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit != null) Deal(MagicEntry.Second, unit);
    }
}
