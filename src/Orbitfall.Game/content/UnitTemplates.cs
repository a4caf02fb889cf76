using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds the object tree of one unit the way the unit code expects it: the body components on
/// the root, the meshes under "Mesh", the bones under "Root_M" with the face and eye slots, the
/// weapons in the hands, the spell caster, the sound player, the name plate, the text root, the
/// rock sensor and the pod.
/// </summary>
public static class UnitTemplates
{
    /// <summary>A template of a character's unit (for pools and tests).</summary>
    public static Template For(CharacterType type, bool enemyTeam = false)
        => new(type.ToString(), root => Assemble(root, type, enemyTeam));

    /// <summary>Builds a unit under <paramref name="parent"/>; awakening waits until the tree is whole.</summary>
    public static UnitPlayer Build(Runtime rt, SceneObject? parent, CharacterType type, string name, bool active, bool enemyTeam = false)
    {
        return rt.Build(() =>
        {
            var root = rt.CreateObject(name, parent, active);
            return Assemble(root, type, enemyTeam);
        });
    }

    private static UnitPlayer Assemble(SceneObject root, CharacterType type, bool enemyTeam)
    {
        var rt = root.Runtime;
        var look = CharacterLooks.For(type);
        var skeleton = UnitSkeleton.For(type);
        root.Tag = "UnitPlayer";

        var body = root.AddComponent<RigidBody>();
        body.Mass = UnitBody.Mass;
        body.Drag = UnitBody.Drag;
        // the solid capsule comes first: the unit takes its first capsule as the solid one
        var box = root.AddComponent<BoxCollider>();
        box.Size = UnitBody.BoxSize;
        box.Center = UnitBody.BoxCenter;
        box.Layer = PhysicsLayers.Inert;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = UnitBody.CapsuleRadius;
        capsule.Height = UnitBody.Height;
        capsule.Center = new Vector3(0f, UnitBody.Height * 0.5f, 0f);
        capsule.Layer = PhysicsLayers.Units;
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = UnitBody.TriggerRadius;
        trigger.Height = UnitBody.TriggerHeight;
        trigger.Center = new Vector3(0f, UnitBody.Height * 0.5f, 0f);
        trigger.Layer = PhysicsLayers.UnitTriggers;
        root.AddComponent<Animator>().Define(UnitPlayer.AnimationParam, 0);

        var unit = root.AddComponent<UnitPlayer>();
        unit._CharacterType = type;
        unit._IsEnemyTeam = enemyTeam;
        // the three characters born with wings of mana fly from the start (the match opens their fly button too)
        unit._IsFlyAvailable = type is CharacterType.Eri or CharacterType.Dinv or CharacterType.Riko;
        root.AddComponent<UnitLook>().Look = look;

        BuildMeshes(rt, root, type, look);
        var head = BuildBones(rt, root, type, look, skeleton, unit);
        BuildFace(rt, head, type, look, skeleton);

        rt.CreateObject("MagicPool", root).AddComponent<UnitMagicPool>();

        var sound = rt.CreateObject("Sound", root);
        sound.AddComponent<UnitSoundManagement>();
        // the effect number is the source's place in hierarchy order; all on one object, since a
        // child per effect would triple the objects every step of a moving unit has to touch
        // a runtime no one can hear gets the clips' names without their sound, and no synthesis
        var clips = (rt.Audio is SilentAudio ? SoundBank.Unheard : SoundBank.Default).Unit;
        for (int i = 0; i < UnitBody.SoundEffects; i++)
        {
            var src = sound.AddComponent<AudioSource>();
            src.Clip = i < clips.Count ? clips[i] : null;
            src.Volume = AudioRig.UnitEffectVolume;
        }

        // the name plate and the floating texts, just over the head
        UnitOverheadBuilder.Build(root, UnitBody.HeadTop(look), UnitBody.TextRootHeight(look));

        // the rock sensor at the feet: it tells the gravity rule when the unit stands on a rock
        var sensor = rt.CreateObject("RockContacter", root);
        sensor.AddComponent<UnitRockContacter>();
        RockSensorVolume(sensor);

        var podHolder = rt.CreateObject("UnitTransform", root);
        var pod = podHolder.AddComponent<UnitTransform>();
        var jaminie = rt.CreateObject("Jaminie", podHolder, active: false);
        jaminie.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var podLook = jaminie.AddComponent<EffectLook>();
        podLook.Kind = "pod";
        podLook.Tint = look.OutfitMain;
        podLook.Size = 0.7f;
        pod._Jaminie = jaminie;
        pod._JaminieFlash = rt.CreateObject("JaminieFlash", podHolder, active: false);
        return unit;
    }

