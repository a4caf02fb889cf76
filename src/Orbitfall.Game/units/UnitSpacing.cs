using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Keeps the units standing on a planet a little apart, so a crowd reads as people side by side
/// rather than one blur of bodies inside each other. Every other physics step, two standing units
/// of one planet closer than <see cref="PersonalSpace"/> are eased apart along the ground, by a
/// share of the overlap and never more than <see cref="MaxPush"/> in all: much less than walking,
/// so a unit walking into a crowd still presses in (the solid capsules alone stop it), and the
/// crowd spreads again once it stands still. Two units fighting each other are left to close
/// in: a blow lands from nearer than arm's length.
/// <para>
/// One component on the match manager's object. The units are found in
/// <see cref="GameManager._CurrPlayerList"/>, sorted along their planet's x axis and swept, so a
/// step costs about one look at each unit and its few neighbours; nothing is allocated once the
/// buffers have grown to the crowd. No draw is made from the run's generator: a seed replays the
/// same crowd.
/// </para>
/// </summary>
public sealed class UnitSpacing : Component
{
    /// <summary>
    /// Distance between two units' feet below which they ease apart, world units: a model's
    /// shoulders and head are about 0.5 across, its weapon reaches past them, and the solid
    /// capsules keep only 0.56 between feet. Inside the melee reach (√1.1), so a fight is not
    /// pushed out of range.
    /// </summary>
    public const float PersonalSpace = 0.85f;

    /// <summary>Share of the overlap closed by each of the two each time they are eased apart.</summary>
    public const float Stiffness = 0.16f;

    /// <summary>
    /// Most a unit is moved each time, world units: every other step, so 0.3 units a second, a
    /// fifth of a slow walk and a tenth of a run: even the slowest walk into a crowd gets in.
    /// Two units at one spot are apart in under a second and a half.
    /// </summary>
    public const float MaxPush = 0.012f;

    /// <summary>Overlap left alone, world units: units at arm's length give or take this stand still.</summary>
    public const float Slack = 0.06f;

    public GameManager? _GameManager;

    private UnitPlayer[] _units = new UnitPlayer[64];
    private Vector3[] _at = new Vector3[64];
    private Vector3[] _up = new Vector3[64];
    private Vector3[] _push = new Vector3[64];
    private float[] _scale = new float[64];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private int _count;
    private int _steps;

    /// <summary>Units eased apart the last time (for tests).</summary>
    public int LastPushed { get; private set; }

    protected override void Awake() => _GameManager ??= GetComponent<GameManager>();

    protected override void FixedUpdate()
    {
        var gm = _GameManager;
        if (gm == null || gm._IsGlobalPause) return;
        // every other step, twice as far: the crowd eases apart just as fast for half the looking
        if ((++_steps & 1) != 0) return;
        Gather(gm._CurrPlayerList);
        LastPushed = 0;
        if (_count < 2) return;
        Array.Sort(_keys, _order, 0, _count);
        Sweep();
        Apply();
    }

    // a unit in its pod, dead, in the air or on no planet keeps its own course
    private static bool Stands(UnitPlayer u)
        => u.Object.ActiveInHierarchy && !u._IsDeath && u._MotherPlanet != null && !u._IsFirstLanding && u._IsContactedWithLand
           && u._RigidBody != null && !u._RigidBody.IsKinematic;

    // Positions are read in the planet's own frame, scaled to world units: a unit's local position
    // is there for the asking, while its world position would cost a matrix for every unit every
    // step (the planet turns). Up is the way out from the planet's centre, as a unit stands.
    private void Gather(List<UnitPlayer> list)
    {
        _count = 0;
        SceneObject? lastPlanet = null;
        float scale = 1f;
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            if (u == null || !Stands(u)) continue;
            var o = u.Object;
            var planet = u._MotherPlanet!.Object;
            // on its way between frames (a gate, a pod): not standing among the others
            if (!ReferenceEquals(o.Parent, planet)) continue;
            if (!ReferenceEquals(planet, lastPlanet))
            {
                lastPlanet = planet;
                scale = MathF.Max(1e-4f, MathF.Abs(planet.LossyScale.X));
            }
            if (_count == _units.Length) Grow();
            var at = o.LocalPosition * scale;
            float r = at.Length();
            _units[_count] = u;
            _at[_count] = at;
            _up[_count] = r > 1e-6f ? at / r : Vector3.UnitY;
            _scale[_count] = scale;
            _push[_count] = Vector3.Zero;
            _keys[_count] = at.X;
            _order[_count] = _count;
            _count++;
        }
    }

    private void Grow()
    {
        int n = _units.Length * 2;
        Array.Resize(ref _units, n);
        Array.Resize(ref _at, n);
        Array.Resize(ref _up, n);
        Array.Resize(ref _push, n);
        Array.Resize(ref _scale, n);
        Array.Resize(ref _keys, n);
        Array.Resize(ref _order, n);
    }

    private void Sweep()
    {
        const float r2 = PersonalSpace * PersonalSpace;
        for (int k = 0; k < _count; k++)
        {
            int a = _order[k];
            float ax = _keys[k];
            for (int m = k + 1; m < _count && _keys[m] - ax < PersonalSpace; m++)
            {
                int b = _order[m];
                var d = _at[b] - _at[a];
                if (d.LengthSquared() >= r2 || !ReferenceEquals(_units[a]._MotherPlanet, _units[b]._MotherPlanet)) continue;
                // two at each other's throats close in to strike: only the capsules keep them apart
                if (Fighting(_units[a], _units[b])) continue;
                // along the ground under the first of the two
                var up = _up[a];
                var along = d - up * Vector3.Dot(d, up);
                float dist = along.Length();
                Vector3 n;
                if (dist < 1e-4f) n = Parting(a, b);
                else n = along / dist;
                float overlap = PersonalSpace - dist;
                // near enough to arm's length is left as it stands: a nudge moves a unit's whole
                // tree, and a crowd that has spread out should cost nothing more
                if (overlap < Slack) continue;
                float share = MathF.Min(overlap * Stiffness, MaxPush);
                _push[a] -= n * share;
                _push[b] += n * share;
            }
        }
    }

    private static bool Fighting(UnitPlayer a, UnitPlayer b)
        => ReferenceEquals(a._TargetEnemyPlayer, b) || ReferenceEquals(b._TargetEnemyPlayer, a);

    // Two at one spot part along the ground in a direction set by their places in the list, turned
    // by the golden angle from pair to pair, so a heap of units spreads into a disc, not a line.
    // No draw from the run's generator: a seed replays the same either way.
    private Vector3 Parting(int a, int b)
    {
        var turn = _units[a].Object.LocalRotation;
        float angle = 2.3999632f * (b - a);
        return MathEx.Rotate(turn, Vector3.UnitX) * MathF.Cos(angle) + MathEx.Rotate(turn, Vector3.UnitZ) * MathF.Sin(angle);
    }

    private void Apply()
    {
        int pushed = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _push[i];
            if (p == Vector3.Zero) continue;
            var up = _up[i];
            p -= up * Vector3.Dot(p, up);
            float len = p.Length();
            if (len < 1e-7f) continue;
            if (len > MaxPush) p *= MaxPush / len;
            var o = _units[i].Object;
            o.LocalPosition += p / _scale[i];
            pushed++;
        }
        LastPushed = pushed;
    }
}
