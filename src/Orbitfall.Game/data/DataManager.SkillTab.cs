/*
 * Builds the texts of the skill tab and finds the one for a given character and skill number.
 * MakeUnitSkillDesList chooses by _IsKorean at each call: the Korean path computes its blocks from
 * the skill records that GetUnitSkill returns, while the English path returns literal texts that
 * use neither those records nor a level. The window then passes the list to FindUnitSkillDes,
 * which fills any gap with a placeholder block, so both paths may simply leave a skill out. Korean
 * costs are worked out for one level, so the list has to be made again after the selected
 * character or its level changes.
 */
using System.Globalization;

namespace Orbitfall.Game;

public partial class DataManager
{
    /// <summary>Shown in the skill tab, in both languages, for a skill the list has no text for.</summary>
    public const string NoSkillInfoText = "스킬 정보가 없습니다.";

    /// <summary>
    /// These three texts are shared by the fourth skills of several characters in the English list:
    /// blocking by Ken, Reiji, Sensei, Yuka and Dinv, turning back by Faye and Ami, and the spirit
    /// form by Tsuyu, Fumiko and Aki. An edit here changes the tab for that whole group.
    /// </summary>
    private const string BlockDesEn = "Prevents enemy attacks. If successful, the attacker may have some loopholes.";
    private const string TurnBackDesEn = "Turn around quickly to face what is behind you. You can meet an enemy coming from the back at once.";
    private const string SpiritDesEn = "Retreat back quickly in the shape of the soul. If you are struck by an enemy during the game, you are subject to a blockage.";

    /// <summary>
    /// The skill tab's text blocks for the status window, in the current language: in Korean made
    /// from the skill table for the player's roster at the selected character's level, in English
    /// the fixed list.
    /// </summary>
    public List<UnitSkillDes> MakeUnitSkillDesList() =>
        _IsKorean ? KoreanSkillTabTexts(_CharacterInfoList, _CurrCharacterInfo?._CurrLevel ?? 0) : EnglishSkillTabTexts();

    /// <summary>
    /// The first text block of that character and skill number; when there is none, a block with
    /// <see cref="NoSkillInfoText"/> as the name and every other text empty.
    /// </summary>
    public static UnitSkillDes FindUnitSkillDes(IReadOnlyList<UnitSkillDes>? list, CharacterType type, int skillNum)
    {
        // A null list is treated like an empty one and leads to the placeholder. If a character
        // and number occur twice, the earlier block wins, and the caller gets the object held in
        // the list.
        if (list != null)
            foreach (var d in list)
                if (d._CharacterType == type && d._SkillNum == skillNum) return d;
        // The placeholder is new for each call and is not added to the list. It carries the
        // requested character and number, so the result is never null and still tells what was
        // asked for, for example Riko's skill 1 in English.
        return new UnitSkillDes { _CharacterType = type, _SkillNum = skillNum, _SelectedSkillNameText = NoSkillInfoText };
    }

    /// <summary>Korean blocks for every offered roster entry (neither hidden nor the random pick), skills 1 to 4.</summary>
    internal List<UnitSkillDes> KoreanSkillTabTexts(IEnumerable<CharacterInfo>? roster, int level)
    {
        var list = new List<UnitSkillDes>();
        // Without a roster the result is an empty list, not null, so a lookup in it ends at the
        // placeholder.
        if (roster == null) return list;
        foreach (var entry in roster)
        {
            // Random stands for a choice and not for a fighter, and hidden entries must not show
            // up in the tab. The null test comes first because the other two read the entry.
            if (entry == null || entry._CharacterType == CharacterType.Random || entry._IsHide) continue;
            // Skill numbers start at 1, and the blocks come out in roster order, then by number. A
            // record numbered 5 or higher would not be shown until this bound is raised.
            for (int n = 1; n <= 4; n++)
            {
                var skill = GetUnitSkill(entry._CharacterType, n);
                // A missing record adds no block here; the placeholder comes later from
                // FindUnitSkillDes.
                if (skill == null) continue;
                // The cost grows in a straight line with the level: 1 per level on a base of 6
                // gives 16 at level 10. The level is the selected character's and is applied to
                // every entry, whatever level that entry has itself. With no character selected it
                // is 0, which leaves the base cost.
                float cost = skill.manaCostPerLv * level + skill.manaCostBase;
                // Physical and magic shares are shown as one sum, so 1.5 and 0.5 appear as "x 2"
                // and the tab does not tell how the damage is split.
                float coef = skill.dealCoefPhysics + skill.dealCoefMagics;
                // The cooldown text is the part left after the ratio is taken off, cut to a whole
                // percent without rounding: a ratio of 0.75 gives "25%", and 0.375 gives 62.5 and
                // so "62%". Cost and coefficient are formatted with the invariant culture, so a
                // fraction has a decimal point on every system, as in the fixed English texts.
                list.Add(new UnitSkillDes
                {
                    _CharacterType = entry._CharacterType,
                    _SkillNum = n,
                    _SelectedSkillNameText = skill.skillName,
                    _SelectedSkillDesText = skill.skillDes,
                    _SkillManaCostText = cost.ToString(CultureInfo.InvariantCulture),
                    _SkillCoolTimeText = (int)((1f - skill.cooltimeRatio) * 100f) + "%",
                    _DMGCoefText = "x " + coef.ToString(CultureInfo.InvariantCulture),
                });
            }
        }
        return list;
    }

