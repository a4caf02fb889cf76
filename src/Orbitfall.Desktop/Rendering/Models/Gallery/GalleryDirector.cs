using Orbitfall.Engine;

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

    /// <summary>Runs once the scene has woken, before its first frame.</summary>
    public void Later(Action a) => _later.Add(a);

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
        foreach (var s in _turns)
            if (s.DegreesPerSecond != 0f) s.Object.Rotate(System.Numerics.Vector3.UnitZ, s.DegreesPerSecond * Time.Delta, Space.Self);
    }
}