    /// <summary>The rock sensor's trigger: a small sphere at the feet that only feels the World layer.</summary>
    public static SphereCollider RockSensorVolume(SceneObject sensor)
    {
        var feel = sensor.AddComponent<SphereCollider>();
        feel.IsTrigger = true;
        feel.Radius = 0.3f;
        feel.Center = new Vector3(0f, 0.1f, 0f);
        feel.Layer = PhysicsLayers.RockSensors;
        return feel;
    }

    private static Material Mat(CharacterType t, string part, Rgba c) => new(t + "_" + part, c);

    private static void BuildMeshes(Runtime rt, SceneObject root, CharacterType type, CharacterLook look)
    {
        var mesh = rt.CreateObject("Mesh", root);
        var bodyObj = rt.CreateObject(UnitSkeleton.BodyMeshName(type), mesh);
        var slot = bodyObj.AddComponent<SkinSlot>();
        slot.Mesh = "body:" + type;
        var skin = Mat(type, "Skin", look.Skin);
        var outfit = Mat(type, "Outfit", look.OutfitMain);
        var trim = Mat(type, "Trim", look.OutfitTrim);
        // the zombie look swaps slot 0 of Ken's body and slot 2 of Faye's, so their skin sits there
        slot.sharedMaterials = type switch
        {
            CharacterType.Ken => new[] { skin, outfit },
            CharacterType.Faye => new[] { outfit, trim, skin },
            _ => new[] { skin, outfit, trim },
        };
    }

    private static SceneObject Bone(Runtime rt, SceneObject parent, string name, Vector3 offset)
    {
        var b = rt.CreateObject(name, parent);
        b.LocalPosition = offset;
        return b;
    }

    /// <summary>
    /// Builds "Root_M" down to the head, with the weapons held at the hips' level; returns the
    /// head bone. The renderer poses the arms itself and lays each weapon's mesh in the hand,
    /// while the hit volume stays two levels under the root, where placing it each step is cheap.
    /// </summary>
    private static SceneObject BuildBones(Runtime rt, SceneObject root, CharacterType type, CharacterLook look, UnitSkeleton sk, UnitPlayer unit)
    {
        var hips = Bone(rt, root, "Root_M", UnitSkeleton.Hips);
        var at = hips;
        foreach (var name in sk.Spine) at = Bone(rt, at, name, sk.SpineStep);
        var chest = at;
        foreach (var name in sk.Neck) at = Bone(rt, at, name, sk.NeckStep);
        var head = at;

        // one hit volume, for a pair of weapons too (it spans both hands): our volumes stand still
        // in front of the unit instead of swinging, so a second one would strike every target in
        // reach a second time in the same step, doubling each swing's damage and stun
        Weapon(rt, hips, "Weapon_R", look.Weapon);

        if (!UnitPlayer.IsZombieCharacter(type))
        {
            // a hair piece and a cape a heavy blow can knock off
            var piece = rt.CreateObject("HairPiece", head);
            piece.LocalPosition = new Vector3(0.08f, 0.12f, 0f);
            var cape = rt.CreateObject("Cape", chest);
            cape.LocalPosition = new Vector3(0f, 0f, -0.12f);
            unit._ToLostObjectList.Add(piece);
            unit._ToLostObjectList.Add(cape);
        }
        return head;
    }

    private static void Weapon(Runtime rt, SceneObject hips, string name, WeaponKind kind)
    {
        var w = rt.CreateObject(name, hips);
        // the hand: beside the right hip (between both for a pair), a little ahead of the body
        w.LocalPosition = new Vector3(WeaponShapes.Paired(kind) ? 0f : WeaponShapes.HandOffset, -0.05f, 0.15f);
        var (size, center) = WeaponShapes.For(kind);
        var hit = w.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.Size = size;
        hit.Center = center;
        hit.Layer = PhysicsLayers.Weapons;
        w.AddComponent<MeeleeWeapon>();
    }

    private static void BuildFace(Runtime rt, SceneObject head, CharacterType type, CharacterLook look, UnitSkeleton sk)
    {
        var face = Mat(type, "Face", look.Skin);
        var a = rt.CreateObject(sk.FaceA, head).AddComponent<SkinSlot>();
        a.Mesh = "face:" + type;
        a.sharedMaterials = new[] { face, Mat(type, "Blush", look.Skin) };
        if (sk.FaceB != null)
        {
            var b = rt.CreateObject(sk.FaceB, head).AddComponent<SkinSlot>();
            b.Mesh = "face-back:" + type;
            b.sharedMaterials = new[] { face };
        }
        var eyes = rt.CreateObject(sk.Eyes, head).AddComponent<SkinSlot>();
        eyes.Mesh = "eyes:" + type;
        eyes.sharedMaterials = new[] { Mat(type, "EyeL", look.EyeLeft), Mat(type, "EyeR", look.EyeRight) };
        var hair = rt.CreateObject("Hair", head).AddComponent<SkinSlot>();
        hair.Mesh = "hair:" + look.HairStyle;
        hair.sharedMaterials = new[] { Mat(type, "Hair", look.Hair) };
    }
}