    /// <summary>
    /// Shortens the rows of the English list. The five texts are all strings, so the compiler
    /// cannot notice two of them swapped; the order is name, cost, cooldown, coefficient, and the
    /// description last. They are stored as given, and "6+ current level" is plain text that
    /// nothing calculates.
    /// </summary>
    private static UnitSkillDes D(CharacterType type, int num, string name, string cost, string cool, string coef, string des) => new()
    {
        _CharacterType = type,
        _SkillNum = num,
        _SelectedSkillNameText = name,
        _SelectedSkillDesText = des,
        _SkillManaCostText = cost,
        _SkillCoolTimeText = cool,
        _DMGCoefText = coef,
    };

    /// <summary>The English skill tab: a fixed list; Ai 2 to 4, Eri 2 to 4 and Riko have no entry.</summary>
    internal static List<UnitSkillDes> EnglishSkillTabTexts()
    {
        // Local short names for the rows below. A character without one here, such as Riko, needs
        // it added before a row can use the same style.
        const CharacterType Ken = CharacterType.Ken, Faye = CharacterType.Faye, Reiji = CharacterType.Reiji,
            Tsuyu = CharacterType.Tsuyu, Ami = CharacterType.Ami, Fumiko = CharacterType.Fumiko, Masa = CharacterType.Masa,
            Sensei = CharacterType.Sensei, Yuka = CharacterType.Yuka, Ai = CharacterType.Ai, Aki = CharacterType.Aki,
            Dinv = CharacterType.Dinv, Eri = CharacterType.Eri;
        // Shown where a figure does not apply. Block, turn back and spirit rows use it for cost,
        // cooldown and coefficient, while a skill such as Reiji's third has it for the coefficient
        // alone.
        const string Dash = "-";
        // The list and its blocks are new on each call. The figures are typed in by hand, so a
        // change to the skill records does not reach them and must be repeated here. Where a cost
        // depends on the level, the player does the sum: Ken's third skill reads "6+ current
        // level", which is 16 at level 10, while the Korean tab prints a finished number.
        return new List<UnitSkillDes>
        {
            D(Ken, 1, "Vertical Cutting", "1", "25%", "x 2.5",
                "Sharpen the object from top to bottom. The amount of damage is proportional to the physical attack power. If a spell cast is cast, it fires at the target."),
            D(Ken, 2, "sting", "7", "100%", "x 3.9",
                "Thrust the sword hard into the target and stun it. The amount of damage is proportional to the physical attack power."),
            D(Ken, 3, "Flame magic", "6+ current level", "100%", "x 4.0",
                "Summons flames around the caster. Touch the attack button to shoot the flames at the enemies."),
            D(Ken, 4, "Block", Dash, Dash, Dash, BlockDesEn),

            D(Faye, 1, "Big Gap", "2", "90%", "x 3.9",
                "Swing the giant sickle wide and split the enemies in front. The amount of damage is proportional to the physical attack power."),
            D(Faye, 2, "Cut the gods", "9", "100%", "x 3.7",
                "Spin the sickle and cut the enemies around you. The amount of damage is proportional to the physical attack power."),
            D(Faye, 3, "Ice crushing", "14+ current level", "100%", "x 4.5 / x 2.0",
                "Summons ice in a straight line and throws the enemies away. The amount of damage is proportional to the magic attack power."),
            D(Faye, 4, "Turn back", Dash, Dash, Dash, TurnBackDesEn),

            D(Reiji, 1, "Cut a sword", "1", "45%", "x 2.2",
                "Cut the target quickly with two swords. The amount of damage is proportional to the physical attack power."),
            D(Reiji, 2, "Whirl", "7", "100%", "x 3.75",
                "Whirl in place and cut every enemy around you. The amount of damage is proportional to the physical attack power."),
            D(Reiji, 3, "Acceleration", "9+ current level", "0%", Dash,
                "Cast haste on yourself. You move and attack faster for a few seconds."),
            D(Reiji, 4, "Block", Dash, Dash, Dash, BlockDesEn),

            D(Ami, 1, "umm", "1", "25%", "x 3.5",
                "Strike the target down with the magic sword. The amount of damage is proportional to the physical attack power."),
            D(Ami, 2, "Break through", "9", "100%", "x 6.5",
                "Charge forward with the magic sword and cut down the enemies in the way. The amount of damage is proportional to the physical attack power."),
            D(Ami, 3, "Unlocked", "9+ current level", "100%", "x 3.7",
                "Set the magic sword free to fly and attack on its own. The sword grows with INT."),
            D(Ami, 4, "Turn back", Dash, Dash, Dash, TurnBackDesEn),

            D(Tsuyu, 1, "Ice Missile", "2", "65%", "x 2.4",
                "Fire an ice missile that freezes the target. The amount of damage is proportional to the magic attack power."),
            D(Tsuyu, 2, "Multiple Ice Missiles", "10", "95%", "x 2.4",
                "Fire several ice missiles at once. The amount of damage is proportional to the magic attack power."),
            D(Tsuyu, 3, "Summon Ice Bulk", "12+ current level", "85%", "x 15",
                "Drop a huge lump of ice on the target's head. The amount of damage is proportional to the magic attack power."),
            D(Tsuyu, 4, "Spiritualization", Dash, Dash, Dash, SpiritDesEn),

            D(Fumiko, 1, "Summon Lightning", "3", "85%", "x 2.0",
                "Drop a lightning bolt on the target. The amount of damage is proportional to the magic attack power."),
            D(Fumiko, 2, "Chain Lightning", "15", "100%", "x 2.0",
                "Summon lightning that rides nearby targets in a row. The amount of damage is proportional to the magic attack power."),
            D(Fumiko, 3, "Create Gravity Sphere", "6+ current level", "70%", Dash,
                "Create a sphere of gravity that pulls the enemies around it."),
            D(Fumiko, 4, "Spiritualization", Dash, Dash, Dash, SpiritDesEn),

            D(Masa, 1, "Continuously cut", "1", "45%", "x 1.35",
                "Cut the target several times in a row. The amount of damage is proportional to the physical attack power."),
            D(Masa, 2, "Rotate", "7", "100%", "x 2.35",
                "Spin and cut the enemies around you. The amount of damage is proportional to the physical attack power."),
            D(Masa, 3, "Hide", "11+ current level", "100%", Dash,
                "Hides in the dark. When raiding a target in the dark, it deals about 3 times more damage."),
            D(Masa, 4, "Instant Shot", "5", "100%", "0.5",
                "Strike the target down hard and stun it. If you are struck by an enemy during the move, you are subject to a blockage."),

            D(Sensei, 1, "Cut a Great Sword", "1", "45% / 75%", "x 2.35 / x 3.35",
                "Cut the target with the great sword. Use it again quickly to strike three times in a row."),
            D(Sensei, 2, "Cut the slash", "7", "45% / 100%", "x 2.75 / x 3.75",
                "Slash across the enemies in front. Use it again quickly to slash once more."),
            D(Sensei, 3, "Heel", "6+ current level", "70%", "4 x current level x INT",
                "Heal yourself at once. The amount healed is proportional to INT and level."),
            D(Sensei, 4, "Block", Dash, Dash, Dash, BlockDesEn),

            D(Yuka, 1, "Vertical Cut", "1", "25%", "x 3.75",
                "Cut the target sharply from top to bottom. The amount of damage is proportional to the physical attack power."),
            D(Yuka, 2, "Stab", "7", "70%", "x 5.5",
                "Thrust the sword quickly through the target. The amount of damage is proportional to the physical attack power."),
            D(Yuka, 3, "Surprise", "11+ current level", "30%", Dash,
                "Go back to the nearest enemy target and stun at 90% chance."),
            D(Yuka, 4, "Block", Dash, Dash, Dash, BlockDesEn),

            D(Ai, 1, "Determination of mind", "3", "85%", "x 1.7",
                "Fire a crystal of darkness at the target. The amount of damage is proportional to the magic attack power."),

            D(Aki, 1, "Lightly cut", "1", "25%", "x 2.1",
                "Cut the target lightly. The amount of damage is proportional to the physical and magic attack power."),
            D(Aki, 2, "Exile", "3", "45%", "x 3.1",
                "Blow away an enemy that comes near. The amount of damage is proportional to the physical and magic attack power."),
            D(Aki, 3, "The magic of the sun", "12+ current level", "150%", "(dot) x 0.8",
                "Summon a magic circle of the sun in the air that keeps burning the enemies it touches."),
            D(Aki, 4, "Spiritualization", Dash, Dash, Dash, SpiritDesEn),

            D(Dinv, 1, "Detective", "2", "45% / 85%", "x 3.75 / x 7.75",
                "Cut the target with a guarding sword form. Use it again quickly to strike once more."),
            D(Dinv, 2, "Charge Detection", "12", "100%", "x 5.75",
                "Charge forward, pierce the target and stun it. The amount of damage is proportional to the physical attack power."),
            D(Dinv, 3, "Impact detection", "8+ current level", "100%", "x 0.95",
                "Drive the sword into the ground and stun the enemies around you."),
            D(Dinv, 4, "Block", Dash, Dash, Dash, BlockDesEn),

            D(Eri, 1, "Flame magic", "9 + current level x 0.7", "100% / 45%", "x 1.9",
                "Summons three powerful sparks. If you have already summoned a spark, you can target it and fire it. The higher the INT, the more sparks you can summon."),
        };
    }
}
