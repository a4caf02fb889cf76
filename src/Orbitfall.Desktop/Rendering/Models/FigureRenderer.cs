using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Draws the units as their characters: reads each unit's look, animation number, skin slots,
/// pod switch and weapons from the scene graph, poses its model and draws it with an ink
/// outline, or its pod with a glowing trail while it drops. Keeps one <see cref="Figure"/> per
/// unit it has met; pooled units come back to the same one.
/// </summary>
public sealed class FigureRenderer : IDisposable
{
    private const string AnimationParam = "animation";
    // the model's feet-to-crown height the look's Height multiplies: fitted to the unit's capsule
    private const float StandardHeight = 1f;
    // the outline, in pixels, and its limits in model units so a close-up is not drawn with a brush
    private const float OutlinePixels = 1.25f;
    private const float OutlineMin = 0.0025f, OutlineMax = 0.009f;
    // the mesh by height on screen: full, light, tiny; and the ink line only on figures big enough to want one
    private const float NearPixels = 240f, TinyPixels = 110f, OutlineFromPixels = 110f;

    private readonly CharacterShader _shader;
    private Material _material;
    private readonly CharacterModels _models = new();
    private readonly PodModel _pod;
    // by the unit or title model drawn: a pooled unit comes back to the same figure
    private readonly Dictionary<Component, Figure> _figures = new();
    private readonly List<Figure> _drawn = new();
    private readonly Matrix4x4[] _flying = new Matrix4x4[Joints.Count];
    private double _now;

    public FigureRenderer(CharacterShader shader)
    {
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
        _pod = new PodModel();
        _shadowDisc = Raylib.GenMeshCylinder(1f, 0.001f, 24);
        _shadowMaterial = Raylib.LoadMaterialDefault();
    }

    /// <summary>Very high quality: every figure in its full mesh and ink line, however far.</summary>
    public bool Fine { get; set; }

    /// <summary>The ink line round the figures (off at low quality: it is a second pass over each).</summary>
    public bool Outlines { get; set; } = true;

    private Mesh _shadowDisc;
    private Material _shadowMaterial;
    private static readonly Color ShadowColour = new(0, 0, 0, 80);

    public IReadOnlyList<Figure> Drawn => _drawn;
    public CharacterModels Models => _models;

    public void Begin(double now)
    {
        _now = now;
        _drawn.Clear();
        if (_models.UploadOneReady()) DressWaiting();
    }

    // figures made ahead whose models were still being built
    private readonly List<Figure> _waiting = new();

    /// <summary>
    /// A unit the scene holds, seen or not yet (the match's reserve): its model is built on the
    /// thread pool now and its figure made, so the frame that first shows it allocates nothing.
    /// </summary>
    public void Expect(UnitPlayer unit)
    {
        if (_figures.ContainsKey(unit)) return;
        var look = LookOf(unit);
        _models.Prepare(look);
        var fig = new Figure { Unit = unit, LastSeen = _now };
        _figures[unit] = fig;
        if (_models.TryGet(look, out var gpu)) fig.Dress(look, gpu);
        else _waiting.Add(fig);
    }

