/*
 * Builds the skill table of the data manager and looks skills up in it. InputUnitSkillList asks
 * SkillRows for four skills per owner, then appends them to the shared unitSkillList in
 * SkillOwners order, one skill number at a time. GetUnitSkill afterwards searches that list by
 * owner and number, so the fill has to run first; until then each lookup gives null. The rows are
 * written through the short helper S, and ZombieRows supplies the three zombie forms from one
 * pattern. The UnitSkill objects in the list are handed out as they are, not copied, so a caller
 * that changes one changes the table.
 */
namespace Orbitfall.Game;

public partial class DataManager
{
    /// <summary>
    /// Name of skill 4 for Ken, Reiji, Sensei, Yuka and Dinv. Their skill 4 rows also share the
    /// same numbers: base cost 1, no cost per level, no damage, stun 1 and cooldown ratio 0.75.
    /// Changing this constant renames the skill for all five.
    /// </summary>
    private const string BlockName = "막기";
    /// <summary>
    /// Used by Ken alone. It differs from BlockDes by a single blank, so folding the two constants
    /// together would change the text that Ken's skill carries.
    /// </summary>
    private const string BlockDesKen = "적의 공격을 막습니다. 막기에 성공할 경우, 공격자가 약간의 헛점을 보이게 할 수 있습니다.";
    // every other block owner has it without the blank after the first full stop
    private const string BlockDes = "적의 공격을 막습니다.막기에 성공할 경우, 공격자가 약간의 헛점을 보이게 할 수 있습니다.";
    /// <summary>
    /// Skill 4 of Faye and Ami, with the same cost and coefficients as the block rows.
    /// </summary>
    private const string TurnBackName = "뒤돌기";
    private const string TurnBackDes = "몸을 재빠르게 돌려 등 뒤를 바라봅니다. 뒤에서 다가오는 적에게 곧바로 맞설 수 있습니다.";
    /// <summary>
    /// Skill 4 of Tsuyu, Fumiko, Ai, Aki, Eri and Riko. Its text promises that a hit taken during
    /// the retreat counts as a block, which the turn-back text does not, so the two descriptions
    /// are not interchangeable.
    /// </summary>
    private const string SpiritName = "영혼화";
    private const string SpiritDes = "영혼의 형상으로 뒤로 재빠르게 후퇴합니다. 도중에 적에게 피격당할 경우, 막기 판정을 받습니다.";
    /// <summary>
    /// Shared by skill 1 of Ken and of Yuka. Only the wording is common: their physical
    /// coefficients are 2.5 and 3.75, so the text must stay free of numbers.
    /// </summary>
    private const string VerticalCutDes = "대상을 위에서 아래로 날카롭게 베어냅니다. 피해량은 물리 공격력에 비례합니다.";

