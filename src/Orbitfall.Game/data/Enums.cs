/*
 * Defines the named values that the data classes use for modes, teams, characters, places, gems,
 * runes and level-up choices. Several of them type fields of the save record and of the runes and
 * passives stored in it, so renaming a member affects records already written. A field that is
 * never set holds the member numbered 0, which is an empty marker in some enumerations and a real
 * choice in others.
 */
namespace Orbitfall.Game;

// The numeric values are part of the game: modes are compared in tens, character types have
// gaps (no 5), and the save record stores every enumeration by member name.

public enum GameMode
{
    /// <summary>
    /// The default mode, being 0. The member called Zero is 40 and has nothing to do with the
    /// default value.
    /// </summary>
    Stage = 0,
    TeamDeathMatch = 10,
    BattleRoyale = 20,
    Mobius = 30,
    Zero = 40,
    Survivor = 50,
}

public enum TeamType
{
    Human = 0,
    Zombie = 10,
}

/// <summary>
/// Because of the gaps, walk a list such as SkillOwners rather than counting numbers up: a cast of
/// 5 compiles but gives a value without a name. An unset field reads as Ken.
/// </summary>
public enum CharacterType
{
    Ken = 0,
    Faye = 1,
    Reiji = 2,
    Tsuyu = 3,
    Ami = 4,
    Fumiko = 6,
    Masa = 7,
    Sensei = 8,
    Yuka = 9,
    Eri = 10,
    Aki = 11,
    Ai = 12,
    Dinv = 13,
    Riko = 14,
    Hara = 20,
    Zombie_Girl = 100,
    Zombie_Man = 101,
    Zombie_Giant = 102,
    /// <summary>
    /// Has no skill rows. UnitLvUpComponent uses it as the initial value of its character field.
    /// </summary>
    Random = 999,
}

public enum PlanetType
{
    Sun = 0,
    Mercury = 1,
    Venus = 2,
    Earth = 3,
    Mars = 4,
    Jupiter = 5,
    Saturn = 6,
    Uranos = 7,
    Neptune = 8,
    Pluto = 9,
    Earth_Arena = 10,
    Moon_Arena = 11,
    VenusHell = 12,
}

/// <summary>
/// The order differs from RuneGrade: Diamond is 1 here but RuneDiamond is 5, and Heart is 2 but
/// RuneHeart is 1. Convert between the two by name, not by casting.
/// </summary>
public enum GemType
{
    Null = 0,
    Diamond = 1,
    Heart = 2,
    Tear = 3,
    Pyramid = 4,
    Star = 5,
}

public enum RuneSetType
{
    NULL = 0,
    PHYATK = 1,
    MGATK = 2,
    MAXHP = 3,
    MAXMP = 4,
    SPD = 5,
    MAGICRES = 6,
}

public enum RuneGrade
{
    NULL = 0,
    RuneHeart = 1,
    RuneTear = 2,
    RunePyramid = 3,
    RuneStar = 4,
    RuneDiamond = 5,
}

// Starts at 0, one below RuneSetType's members of the same name.
public enum RuneUniqueAbility
{
    /// <summary>
    /// A cast from RuneSetType has to subtract 1, as SPD is 5 there and 4 here. With no empty
    /// member, a rune left at its defaults reads as PHYATK here while its set type reads as NULL.
    /// </summary>
    PHYATK = 0,
    MGATK = 1,
    MAXHP = 2,
    MAXMP = 3,
    SPD = 4,
    MAGICRES = 5,
}

public enum RuneUniqueAbilityType
{
    Plus = 0,
    Multiple = 1,
}

public enum RayType
{
    HPAbsorb = 0,
    MPAbsorb = 1,
}