    private void DressWaiting()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var fig = _waiting[i];
            var look = LookOf(fig.Unit);
            if (!ReferenceEquals(fig.Look, look) && !_models.TryGet(look, out var gpu)) continue;
            if (!ReferenceEquals(fig.Look, look)) fig.Dress(look, _models.For(look));
            _waiting.RemoveAt(i);
        }
    }

    private static CharacterLook LookOf(UnitPlayer unit) => unit.Object.GetComponent<UnitLook>()?.Look ?? CharacterLooks.For(unit._CharacterType);

    /// <summary>Reads one unit; its special children (pod, stand-in body) are added to <paramref name="skip"/>.</summary>
    public void Collect(UnitPlayer unit, HashSet<SceneObject> skip, List<ShapeBounds> bounds)
    {
        var o = unit.Object;
        var look = LookOf(unit);
        if (!_figures.TryGetValue(unit, out var fig))
        {
            fig = new Figure { Unit = unit };
            _figures[unit] = fig;
        }
        if (!ReferenceEquals(fig.Look, look)) fig.Dress(look, _models.For(look));
        fig.LastSeen = _now;

        var pod = unit._UnitTransform?._Jaminie;
        if (pod != null) skip.Add(pod);
        bool anyBody = false;
        foreach (var part in unit._TransformOffOnObjectList)
        {
            skip.Add(part);
            anyBody |= part.ActiveSelf;
        }
        fig.ShowPod = pod != null && pod.ActiveInHierarchy;
        fig.ShowBody = !fig.ShowPod && (unit._TransformOffOnObjectList.Count == 0 || anyBody);
        // a hidden unit is unseen by everyone but its own player, who sees it as a ghost
        fig.Ghost = !fig.ShowPod && !fig.ShowBody && unit._IsStealth && unit._IsPlayer && !unit._IsDeath;
        if (fig.Ghost) fig.ShowBody = true;

        Place(fig, unit);
        if (pod != null)
        {
            fig.PodCentre = pod.Position;
            var effect = pod.GetComponent<EffectLook>();
            fig.PodTint = effect?.Tint ?? look.OutfitTrim;
            fig.PodSize = effect?.Size ?? PodModel.LengthToHeight;
        }
        var ground = unit._MotherPlanet?.Object.GetComponent<SphereCollider>();
        fig.HasGround = ground != null;
        if (ground != null)
        {
            fig.GroundCentre = ground.WorldCenter;
            fig.GroundRadius = ground.WorldRadius;
        }
        if (fig.ShowPod) fig.RecordPath(fig.PodCentre, _now);
        else fig.PathCount = 0;
        if (!fig.ShowBody && !fig.ShowPod) return;

        if (fig.ShowBody)
        {
            var anim = unit._Animator;
            int number = anim?.GetInteger(AnimationParam) ?? 0;
            double changed = anim?.ChangedAt(AnimationParam) ?? 0;
            var pose = fig.Animator.Update(number, changed, _now, anim?.Speed ?? 1f);
            fig.Solver.Skin(pose, fig.Skin);
            var weapons = unit._MeeleeWeapons;
            var main = weapons.Length > 0 ? weapons[0] : null;
            fig.HideHeldWeapon = main != null && main._IsFlying;
            if (main != null && fig.HideHeldWeapon) Throw(fig, main.Object);
            else if (main != null) GrowWeapon(fig, main.Object.LocalScale);
            // the stars turn over a stunned unit whatever pose its character takes for it
            fig.Dizzy = pose.Face == Expression.Dizzy || (unit._IsDropStunned && !unit._IsDeath);
            if (fig.Dizzy)
            {
                var body = fig.Solver.Body;
                fig.HeadTop = Vector3.Transform(Vector3.Transform(new Vector3(0, body.HeadY + body.HeadRadius * 1.35f, 0), fig.Skin[(int)Joint.Head]), fig.World);
            }
            for (int j = 0; j < Joints.Count; j++) fig.GlSkin[j] = Matrix4x4.Transpose(fig.Skin[j]);
            fig.Paint(unit);
            fig.Flash = CombatTint(unit, number, _now - changed);
            TrackSweep(fig, pose);
        }
        bounds.Add(new ShapeBounds(fig.Centre, fig.Height * 0.6f, false));
        _drawn.Add(fig);
    }

    /// <summary>Reads one model of the title screen: it stands at its object's origin, as tall as the object's scale makes it.</summary>
    public void CollectTitle(UnitPlayerTitle model, List<ShapeBounds> bounds)
    {
        var o = model.Object;
        var look = o.GetComponent<UnitLook>()?.Look ?? CharacterLooks.For(model._CharcterType);
        if (!_figures.TryGetValue(model, out var fig))
        {
            fig = new Figure();
            _figures[model] = fig;
        }
        if (!ReferenceEquals(fig.Look, look)) fig.Dress(look, _models.For(look));
        fig.LastSeen = _now;
        fig.ShowPod = false;
        fig.ShowBody = true;
        fig.HasGround = false;
        fig.PathCount = 0;
        fig.World = o.LocalToWorld;
        fig.Height = MathF.Max(MathF.Abs(o.LossyScale.Y), 1e-4f) * fig.Gpu.Data.Body.TotalHeight;
        fig.Up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, o.LocalToWorld));
        fig.Centre = Vector3.Transform(new Vector3(0, fig.Gpu.Data.Body.TotalHeight * 0.5f, 0), fig.World);

        var anim = model._Animator ?? o.GetComponent<Animator>();
        int number = anim?.GetInteger(AnimationParam) ?? 0;
        double changed = anim?.ChangedAt(AnimationParam) ?? 0;
        var pose = fig.Animator.Update(number, changed, _now, anim?.Speed ?? 1f);
        fig.Solver.Skin(pose, fig.Skin);
        fig.HideHeldWeapon = false;
        fig.Dizzy = false;
        for (int j = 0; j < Joints.Count; j++) fig.GlSkin[j] = Matrix4x4.Transpose(fig.Skin[j]);
        fig.Paint(null);
        fig.Flash = Vector4.Zero;
        TrackSweep(fig, pose);
        bounds.Add(new ShapeBounds(fig.Centre, fig.Height * 0.6f, false));
        _drawn.Add(fig);
    }

    // How the fight shows on a body: a blow lands with a flash, bright for a moment and gone;
    // an invincible unit blinks; a chilled one is frosted over.
    private Vector4 CombatTint(UnitPlayer unit, int animation, double sinceAnimation)
    {
        var tint = Vector4.Zero;
        if (unit._IAMICE) tint = new Vector4(0.55f, 0.85f, 1f, 0.38f);
        if ((unit._IsMooJeok || unit._IsMooJeokReflect) && !unit._IsDeath && ((int)(_now * 8.0) & 1) == 0)
            tint = unit._IsMooJeokReflect ? new Vector4(0.45f, 0.9f, 1f, 0.5f) : new Vector4(1f, 1f, 1f, 0.45f);
        float since = (float)(_now - unit._LastBlowAt);
        if (unit._LastBlowAt >= 0 && since >= 0f && since < BlowFlash)
        {
            var c = unit._LastBlowKind switch
            {
                HitKind.Critical => new Vector3(1f, 0.8f, 0.35f),
                HitKind.Stun => new Vector3(1f, 0.95f, 0.5f),
                HitKind.Guard => new Vector3(0.6f, 0.85f, 1f),
                HitKind.Evade => new Vector3(0f, 0f, 0f),
                _ => new Vector3(1f, 0.95f, 0.9f),
            };
            float a = unit._LastBlowKind == HitKind.Evade ? 0f : 0.65f * (1f - since / BlowFlash);
            if (a > tint.W) tint = new Vector4(c, a);
        }
        else if (animation == 3 && sinceAnimation < BlowFlash)
        {
            float a = 0.55f * (1f - (float)sinceAnimation / BlowFlash);
            if (a > tint.W) tint = new Vector4(1f, 0.95f, 0.9f, a);
        }
        return tint;
    }

    private const float BlowFlash = 0.14f;

    private static void GrowWeapon(Figure fig, Vector3 scale)
    {
        if (MathF.Abs(scale.X - 1f) < 1e-3f && MathF.Abs(scale.Y - 1f) < 1e-3f && MathF.Abs(scale.Z - 1f) < 1e-3f) return;
        var pv = fig.Solver.Body.Pivots[(int)Joint.WeaponR];
        fig.Skin[(int)Joint.WeaponR] = Matrix4x4.CreateTranslation(-pv) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(pv) * fig.Skin[(int)Joint.WeaponR];
    }

    // the weapon out of the hand is drawn where its hit volume flies, point first, at the unit's size
    private static void Throw(Figure fig, SceneObject weapon)
    {
        var pv = fig.Solver.Body.Pivots[(int)Joint.WeaponR];
        float scale = fig.Height / MathF.Max(1e-4f, fig.Gpu.Data.Body.TotalHeight);
        var s = weapon.LocalScale;
        fig.FlyingWeapon = Matrix4x4.CreateTranslation(-pv) * Matrix4x4.CreateScale(scale * MathF.Max(s.X, MathF.Max(s.Y, s.Z)))
            * Matrix4x4.CreateFromQuaternion(PoseSolver.FromTo(Vector3.UnitY, weapon.Forward)) * Matrix4x4.CreateTranslation(weapon.Position);
    }

    private void TrackSweep(Figure fig, Pose pose)
    {
        if (!pose.Trail || fig.HideHeldWeapon) { fig.SweepCount = 0; return; }
        var pv = fig.Solver.Body.Pivots[(int)Joint.WeaponR];
        float reach = fig.Gpu.Data.Weapon.Reach;
        var tip = Vector3.Transform(Vector3.Transform(pv + new Vector3(0, reach, 0), fig.Skin[(int)Joint.WeaponR]), fig.World);
        var root = Vector3.Transform(Vector3.Transform(pv + new Vector3(0, reach * 0.3f, 0), fig.Skin[(int)Joint.WeaponR]), fig.World);
        fig.RecordSweep(tip, root);
    }

    // the model stands on the bottom of the unit's capsule and is as tall as it
    private static void Place(Figure fig, UnitPlayer unit)
    {
        var o = unit.Object;
        var capsule = unit._CapsuleCollider;
        float fit = 1f;
        var feet = Vector3.Zero;
        var up = Vector3.UnitY;
        if (capsule != null)
        {
            var axis = capsule.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
            fit = capsule.Height / StandardHeight;
            feet = capsule.Center - axis * capsule.Height * 0.5f;
        }
        var local = Matrix4x4.CreateScale(fit) * Matrix4x4.CreateTranslation(feet);
        fig.World = local * o.LocalToWorld;
        var scale = o.LossyScale;
        fig.Height = fit * MathF.Max(MathF.Abs(scale.Y), 1e-4f) * fig.Gpu.Data.Body.TotalHeight;
        fig.Up = Vector3.Normalize(Vector3.TransformNormal(up, o.LocalToWorld));
        fig.Centre = Vector3.Transform(new Vector3(0, fig.Gpu.Data.Body.TotalHeight * 0.5f, 0), fig.World);
    }

    /// <summary>Draws the figures and pods; the shader's frame values are set by the caller.</summary>
    public void Draw(CameraPose cam, float screenHeight)
    {
        float pxPerUnitAtOne = screenHeight / (2f * MathF.Tan(cam.FovY * 0.5f * MathF.PI / 180f));
        var view = new ViewFrustum(cam, Raylib.GetScreenWidth() / MathF.Max(1f, screenHeight), screenHeight);
        _shader.SetOutline(0f);
        foreach (var fig in _drawn)
        {
            fig.OnScreen = false;
            if (!fig.ShowBody || fig.Ghost || !view.Sees(fig.Centre, fig.Height * 0.7f)) continue;
            if (fig.HasGround && view.Hidden(fig.Centre + fig.Up * fig.Height * 0.5f, fig.GroundCentre, fig.GroundRadius)) continue;
            float dist = MathF.Max(0.01f, Vector3.Distance(cam.Eye, fig.Centre));
            // one right at the eye would fill the screen as a blur: it dissolves instead
            fig.Fade = NearFade(cam.Eye, fig.Centre, fig.Up, fig.Height);
            if (fig.Fade <= 0.02f) continue;
            fig.Pixels = fig.Height * pxPerUnitAtOne / dist;
            fig.OnScreen = true;
            Bind(fig);
            var mesh = Fine || fig.Pixels >= NearPixels ? fig.Gpu.Near : fig.Pixels >= TinyPixels ? fig.Gpu.Far : fig.Gpu.Tiny;
            Raylib.DrawMesh(mesh, _material, GpuMesh.ForRaylib(fig.World));
        }
        // the ink lines in a second sweep: flipping the culled side is a costly change, so it is made once
        Rlgl.SetCullFace(0);
        foreach (var fig in _drawn)
        {
            if (!Outlines || !fig.OnScreen || (!Fine && fig.Pixels < OutlineFromPixels)) continue;
            Bind(fig);
            float modelUnitsPerPixel = fig.Gpu.Data.Body.TotalHeight / fig.Pixels;
            _shader.SetOutline(Math.Clamp(OutlinePixels * modelUnitsPerPixel, OutlineMin, OutlineMax));
            // a line a pixel or two wide follows the lightest mesh's silhouette as well as the full one's
            Raylib.DrawMesh(fig.Gpu.Tiny, _material, GpuMesh.ForRaylib(fig.World));
        }
        Rlgl.SetCullFace(1);
        _shader.SetOutline(0f);
        _shader.SetHidden(-1);
        _shader.SetFade(1f);
        foreach (var fig in _drawn)
        {
            if (!fig.ShowBody || fig.Ghost || !fig.HideHeldWeapon) continue;
            for (int j = 0; j < Joints.Count; j++) _flying[j] = Matrix4x4.Identity;
            _flying[(int)Joint.WeaponR] = Matrix4x4.Transpose(fig.FlyingWeapon);
            _shader.SetJoints(_flying);
            _shader.SetPalette(fig.Palette);
            _shader.SetFigure(GlSpace.Point(fig.Up), Expression.Calm, 1f, Vector4.Zero);
            _shader.SetOnly((int)Joint.WeaponR);
            Raylib.DrawMesh(fig.Gpu.Near, _material, GpuMesh.ForRaylib(Matrix4x4.Identity));
            _shader.SetOnly(-1);
        }
        foreach (var fig in _drawn)
            if (fig.ShowPod) _pod.DrawBody(_shader, _material, fig, _now);
    }

    /// <summary>
    /// A soft dark disc on the ground under each figure on screen: on its planet's surface under the
    /// feet (smaller and fainter the higher it jumps), or at the feet of one with no planet.
    /// </summary>
    public unsafe void DrawShadows()
    {
        Rlgl.DisableDepthMask();
        foreach (var fig in _drawn)
        {
            if (!fig.OnScreen || !fig.ShowBody) continue;
            var feet = Vector3.Transform(Vector3.Zero, fig.World);
            var up = fig.Up;
            var at = feet;
            float fade = 1f;
            if (fig.HasGround)
            {
                var d = feet - fig.GroundCentre;
                float dist = d.Length();
                if (dist < 1e-4f) continue;
                up = d / dist;
                at = fig.GroundCentre + up * fig.GroundRadius;
                fade = Math.Clamp(1f - (dist - fig.GroundRadius) / (fig.Height * 2f), 0f, 1f);
                if (fade <= 0.02f) continue;
            }
            float r = fig.Height * 0.25f * (0.6f + 0.4f * fade);
            var turn = Matrix4x4.CreateFromQuaternion(PoseSolver.FromTo(Vector3.UnitY, up));
            var world = Matrix4x4.CreateScale(r, 1f, r * 0.85f) * turn * Matrix4x4.CreateTranslation(at + up * (fig.Height * 0.012f));
            _shadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(ShadowColour.R, ShadowColour.G, ShadowColour.B, (byte)(ShadowColour.A * fade));
            Raylib.DrawMesh(_shadowDisc, _shadowMaterial, GlSpace.ForRaylib(world));
        }
        Rlgl.EnableDepthMask();
    }

    private void Bind(Figure fig)
    {
        _shader.SetJoints(fig.GlSkin);
        _shader.SetPalette(fig.Palette);
        var pose = fig.Animator.Pose;
        _shader.SetFigure(GlSpace.Point(fig.Up), pose.Face, pose.Glow, fig.Flash);
        _shader.SetHidden(fig.HideHeldWeapon ? (int)Joint.WeaponR : -1);
        _shader.SetFade(fig.Fade);
    }

    /// <summary>Nearer to the eye than this, world units from its body, a figure is not drawn at all; from <see cref="SolidFrom"/> on it is whole.</summary>
    public const float GoneWithin = 0.12f, SolidFrom = 0.75f;

    /// <summary>How much of a figure standing at <paramref name="centre"/> is drawn for an eye at <paramref name="eye"/>.</summary>
    public static float NearFade(Vector3 eye, Vector3 centre, Vector3 up, float height)
    {
        // the body as a line from feet to crown, about a fifth of its height thick
        var feet = centre - up * (height * 0.5f);
        float t = Math.Clamp(Vector3.Dot(eye - feet, up), 0f, height);
        float d = Vector3.Distance(eye, feet + up * t) - height * 0.2f;
        float x = Math.Clamp((d - GoneWithin) / (SolidFrom - GoneWithin), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>The player's own hidden unit, see-through, over what is already drawn.</summary>
    public void DrawGhosts(CameraPose cam)
    {
        bool any = false;
        foreach (var fig in _drawn) any |= fig.Ghost;
        if (!any) return;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        _shader.SetOpacity(GhostOpacity);
        foreach (var fig in _drawn)
        {
            if (!fig.Ghost) continue;
            Bind(fig);
            // see-through already: no dither on top of it
            _shader.SetFade(1f);
            Raylib.DrawMesh(fig.Gpu.Far, _material, GpuMesh.ForRaylib(fig.World));
        }
        _shader.SetOpacity(1f);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private const float GhostOpacity = 0.35f;

    /// <summary>The see-through parts: pod trails and the sweep of a swinging weapon.</summary>
    public void DrawGlow(CameraPose cam)
    {
        foreach (var fig in _drawn)
        {
            if (fig.ShowPod) _pod.DrawTrail(fig, cam, _now);
            if (fig.ShowBody && !fig.Ghost && fig.SweepCount > 1) Trails.Sweep(fig);
            if (fig.ShowBody && fig.Dizzy) Trails.Stars(fig.HeadTop, fig.Height, cam, _now);
        }
    }

    /// <summary>
    /// Forgets the units a scene change took away, and title models not seen for a while. A unit
    /// of the match back in its reserve keeps its figure however long it sleeps: it comes back.
    /// </summary>
    public void Prune(double olderThan)
    {
        _gone.Clear();
        foreach (var (u, f) in _figures)
            if (u.Object == null || u.Object.IsDestroyed || (u is not UnitPlayer && f.LastSeen < olderThan)) _gone.Add(u);
        foreach (var u in _gone)
            if (_figures.Remove(u, out var f)) _waiting.Remove(f);
    }

    private readonly List<Component> _gone = new();

    public void Dispose()
    {
        _models.Dispose();
        _pod.Dispose();
        Raylib.UnloadMesh(_shadowDisc);
    }
}
