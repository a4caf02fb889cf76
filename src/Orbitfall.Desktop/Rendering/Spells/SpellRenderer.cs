using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// Draws the match's spells from their look records and the bursts they leave, in three passes
/// of one batch each: the solid pieces (the meteor's rock, ice crystals), the shade of the dark
/// spells, and the glow of everything (fire, frost, lightning, darkness's light, rays, auras) drawn
/// additively over the scene. It remembers a short trail for each moving spell; nothing is made
/// per frame once the trails' pool has grown to the crowd's size.
/// </summary>
public sealed class SpellRenderer
{
    private readonly FxPen _pen = new();
    private readonly List<SpellItem> _items = new();
    private readonly Dictionary<SpellLook, SpellTrack> _tracks = new();
    private readonly Stack<SpellTrack> _spare = new();
    private readonly List<SpellLook> _gone = new();
    private readonly List<(Vector3 Centre, float Radius)> _grounds = new();
    private GameManager? _match;
    private double _now;
    private long _frame;

    /// <summary>Spells drawn in the last frame.</summary>
    public int Drawn => _items.Count;

    public void BeginCollect() => _grounds.Clear();

    /// <summary>A planet's ground, for the lights spells cast on it.</summary>
    public void AddGround(Vector3 centre, float radius) => _grounds.Add((centre, radius));

    /// <summary>Reads the match's spells; call once per frame after the grounds were added.</summary>
    public void Collect(GameManager? match, Runtime rt, CameraPose cam, Vector3? towardsSun)
    {
        _match = match;
        _now = rt.Time.Now;
        _frame++;
        _items.Clear();
        _pen.Frame(cam, towardsSun);
        if (match == null) return;
        var looks = match._SpellLooks;
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            var o = look.Object;
            if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var item = new SpellItem
            {
                Look = look,
                Kind = look.Kind,
                Position = o.Position,
                Forward = o.Forward,
                Up = o.Up,
                Right = o.Right,
                Scale = MathF.Abs(o.LossyScale.X),
                Age = (float)(_now - look.Born),
                Colour = Col.Of(look.Colour),
                Seed = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(look),
            };
            item.Size = look.Size * item.Scale;
            Ground(ref item);
            if (Trails(item.Kind))
            {
                if (!_tracks.TryGetValue(look, out var track))
                {
                    track = _spare.Count > 0 ? _spare.Pop() : new SpellTrack();
                    track.Clear();
                    _tracks[look] = track;
                }
                track.Record(item.Position, _now);
                track.SeenFrame = _frame;
                item.Track = track;
            }
            _items.Add(item);
        }
        Prune();
    }

    private static bool Trails(SpellFx kind) => kind is SpellFx.FireMissile or SpellFx.Meteor or SpellFx.LightningBolt or SpellFx.IceWave or SpellFx.IceShard;

    private void Prune()
    {
        if (_tracks.Count == 0) return;
        _gone.Clear();
        foreach (var (look, track) in _tracks)
            if (track.SeenFrame != _frame) _gone.Add(look);
        foreach (var look in _gone)
        {
            _spare.Push(_tracks[look]);
            _tracks.Remove(look);
        }
    }

    private void Ground(ref SpellItem item)
    {
        float best = float.MaxValue;
        for (int i = 0; i < _grounds.Count; i++)
        {
            var (c, r) = _grounds[i];
            var d = item.Position - c;
            float len = d.Length();
            float h = len - r;
            if (h >= best || len < 1e-4f) continue;
            best = h;
            item.GroundUp = d / len;
            item.Height = h;
            item.GroundCentre = c;
            item.HasGround = true;
        }
        if (!item.HasGround) item.GroundUp = item.Up;
    }

    /// <summary>The rock of the meteors and the crystals of ice, lit, writing depth.</summary>
    public void DrawSolid()
    {
        if (_items.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        FxPen.Begin();
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            switch (it.Kind)
            {
                case SpellFx.Meteor: FireLooks.Rock(_pen, it, _now); break;
                case SpellFx.IceShard: IceLooks.ShardCrystal(_pen, it); break;
                case SpellFx.IceSpike: IceLooks.SpikeCrystals(_pen, it); break;
            }
        }
        FxPen.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    /// <summary>The darkness of the dark spells and the smoke of bursts, blended over the scene without writing depth.</summary>
    public void DrawShade()
    {
        bool any = _match != null && _match._SpellBursts.Count > 0;
        for (int i = 0; i < _items.Count && !any; i++) any = DarkLooks.HasShade(_items[i].Kind);
        if (!any) return;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        FxPen.Begin();
        for (int i = 0; i < _items.Count; i++) DarkLooks.Shade(_pen, _items[i], _now);
        if (_match != null) BurstLooks.Shade(_pen, _match._SpellBursts, _now);
        FxPen.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    /// <summary>Every spell's light; call inside the additive pass (between Trails.Begin and Trails.End).</summary>
    public void DrawGlow()
    {
        FxPen.Begin();
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            switch (it.Kind)
            {
                case SpellFx.FireMissile: FireLooks.Missile(_pen, it, _now); break;
                case SpellFx.FireWall: FireLooks.Wall(_pen, it, _now); break;
                case SpellFx.Meteor: FireLooks.MeteorGlow(_pen, it, _now); break;
                case SpellFx.IceWave: IceLooks.Wave(_pen, it, _now); break;
                case SpellFx.IceShard: IceLooks.ShardGlow(_pen, it, _now); break;
                case SpellFx.IceSpike: IceLooks.SpikeGlow(_pen, it, _now); break;
                case SpellFx.LightningBolt: LightningLooks.Bolt(_pen, it, _now); break;
                case SpellFx.LightningSphere: LightningLooks.Sphere(_pen, it, _now); break;
                case SpellFx.DarkStomp: DarkLooks.StompGlow(_pen, it, _now); break;
                case SpellFx.DarkPillar: DarkLooks.PillarGlow(_pen, it, _now); break;
                case SpellFx.HellGate: DarkLooks.GateGlow(_pen, it, _now); break;
                case SpellFx.DrainRay: AuraLooks.Ray(_pen, it, _now); break;
                case SpellFx.Shield: AuraLooks.Shield(_pen, it, _now); break;
                case SpellFx.Haste: AuraLooks.Haste(_pen, it, _now); break;
                case SpellFx.Heal: AuraLooks.Heal(_pen, it, _now); break;
            }
        }
        if (_match != null)
        {
            BurstLooks.Glow(_pen, _match._SpellBursts, _now);
            AuraLooks.Hidden(_pen, _match._MainPlayer, _now);
        }
        FxPen.End();
    }
}
