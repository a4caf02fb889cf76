using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Moves the gallery: turns its planets and plays each figure's animation number, setting a
/// one-off number again every so often and back to idle a tenth of a second later, as the game does.
/// </summary>
public sealed class GalleryDirector : Component
{
    private readonly record struct Act(Animator Animator, int Number, float Every, float Offset);
    private readonly record struct Turn(SceneObject Object, float DegreesPerSecond);

    private readonly List<Act> _acts = new();
    private readonly List<Turn> _turns = new();
    private readonly List<Action> _later = new();
    private readonly record struct Flight(MeeleeWeapon Weapon, Vector3 Centre);
    private readonly List<Flight> _flights = new();

    /// <summary>Throws a unit's sword: it leaves the hand and circles over <paramref name="centre"/>.</summary>
    public void Fly(Engine.Component unit, MeeleeWeapon weapon, Vector3 centre)
    {
        Later(() =>
        {
            if (unit is UnitPlayer u) u._MeeleeWeapons = new[] { weapon };
            weapon._IsFlying = true;
            weapon.Object.SetParent(null, true);
            _flights.Add(new Flight(weapon, unit.Object.Position + centre));
        });
    }

    /// <summary>Runs once the scene has woken, before its first frame.</summary>
    public void Later(Action a) => _later.Add(a);

    private readonly record struct Fall(UnitPlayer Unit, Vector3 From, Vector3 To);
    private readonly List<Fall> _falls = new();

    /// <summary>Shows a unit in its pod, falling from one point to another over and over.</summary>
    public void Drop(UnitPlayer unit, Vector3 from, Vector3 to)
    {
        Later(() =>
        {
            unit._UnitTransform?.BeJaminie();
            _falls.Add(new Fall(unit, from, to));
        });
    }

    protected override void Start()
    {
        foreach (var a in _later) a();
        _later.Clear();
    }

    public void Play(Engine.Component unit, int number, float every, float offset)
    {
        var anim = unit.Object.GetComponent<Animator>();
        if (anim != null) _acts.Add(new Act(anim, number, every, offset));
    }

    public void Spin(SceneObject o, float degreesPerSecond) => _turns.Add(new Turn(o, degreesPerSecond));

    protected override void Update()
    {
        float now = (float)Time.Now;
        foreach (var a in _acts)
        {
            if (a.Every <= 0f) { a.Animator.SetInteger("animation", a.Number); continue; }
            float t = now + a.Offset;
            float phase = t - MathF.Floor(t / a.Every) * a.Every;
            a.Animator.SetInteger("animation", phase < 0.1f ? a.Number : 0);
        }
        foreach (var f in _falls)
        {
            float t = now % 1.6f / 1.6f;
            f.Unit.Object.LocalPosition = Vector3.Lerp(f.From, f.To, t * t);
        }
        foreach (var f in _flights)
        {
            float a = now * 1.6f;
            var at = f.Centre + new Vector3(MathF.Cos(a) * 0.45f, 0.08f * MathF.Sin(a * 2f), MathF.Sin(a) * 0.3f);
            var ahead = f.Centre + new Vector3(MathF.Cos(a + 0.3f) * 0.45f, 0.08f * MathF.Sin(a * 2f + 0.6f), MathF.Sin(a + 0.3f) * 0.3f);
            f.Weapon.Object.LocalPosition = at;
            f.Weapon.Object.LocalRotation = MathEx.LookRotation(System.Numerics.Vector3.Normalize(ahead - at), System.Numerics.Vector3.UnitY);
        }
        foreach (var s in _turns)
            if (s.DegreesPerSecond != 0f) s.Object.Rotate(System.Numerics.Vector3.UnitZ, s.DegreesPerSecond * Time.Delta, Space.Self);
    }
}