    /// <summary>Owners in the order the table is filled, skill number by skill number.</summary>
    internal static readonly CharacterType[] SkillOwners =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami,
        CharacterType.Fumiko, CharacterType.Masa, CharacterType.Sensei, CharacterType.Yuka, CharacterType.Ai,
        CharacterType.Aki, CharacterType.Dinv, CharacterType.Eri, CharacterType.Riko,
        CharacterType.Zombie_Girl, CharacterType.Zombie_Man, CharacterType.Zombie_Giant,
    };

    /// <summary>Fills the skill table once: all skills 1 in owner order, then all skills 2, and so on.</summary>
    internal void InputUnitSkillList()
    {
        // A filled list makes a repeated call do nothing. Without this check a second call would
        // append the same 68 rows again; lookups would still find the first copy, but anything
        // walking the list would meet each skill twice.
        if (unitSkillList.Count > 0) return;
        // The rows are keyed by owner because they are written owner by owner, while the list is
        // ordered by skill number first. The dictionary is needed just for this regrouping and is
        // dropped after the fill.
        var byOwner = SkillRows();
        // With 17 owners, a skill lands at index (n - 1) * 17 plus the owner's position in
        // SkillOwners. Faye is at position 1, so her skill 3 sits at 2 * 17 + 1 = 35. Adding or
        // moving an owner shifts these indexes. An owner listed there without rows makes the
        // dictionary lookup throw, and rows whose owner is not listed there never reach the list.
        for (int n = 1; n <= 4; n++)
            foreach (var owner in SkillOwners)
                unitSkillList.Add(byOwner[owner][n - 1]);
    }

    /// <summary>The first skill of that owner and number, or null (Hara and Random have none).</summary>
    public UnitSkill? GetUnitSkill(CharacterType type, int skillNum)
    {
        // A plain scan over at most 68 entries, comparing the owner and number stored in each
        // skill rather than its position, so the result does not depend on the fill order as long
        // as each pair is unique.
        foreach (var s in unitSkillList)
            if (s.characterType == type && s.skillNum == skillNum) return s;
        // Also reached for a number outside 1 to 4 and for a table not filled yet, so callers have
        // to handle null even for owners that do have skills.
        return null;
    }

    /// <summary>
    /// Puts the name next to the number so that a row reads naturally, then passes it on near the
    /// end, where the UnitSkill constructor expects it. Ken's first row, 1, 0f, 2.5f, 0f, 1f,
    /// 0.75f, therefore means base cost 1, nothing per level, physical 2.5, magic 0, stun 1,
    /// cooldown ratio 0.75.
    /// </summary>
    private static UnitSkill S(CharacterType owner, int num, string name, int baseCost, float perLv,
        float phys, float magic, float stun, float cool, string des) =>
        new(owner, num, baseCost, perLv, phys, magic, stun, cool, name, des);

    /// <summary>
    /// Creates new skill objects on each call. Each array must hold its four skills in number
    /// order, because the fill picks them by position n - 1 while GetUnitSkill compares the number
    /// written in the row; a swapped pair would still be found but would sit in the wrong place in
    /// the list.
    /// </summary>
    private static Dictionary<CharacterType, UnitSkill[]> SkillRows()
    {
        // Local aliases keep the rows short. An owner appears both as the dictionary key and as
        // the first argument of S, and the two must agree: the key decides where the row is
        // placed, the argument which character finds it.
        const CharacterType Ken = CharacterType.Ken, Faye = CharacterType.Faye, Reiji = CharacterType.Reiji,
            Tsuyu = CharacterType.Tsuyu, Ami = CharacterType.Ami, Fumiko = CharacterType.Fumiko, Masa = CharacterType.Masa,
            Sensei = CharacterType.Sensei, Yuka = CharacterType.Yuka, Ai = CharacterType.Ai, Aki = CharacterType.Aki,
            Dinv = CharacterType.Dinv, Eri = CharacterType.Eri, Riko = CharacterType.Riko,
            ZGirl = CharacterType.Zombie_Girl, ZMan = CharacterType.Zombie_Man, ZGiant = CharacterType.Zombie_Giant;

        // Skill 3 of the fourteen non-zombie owners costs 1 more mana per level; apart from those
        // rows, only Eri's skills 1 and 2 grow with level. Eri's skill 1 at level 5 costs 0.7 * 5
        // + 9 = 12.5, cut to 12. Each skill 3, zombies included, has cooldown ratio 0. The index
        // initializer lets a repeated key silently replace the earlier rows instead of throwing.
        var rows = new Dictionary<CharacterType, UnitSkill[]>
        {
            [Ken] = new[]
            {
                S(Ken, 1, "수직 베기", 1, 0f, 2.5f, 0f, 1f, 0.75f, VerticalCutDes),
                S(Ken, 2, "찌르기", 5, 0f, 4f, 0f, 5f, 0.5f,
                    "검을 앞으로 힘껏 내질러 대상을 꿰뚫고 기절시킵니다. 피해량은 물리 공격력에 비례합니다."),
                S(Ken, 3, "정화의 불꽃", 7, 1f, 0f, 0.4f, 1f, 0f,
                    "시전자를 감싸는 불꽃을 소환합니다.  공격 버튼을 터치하여, 적들에게 불꽃을 쏠 쑤 있습니다"),
                S(Ken, 4, BlockName, 1, 0f, 0f, 0f, 1f, 0.75f, BlockDesKen),
            },
            [Faye] = new[]
            {
                S(Faye, 1, "거대 가르기", 2, 0f, 3.9f, 0f, 1f, 0.75f,
                    "거대한 낫을 크게 휘둘러 앞의 적들을 가릅니다. 피해량은 물리 공격력에 비례합니다."),
                S(Faye, 2, "사신 베기", 9, 0f, 3.7f, 0f, 2f, 0.5f,
                    "낫을 회전시키며 주변의 적들을 베어냅니다. 피해량은 물리 공격력에 비례합니다."),
                S(Faye, 3, "얼음 파쇄격", 14, 1f, 0f, 4f, 3f, 0f,
                    "일직선으로 얼음을 소환하여 적들을 내동댕이칩니다. 피해량은 마법 공격력에 비례합니다."),
                S(Faye, 4, TurnBackName, 1, 0f, 0f, 0f, 1f, 0.75f, TurnBackDes),
            },
            [Reiji] = new[]
            {
                S(Reiji, 1, "쌍검 베기", 1, 0f, 2.2f, 0f, 1f, 0.75f,
                    "두 자루의 검으로 대상을 빠르게 벱니다. 피해량은 물리 공격력에 비례합니다."),
                S(Reiji, 2, "휘돌기", 7, 0f, 3.75f, 0f, 2f, 0.5f,
                    "제자리에서 휘돌며 주변의 모든 적을 벱니다. 피해량은 물리 공격력에 비례합니다."),
                S(Reiji, 3, "전체 가속", 9, 1f, 0f, 0f, 1f, 0f,
                    "자신에게 헤이스트 마법을 걸어 수초 동안 더욱 빠르게 움직이고 공격합니다."),
                S(Reiji, 4, BlockName, 1, 0f, 0f, 0f, 1f, 0.75f, BlockDes),
            },
            [Tsuyu] = new[]
            {
                S(Tsuyu, 1, "얼음 미사일", 2, 0f, 0f, 2.4f, 1f, 0.75f,
                    "얼음 미사일을 날려 대상을 얼립니다. 피해량은 마법 공격력에 비례합니다."),
                S(Tsuyu, 2, "얼음 다발", 10, 0f, 0f, 2.4f, 2f, 0.5f,
                    "여러 발의 얼음 미사일을 한꺼번에 발사합니다. 피해량은 마법 공격력에 비례합니다."),
                S(Tsuyu, 3, "얼음 덩어리 소환", 12, 1f, 0f, 15f, 3f, 0f,
                    "대상의 머리 위에 거대한 얼음 덩어리를 소환하여 떨어뜨립니다. 피해량은 마법 공격력에 비례합니다."),
                S(Tsuyu, 4, SpiritName, 1, 0f, 0f, 0f, 1f, 0.75f, SpiritDes),
            },
            [Ami] = new[]
            {
                S(Ami, 1, "마검 하사", 1, 0f, 3.5f, 0f, 1f, 0.75f,
                    "마검 샤이사로 대상을 내리칩니다. 피해량은 물리 공격력에 비례합니다."),
                S(Ami, 2, "마검 돌파", 7, 0f, 6.5f, 0f, 2f, 0.5f,
                    "마검과 함께 앞으로 돌진하며 길을 막는 적들을 베어냅니다. 피해량은 물리 공격력에 비례합니다."),
                S(Ami, 3, "마검 해방", 9, 1f, 0f, 0f, 1f, 0f,
                    "마검 샤이사를 풀어 스스로 날아다니며 적을 공격하게 합니다. 마검은 INT에 따라 커집니다."),
                S(Ami, 4, TurnBackName, 1, 0f, 0f, 0f, 1f, 0.75f, TurnBackDes),
            },
            [Fumiko] = new[]
            {
                S(Fumiko, 1, "낙뢰 소환", 2, 0f, 0f, 2.5f, 1f, 0.75f,
                    "대상에게 번개를 떨어뜨립니다. 피해량은 마법 공격력에 비례합니다."),
                S(Fumiko, 2, "연쇄 낙뢰", 15, 0f, 0f, 2.5f, 2f, 0.5f,
                    "가까운 대상들을 연속하여 타고 다니는 번개를 소환합니다. 피해량은 마법 공격력에 비례합니다."),
                S(Fumiko, 3, "중력구 생성", 7, 1f, 0f, 0.3f, 1f, 0f,
                    "주변의 적들을 끌어당기는 중력구를 만듭니다. 피해량은 마법 공격력에 비례합니다."),
                S(Fumiko, 4, SpiritName, 1, 0f, 0f, 0f, 1f, 0.75f, SpiritDes),
            },
            [Masa] = new[]
            {
                S(Masa, 1, "연속 베기", 1, 0f, 1.55f, 0f, 1f, 0.75f,
                    "단검으로 대상을 빠르게 연속하여 벱니다. 피해량은 물리 공격력에 비례합니다."),
                S(Masa, 2, "회전 베기", 7, 0f, 2.75f, 0f, 2f, 0.5f,
                    "몸을 회전시키며 주변의 적들을 벱니다. 피해량은 물리 공격력에 비례합니다."),
                S(Masa, 3, "은신", 11, 1f, 0f, 0f, 1f, 0f,
                    "어둠 속에 몸을 숨깁니다. 숨은 채로 대상을 기습하면 훨씬 큰 피해를 입힙니다."),
                S(Masa, 4, "순간 찍기", 5, 0f, 1.55f, 0f, 10f, 0.75f,
                    "대상을 강력하게 찍어 내려, 스턴시킵니다. 동작 도중 적에게 공격을 받을 경우, 막기 판정을 받습니다."),
            },
            [Sensei] = new[]
            {
                S(Sensei, 1, "대검 베기", 2, 0f, 4.35f, 0f, 1f, 0.75f,
                    "거대한 대검으로 대상을 베어냅니다. 빠르게 한번 더 사용할 경우, 강력한 3연타 내려치기로 적을 다시 공격합니다."),
                S(Sensei, 2, "사선 베기", 7, 0f, 4.75f, 0f, 2f, 0.5f,
                    "대검을 사선으로 휘둘러 앞의 적들을 벱니다. 피해량은 물리 공격력에 비례합니다."),
                S(Sensei, 3, "순간 치유", 7, 1f, 0f, 0f, 1f, 0f,
                    "자신을 즉시 치유합니다. 회복량은 INT와 레벨에 비례합니다."),
                S(Sensei, 4, BlockName, 1, 0f, 0f, 0f, 1f, 0.75f, BlockDes),
            },
            [Yuka] = new[]
            {
                S(Yuka, 1, "수직 베기", 1, 0f, 3.75f, 0f, 1f, 0.75f, VerticalCutDes),
                S(Yuka, 2, "찌르기", 7, 0f, 5.5f, 0f, 2f, 0.5f,
                    "검을 앞으로 빠르게 내질러 대상을 꿰뚫습니다. 피해량은 물리 공격력에 비례합니다."),
                S(Yuka, 3, "기습", 11, 1f, 3.75f, 0f, 1f, 0f,
                    "가장 가까운 적의 뒤로 순식간에 돌아가 공격하고, 높은 확률로 기절시킵니다. 피해량은 물리 공격력에 비례합니다."),
                S(Yuka, 4, BlockName, 1, 0f, 0f, 0f, 1f, 0.75f, BlockDes),
            },
            [Ai] = new[]
            {
                S(Ai, 1, "마음의 결정", 2, 0f, 0f, 1.9f, 1f, 0.75f,
                    "어둠의 결정을 날려 대상을 공격합니다. 피해량은 마법 공격력에 비례합니다."),
                S(Ai, 2, "세 개의 어둠", 15, 0f, 0f, 1.9f, 2f, 0.5f,
                    "세 개의 어둠을 소환하여 적들에게 날립니다. 피해량은 마법 공격력에 비례합니다."),
                S(Ai, 3, "마음의 분출", 9, 1f, 0f, 2.7f, 3f, 0f,
                    "마음속의 암흑을 분출하여 주변의 적들을 어둠 속에 가둡니다. 피해량은 마법 공격력에 비례합니다."),
                S(Ai, 4, SpiritName, 1, 0f, 0f, 0f, 1f, 0.75f, SpiritDes),
            },
            [Aki] = new[]
            {
                S(Aki, 1, "가볍게 베기", 1, 0f, 3f, 0.8f, 1f, 0.75f,
                    "대상을 가볍게 벱니다. 피해량은 물리 공격력과 마법 공격력에 비례합니다."),
                S(Aki, 2, "추방", 3, 0f, 5f, 0.8f, 2f, 0.5f,
                    "다가오는 적을 멀리 날려버립니다. 피해량은 물리 공격력과 마법 공격력에 비례합니다."),
                S(Aki, 3, "태양의 마법진", 12, 1f, 0f, 0.8f, 1f, 0f,
                    "허공에 태양의 마법진을 소환하여 닿는 적들을 계속 태웁니다. 피해량은 마법 공격력에 비례합니다."),
                S(Aki, 4, SpiritName, 1, 0f, 0f, 0f, 1f, 0.75f, SpiritDes),
            },
            [Dinv] = new[]
            {
                S(Dinv, 1, "수호 검식", 2, 0f, 3.75f, 0f, 1f, 0.75f,
                    "검을 휘둘러 대상을 벱니다. 빠르게 한번 더 사용할 경우, 이어지는 검식으로 다시 공격합니다."),
                S(Dinv, 2, "돌격 검식", 12, 0f, 5.75f, 0f, 5f, 0.5f,
                    "앞으로 돌격하며 대상을 꿰뚫고 기절시킵니다. 피해량은 물리 공격력에 비례합니다."),
                S(Dinv, 3, "충격 검식", 8, 1f, 0.95f, 0f, 10f, 0f,
                    "검을 땅에 강하게 내리꽂아 주변의 적들을 기절시킵니다. 피해량은 물리 공격력에 비례합니다."),
                S(Dinv, 4, BlockName, 1, 0f, 0f, 0f, 1f, 0.75f, BlockDes),
            },
            [Eri] = new[]
            {
                S(Eri, 1, "불꽃 마법", 9, 0.7f, 0f, 3f, 1f, 0.75f,
                    "세 개의 강력한 불꽃을 소환합니다. 이미 소환한 불꽃이 있을 경우, 대상을 지정하여 발사합니다. INT가 높을수록 더욱 많은 불꽃을 소환합니다."),
                S(Eri, 2, "불 바람", 18, 0.4f, 0f, 5f, 2f, 0.5f,
                    "불꽃의 바람을 일으켜 앞의 적들을 태웁니다. 피해량은 마법 공격력에 비례합니다."),
                S(Eri, 3, "운석 소환", 25, 1f, 0f, 35f, 3f, 0f,
                    "하늘에서 거대한 운석을 떨어뜨립니다. 피해량은 마법 공격력에 비례합니다."),
                S(Eri, 4, SpiritName, 1, 0f, 0f, 0f, 1f, 0.75f, SpiritDes),
            },
            [Riko] = new[]
            {
                S(Riko, 1, "체력 흡수", 1, 0f, 0f, 0.7f, 1f, 0.75f,
                    "적의 체력을 흡수하여 약간의 피해를 입히고, 자신의 체력을 회복합니다. 마력이 지속적으로 소모됩니다"),
                S(Riko, 2, "마력 흡수", 3, 0f, 0f, 0.9f, 1f, 0.75f,
                    "적의 마력을 흡수하여 약간의 피해를 입히고, 자신의 마력을 회복합니다. 피해량은 마법 공격력에 비례합니다."),
                S(Riko, 3, "절대 수호", 20, 1f, 0f, 0f, 0f, 0f,
                    "일정 시간 동안 자신을 무적상태로 만들고, 자신을 공격한 적들에게 데미지를 반사시킵니다. INT가 높을수록 더 많이 반사합니다."),
                S(Riko, 4, SpiritName, 1, 0f, 0f, 0f, 1f, 0.75f, SpiritDes),
            },
            [ZGirl] = ZombieRows(ZGirl, 0.3f, 1f, "물기", 0.3f, 1f),
            [ZMan] = ZombieRows(ZMan, 0.3f, 1f, "물기", 0.3f, 1f),
            [ZGiant] = ZombieRows(ZGiant, 2.6f, 5f, "흉포한 가격", 5.5f, 10f),
        };
        return rows;
    }

    // The zombie forms differ only in their first and third skills.
    private static UnitSkill[] ZombieRows(CharacterType owner, float phys1, float stun1, string name3, float phys3, float stun3) => new[]
    {
        S(owner, 1, "때리기", 1, 0f, phys1, 0f, stun1, 0.15f, "-"),
        S(owner, 2, "때리기", 3, 0f, 0.5f, 0f, 2f, 0.15f, "-"),
        S(owner, 3, name3, 5, 0f, phys3, 0f, stun3, 0f, "-"),
        S(owner, 4, "-", 1, 0f, 0f, 0f, 1f, 0.75f, "-"),
    };
}