// Spellings are as stored in save records: PASSVIE_ for 42 to 44, and the double underscore of 73.
public enum TypeLvUpComponent
{
    /// <summary>
    /// Values 0 to 4 are the stats and those from 5 up are passives. An unset field reads as
    /// STAT_STR.
    /// </summary>
    STAT_STR = 0,
    STAT_CON = 1,
    STAT_DEX = 2,
    STAT_INT = 3,
    STAT_WIS = 4,
    PASSIVE_VAMP_HP_TO_HP = 5,
    PASSIVE_VAMP_MP_TO_MP = 6,
    PASSIVE_HARD_ARMOR = 7,
    PASSIVE_AMPLIFY_MAXHP = 8,
    PASSIVE_AMPLIFY_MAXMP = 9,
    PASSIVE_AMPLIFY_ATTACK_PHYSIC = 10,
    PASSIVE_AMPLIFY_ATTACK_MAGIC = 11,
    PASSIVE_FAST_MOVER = 12,
    PASSIVE_FAST_ATTACKER = 13,
    PASSIVE_NO_STUN = 14,
    PASSIVE_MAGIC_RESISTER = 15,
    PASSIVE_FAST_LEARNER = 16,
    PASSIVE_COLLECTER = 17,
    PASSIVE_EVADER = 18,
    PASSIVE_MEDITATION = 19,
    PASSIVE_TROLL = 20,
    PASSIVE_DEFENCER = 21,
    PASSIVE_CRITICER = 22,
    PASSIVE_CRITICAL_ATK = 23,
    PASSIVE_GAEBOLGA = 24,
    PASSIVE_GODHAND = 25,
    PASSIVE_INTUITION = 26,
    PASSIVE_REIJI_LONGHASTE = 27,
    PASSIVE_MULTIHIT = 28,
    PASSIVE_FLYINGSWORD_AMI = 29,
    PASSIVE_SWORD_COMMAND_AMI = 30,
    PASSIVE_SWORD_HUNGRY_MANA_AMI = 31,
    PASSIVE_SWORD_MAGIC_INJECTION_AMI = 32,
    PASSIVE_ADVANCED_SKILL1_TSUYU = 33,
    PASSIVE_ADVANCED_SKILL2_TSUYU = 34,
    PASSIVE_ADVANCED_SKILL3_TSUYU = 35,
    PASSIVE_BEICE = 36,
    PASSIVE_FROSTBITE = 37,
    PASSIVE_LONGLIGHTNING_FUMIKO = 38,
    PASSIVE_GRAVITYSPHERE_FUMIKO = 39,
    PASSIVE_BACKSTAB_MASA = 40,
    PASSIVE_ADVANCED_HIDE_MASA = 41,
    PASSVIE_ADVANCED_SKILL1_MINA = 42,
    PASSVIE_ADVANCED_SKILL2_MINA = 43,
    PASSVIE_REVENGER = 44,
    PASSIVE_MASS_HEAL_MINA = 45,
    PASSIVE_MASS_STUN_YUKA = 46,
    PASSIVE_FORCE_STUN = 47,
    PASSIVE_REVERSE_BYDARK = 48,
    PASSIVE_REVERSE_MANA = 49,
    PASSIVE_ADVANCED_SKILL1_KEN = 50,
    PASSIVE_ADVANCED_SKILL2_KEN = 51,
    PASSIVE_ADVANCED_SKILL3_KEN = 52,
    PASSIVE_WEAPON_MANA_INJECTION = 53,
    PASSIVE_ADVANCED_SKILL2_FAYE = 54,
    PASSIVE_ADVANCED_SKILL3_FAYE = 55,
    PASSIVE_POWER_ATTACK = 56,
    PASSIVE_ADVANCED_SKILL1_REIJI = 57,
    PASSIVE_ADVANCED_SKILL2_REIJI = 58,
    PASSIVE_ADVANCED_SKILL2_AKI = 59,
    PASSIVE_ADVANCED_SKILL3_AKI = 60,
    PASSIVE_COMBO_SKILL1_DINV = 61,
    PASSIVE_ADVANCED_SKILL2_DINV = 62,
    PASSIVE_ADVANCED_SKILL3_DINV = 63,
    PASSIVE_REFLECT_AVALON = 64,
    PASSIVE_ADVANCED_FIREBOLT_ERI = 65,
    PASSIVE_ADVANCED_MACROPYRE_ERI = 66,
    PASSIVE_ADVANCED_METEORITE_ERI = 67,
    PASSIVE_ADVANCED_SKILL1_ERI = 68,
    PASSIVE_ADVANCED_SKILL2_ERI = 69,
    PASSIVE_ADVANCED_SKILL3_ERI = 70,
    PASSIVE_ADVANCED_SKILL3_1_RIKO = 71,
    PASSIVE_ADVANCED_SKILL3_2_RIKO = 72,
    PASSIVE_ADVANCED_SKILL3__RIKO_Lightning = 73,
}
