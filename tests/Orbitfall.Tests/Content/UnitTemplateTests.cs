/*
 * Builds units through UnitTemplates in a runtime of their own and checks that the references the
 * game code relies on are filled: body, colliders, weapons, sounds, overhead plate and renderers.
 * The remaining tests read static tables, namely the layer pairs of PhysicsLayers, the looks and
 * weapons of CharacterLooks and the effect numbers of SoundBank. The class belongs to the DataKit
 * collection, so xUnit does not run it in parallel with other classes of that collection.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Content;

[Collection(DataKit.SingletonCollection)]
public sealed class UnitTemplateTests
{
    /// <summary>
    /// The theory takes its rows from CharacterLooks, so a character added there is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<CharacterType> Characters() => new(CharacterLooks.Characters);

    /// <summary>
    /// Tells for which characters a body renderer is expected; the four named here and the zombies
    /// must have none. The parentheses matter: without them, not would bind to Reiji alone and the
    /// test would be true for nearly every type.
    /// </summary>
    private static bool HasBodyPath(CharacterType t) => t is not (CharacterType.Reiji or CharacterType.Ami or CharacterType.Yuka or CharacterType.Hara)
        && !UnitPlayer.IsZombieCharacter(t);

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_unit_finds_its_body_parts_weapons_and_helpers(CharacterType type)
    {
        using var rt = new Runtime(1);
        var unit = UnitTemplates.Build(rt, null, type, type.ToString(), active: true);

        Assert.Equal("UnitPlayer", unit.Object.Tag);
        Assert.NotNull(unit._RigidBody);
        Assert.Equal(UnitBody.Mass, unit._RigidBody!.Mass);
        Assert.NotNull(unit._BoxCollider);
        Assert.NotNull(unit._CapsuleCollider);
        // The two capsule fields must not be swapped: this one is solid, the other is a trigger.
        Assert.False(unit._CapsuleCollider!.IsTrigger);
        Assert.NotNull(unit._CapsuleColliderTrigger);
        Assert.True(unit._CapsuleColliderTrigger!.IsTrigger);
        Assert.NotNull(unit._Animator);
        Assert.NotNull(unit._UnitMagicPool);
        Assert.NotNull(unit._UnitSoundManagement);
        Assert.NotNull(unit._UITextRoot);
        Assert.NotNull(unit._UnitTransform);
        Assert.NotNull(unit._UnitTransform!._Jaminie);
        Assert.Equal(2, unit._TransformOffOnObjectList.Count);
        // Assert.All passes on an empty list, so this check is what gives the trigger check below
        // its force.
        Assert.NotEmpty(unit._MeeleeWeapons);
        Assert.All(unit._MeeleeWeapons, w => Assert.True(w.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.Equal(UnitBody.SoundEffects, unit._UnitSoundManagement!.GetComponentsInChildren<AudioSource>(true).Length);
        var plate = unit.GetComponentInChildren<UIUnitPlayerInfo>(true);
        Assert.NotNull(plate?._HPBarTotal);
        Assert.NotNull(plate?._NameText);
        Assert.Equal(type, unit.GetComponent<UnitLook>()!.Look.Character);

        bool zombie = UnitPlayer.IsZombieCharacter(type);
        // The comparison works both ways: a renderer that turns up on a character without a body
        // path fails as surely as a missing one.
        Assert.Equal(HasBodyPath(type), unit._BodySkinRenderer != null);
        // A zombie needs both face slots too, holding null, because indexing a shorter list would
        // throw.
        Assert.Equal(!zombie, unit._FaceSkinRenderers[0] != null);
        Assert.Equal(!zombie, unit._FaceSkinRenderers[1] != null);
        Assert.Equal(!zombie, unit._EyeRenderer != null);
        if (!zombie) Assert.Equal(2, unit._EyeRenderer!.sharedMaterials.Length);
    }

    [Fact]
    public void The_zombie_look_lands_on_the_skin_slots_of_Ken_and_Faye()
    {
        using var rt = new Runtime(1);
        var ken = UnitTemplates.Build(rt, null, CharacterType.Ken, "Ken", active: true);
        var faye = UnitTemplates.Build(rt, null, CharacterType.Faye, "Faye", active: true);
        // The skin sits at a different material index on each body, 0 for Ken and 2 for Faye.
        // Reordering the materials of either body breaks this, even if the materials themselves
        // stay the same.
        Assert.EndsWith("_Skin", ken._BodySkinRenderer!.sharedMaterials[0].Name);
        Assert.EndsWith("_Skin", faye._BodySkinRenderer!.sharedMaterials[2].Name);
    }

    [Fact]
    public void Weapons_and_sensors_never_meet_the_ground()
    {
        // Each pair is asked in one order only, so this does not show that Meet gives the same
        // answer with its arguments swapped.
        Assert.False(PhysicsLayers.Meet(PhysicsLayers.Weapons, PhysicsLayers.Ground));
        Assert.False(PhysicsLayers.Meet(PhysicsLayers.RockSensors, PhysicsLayers.Ground));
        Assert.False(PhysicsLayers.Meet(PhysicsLayers.UnitTriggers, PhysicsLayers.Ground));
        // Rock sensors meet World but not Ground, so the two layers cannot be merged without
        // breaking one of these checks.
        Assert.True(PhysicsLayers.Meet(PhysicsLayers.RockSensors, PhysicsLayers.World));
        Assert.True(PhysicsLayers.Meet(PhysicsLayers.Weapons, PhysicsLayers.Units));
        Assert.True(PhysicsLayers.Meet(PhysicsLayers.PickupTriggers, PhysicsLayers.Units));
        Assert.True(PhysicsLayers.Meet(PhysicsLayers.PickupBodies, PhysicsLayers.Ground));
        foreach (int l in new[] { PhysicsLayers.World, PhysicsLayers.Units, PhysicsLayers.Ground, PhysicsLayers.Weapons })
            Assert.False(PhysicsLayers.Meet(PhysicsLayers.Inert, l));
    }

    [Fact]
    public void Every_character_of_the_roster_has_its_own_look()
    {
        var dm = DataKit.Tables(korean: true);
        // Random is filtered out first, so it may stand in the roster without a look.
        foreach (var c in dm._CharacterInfoList.Select(i => i._CharacterType).Where(t => t != CharacterType.Random))
            Assert.True(CharacterLooks.Has(c), $"{c} has a look");
        Assert.Equal(WeaponKind.Sword, CharacterLooks.For(CharacterType.Ken).Weapon);
        Assert.Equal(WeaponKind.GiantScythe, CharacterLooks.For(CharacterType.Faye).Weapon);
        Assert.Equal(WeaponKind.TwinBlades, CharacterLooks.For(CharacterType.Reiji).Weapon);
        Assert.Equal(WeaponKind.GreatSword, CharacterLooks.For(CharacterType.Sensei).Weapon);
        // Faye's odd eyes
        Assert.NotEqual(CharacterLooks.For(CharacterType.Faye).EyeLeft, CharacterLooks.For(CharacterType.Faye).EyeRight);
    }

    [Fact]
    public void A_units_sound_player_holds_a_clip_for_every_effect_the_game_plays()
    {
        using var rt = new Runtime(1);
        var unit = UnitTemplates.Build(rt, null, CharacterType.Faye, "Faye", active: true);
        var sounds = unit.Object.GetComponentInChildren<UnitSoundManagement>(true)!;
        // The effect number indexes the sources directly, so a number without a source ends in an
        // exception, while a source without a clip gives the message below.
        foreach (int n in SoundBank.UnitEffectNumbers)
            Assert.True(sounds._SoundSources[n].Clip != null, $"effect {n} has no clip");
    }
}
