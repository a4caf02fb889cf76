using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Scene 0, the title: the data manager (on a first start), the title manager with its camera
/// that glides in from deep space, the character models on a floating stone, the backdrop
/// planets with small moons going round them, the loading camera's rig, and the screen's
/// widgets (<see cref="TitleScreenBuilder"/>).
/// </summary>
public static partial class TitleScene
{
    public const int Number = 0;

    /// <summary>The camera looks along this as it glides in and at rest: the way it travels, a touch to the side.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(1f, -0.02f, 0.12f));

    /// <summary>How far in front of the resting camera the models stand, and how tall they are.</summary>
    public const float ModelDistance = 19f;
    public const float ModelScale = 9.6f;

    /// <summary>Registers the title; <paramref name="bank"/> gives a first start's music and effects their clips (none: silent).</summary>
    public static void Register(Runtime rt, SoundBank? bank = null) => rt.Scenes.Register(Number, r => Build(r, bank));

    public static void Build(Runtime rt, SoundBank? bank = null)
    {
        // the data manager lives for the whole run: only the first title makes it
        if (DataManager.Instance == null)
        {
            var owner = rt.CreateObject("DataManager");
            var data = owner.AddComponent<DataManager>();
            data._BGMManager = bank != null ? AudioRig.AddBGMManager(owner, bank) : owner.AddComponent<BGMManager>();
        }

        var root = rt.CreateObject("TitleManager");
        var title = root.AddComponent<TitleManager>();

        var camObj = rt.CreateObject("Main Camera", root);
        camObj.LocalPosition = new Vector3(-435f, 8f, -134f);
        camObj.LocalRotation = MathEx.LookRotation(ViewDirection, Vector3.UnitY);
        title._MainCamera = camObj.AddComponent<Camera>();
        title._MainCamera.FarClip = 6000f;
        var glide = camObj.AddComponent<MainCameraManager>();
        glide.TitleRestReached += title.OnCameraRest;

        var rest = new Vector3(-175f, 49.2f, -90f);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ViewDirection));
        BuildBackdrop(rt, root, title, rest, right);
        var select = BuildModels(rt, root, title, rest);
        BuildLoadingRig(rt, title);

        var canvas = UiKit.Canvas(root, "Canvas", TitleScreenBuilder.ScreenLayer).Object;
        TitleScreenBuilder.Build(canvas, title, select);
        BuildStatusWindow(canvas, title);
    }

    /// <summary>The status window's own file builds it into the title's canvas.</summary>
    static partial void BuildStatusWindow(SceneObject canvas, TitleManager title);

    // Mars (or the Earth, by the mode) far behind the models, each with its moons going round it
    private static void BuildBackdrop(Runtime rt, SceneObject root, TitleManager title, Vector3 rest, Vector3 right)
    {
        var at = rest + ViewDirection * 950f + right * 330f + Vector3.UnitY * 150f;
        title._Mars = Backdrop(rt, root, "Mars", PlanetType.Mars, at, 290f, new[] { (PlanetType.Moon_Arena, 520f, 34f), (PlanetType.Mercury, 660f, 22f) });
        title._Earth = Backdrop(rt, root, "Earth", PlanetType.Earth, at, 290f, new[] { (PlanetType.Moon_Arena, 560f, 46f) });
        title._Earth.SetActive(false);

        // a far world to the left, so the sky is not empty on that side
        var far = Planet(rt, root, "Neptune", PlanetType.Neptune, rest + ViewDirection * 1500f - right * 700f + Vector3.UnitY * 260f, 110f);
        Spin(far, 0.03f);
    }

    private static SceneObject Backdrop(Runtime rt, SceneObject root, string name, PlanetType type, Vector3 at, float radius, (PlanetType Type, float Distance, float Radius)[] moons)
    {
        var o = Planet(rt, root, name, type, at, radius);
        o.LocalRotation = MathEx.Euler(-20f, 0f, 10f);
        Spin(o, 0.04f);
        int i = 0;
        foreach (var (t, d, r) in moons)
        {
            // the path starts on the planet's axis; a moon's own draw decides its speed and way round
            var m = Planet(rt, o, name + "Moon" + ++i, t, new Vector3(0f, d, 0f), r);
            var path = m.AddComponent<Planets_SelfRotation_LPSS>();
            path._IsRevolve = true;
            path.RotationSpeedDPerS = 10f + 6f * i;
        }
        return o;
    }

    private static SceneObject Planet(Runtime rt, SceneObject parent, string name, PlanetType type, Vector3 at, float radius)
    {
        var o = rt.CreateObject(name, parent);
        o.LocalPosition = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        var p = o.AddComponent<UnitPlanet>();
        p._PlanetType = type;
        // scenery: the planet rules stay asleep on the title
        p.Enabled = false;
        return o;
    }

    private static void Spin(SceneObject o, float degreesPerFrame)
    {
        var spin = o.AddComponent<QUTransformAnimation>();
        spin._AnimMode = "ROTATEZ";
        spin._RotateZSPD = degreesPerFrame;
    }

    /// <summary>The characters the title can show, one model each (the random entry shows a mark instead).</summary>
    public static readonly CharacterType[] Models =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Ami, CharacterType.Tsuyu, CharacterType.Fumiko,
        CharacterType.Masa, CharacterType.Sensei, CharacterType.Yuka, CharacterType.Ai, CharacterType.Aki, CharacterType.Dinv,
        CharacterType.Eri, CharacterType.Hara, CharacterType.Riko,
    };

    // the models stand on a floating stone in front of the resting camera, turned to face it
    private static UISelectedCharacter BuildModels(Runtime rt, SceneObject root, TitleManager title, Vector3 rest)
    {
        var feet = rest + ViewDirection * ModelDistance - Vector3.UnitY * 3.9f;
        var stage = rt.CreateObject("ModelStage", root);
        stage.LocalPosition = feet;
        var toCamera = Vector3.Normalize(new Vector3(-ViewDirection.X, 0f, -ViewDirection.Z));
        stage.LocalRotation = MathEx.LookRotation(toCamera, Vector3.UnitY);

        var stone = rt.CreateObject("Stone", stage);
        stone.Tag = "rock";
        stone.LocalPosition = new Vector3(0f, -1.6f, 0f);
        stone.AddComponent<BoxCollider>().Size = new Vector3(12f, 3.2f, 10f);
        stone.AddComponent<EffectLook>().Tint = new Rgba(0.42f, 0.36f, 0.34f);

        var selectObj = rt.CreateObject("CharacterSelect", root);
        var select = selectObj.AddComponent<UISelectedCharacter>();
        select._TitleManager = title;
        title._UISelectedCharacter = select;

        foreach (var type in Models)
        {
            var m = rt.CreateObject("Title_" + type, stage, active: false);
            m.LocalScale = new Vector3(ModelScale);
            var anim = m.AddComponent<Animator>();
            anim.Define(UnitPlayerTitle.AnimationParam, 0);
            foreach (var e in UISelectedCharacter.Emotes) anim.Define(e, false);
            var model = m.AddComponent<UnitPlayerTitle>();
            model._CharcterType = type;
            m.AddComponent<TitleEmotes>();
            select._UnitPlayerTitleList.Add(model);
        }

        // a slow ring of lights round the feet of a character the player owns
        var ring = rt.CreateObject("MagicArea", stage);
        ring.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var turn = ring.AddComponent<QUTransformAnimation>();
        turn._AnimMode = "ROTATEY";
        turn._RotateYSPD = 0.5f;
        const int Lights = 18;
        for (int i = 0; i < Lights; i++)
        {
            float a = MathF.Tau * i / Lights;
            var light = rt.CreateObject("Light" + i, ring);
            light.LocalPosition = new Vector3(MathF.Cos(a) * 4.6f, 0f, MathF.Sin(a) * 4.6f);
            light.AddComponent<SphereCollider>().Radius = i % 3 == 0 ? 0.26f : 0.16f;
            var look = light.AddComponent<Appearance>();
            look.Color = i % 3 == 0 ? new Rgba(0.55f, 0.9f, 1f) : new Rgba(0.35f, 0.6f, 1f);
            look.Emissive = true;
        }
        select._MagicAreaObj = ring;
        return select;
    }

    // the loading camera starts far out and flies towards the world of the mode as the battle loads
    private static void BuildLoadingRig(Runtime rt, TitleManager title)
    {
        var rig = rt.CreateObject("LoadingRig", active: false);
        var view = rig.AddComponent<TitleLoadingView>();
        title._LoadingView = view;

        var camObj = rt.CreateObject("Loading Camera", rig, active: false);
        camObj.LocalPosition = new Vector3(0f, 0f, TitleLoadingView.StartDepth);
        var cam = camObj.AddComponent<Camera>();
        cam.NearClip = 30f;
        cam.FarClip = 400000f;
        view._LoadingCamera = cam;
        title._LoadingCamera = cam;

        var ahead = new Vector3(4200f, -3600f, 0f);
        view._MarsAhead = Planet(rt, rig, "MarsAhead", PlanetType.Mars, ahead, 9000f);
        view._EarthAhead = Planet(rt, rig, "EarthAhead", PlanetType.Earth, ahead, 9000f);
        Spin(view._MarsAhead, 0.1f);
        Spin(view._EarthAhead, 0.1f);

        TitleScreenBuilder.BuildLoadingScreen(rig, view);
    }
}
