/*
 * Holds the starting data of the playable roster in two languages and turns one of them into the
 * manager's live lists. InputCharInfoList, called from Awake once _IsKorean is set, picks a table,
 * stores its rows in _BackUpCharacterInfoList as the reference and fills _CharacterInfoList, the
 * player's roster, from them. GetCharInfoList reads the reference list, so it answers with table
 * values and not with the player's progress. The name lookup also uses both tables directly,
 * whatever the language, so an edited character name changes what TryFindCharacterByShownName
 * accepts.
 */
namespace Orbitfall.Game;

public partial class DataManager
{
    /// <summary>
    /// Builds the roster table in the current language and gives the player a copy of it as the
    /// starting roster. Runs once per manager: a second call would wipe the player's roster.
    /// </summary>
    internal void InputCharInfoList()
    {
        // The filled reference list is the sign that the work is done. The test comes before
        // either list is touched, so a repeated call leaves the player's roster as it is, even if
        // that roster has been emptied since. It also means that a change of _IsKorean after the
        // first call does not rebuild the tables in the other language.
        if (_BackUpCharacterInfoList.Count > 0) return;
        // This replaces the list object itself, so a reference taken to an earlier
        // _CharacterInfoList would no longer see the roster. It has to stay below the guard for
        // that reason.
        _CharacterInfoList = new List<CharacterInfo>();
        // The rows are added to the existing list, which must therefore have been created before
        // this call. The language decides the content as well as the texts: Korean gives 16
        // entries, English 15, and after an English start GetCharInfoList returns null for Dinv.
        _BackUpCharacterInfoList.AddRange(_IsKorean ? KoreanRosterTable() : EnglishRosterTable());
        // The player's list takes what Copy returns instead of the table entry, because the
        // reference list has to keep the starting values while the roster changes during play.
        // Both lists have the same order and length at this point; nothing here keeps them aligned
        // afterwards.
        foreach (var entry in _BackUpCharacterInfoList) _CharacterInfoList.Add(entry.Copy());
    }

    /// <summary>The table entry of a character (the last one if it were listed twice), or null when absent.</summary>
    public CharacterInfo? GetCharInfoList(CharacterType type)
    {
        // Stays null when no entry matches, which covers a character missing from the current
        // language's table and a call made before InputCharInfoList has filled the list.
        CharacterInfo? found = null;
        // The loop runs to the end without a break, so a later entry of the same type replaces an
        // earlier one. GetUnitSkill and FindUnitSkillDes work the other way round and stop at the
        // first match.
        foreach (var entry in _BackUpCharacterInfoList)
            if (entry._CharacterType == type) found = entry;
        // The caller receives the table's own object, not a copy, so writing to it would alter the
        // reference values for later callers too.
        return found;
    }

    /// <summary>
    /// Each call builds a new array with new entries, so callers do not share rows. The first
    /// string of a row is also a search key: OwnName cuts it at an opening parenthesis and keeps
    /// the last word, so "상냥한 치유사 미나" is found as "미나" and "무작위(광고나옴)" as "무작위". A personal name
    /// must therefore be one word and stand last. The blank at the start of Reiji's name is trimmed
    /// for the search but stays in the entry. The numbers are positional, so keep their order when
    /// editing a row.
    /// </summary>
    private static CharacterInfo[] KoreanRosterTable() => new[]
    {
        new CharacterInfo(CharacterType.Ken, false, false, 2000, GemType.Heart, 10,
            "마검사 켄", "불꽃과 한 자루 검을 다루는 복수의 혼",
            "켄은 공격과 방어가 균형잡힌 근접 마법 검사입니다. 불 덩어리를 모아서 적을 공격할 수 있습니다.",
            4, 5, 4, 4, 4),
        new CharacterInfo(CharacterType.Faye, true, false, 1000, GemType.Heart, 10,
            "리퍼 파예", "변방의 차가운 행성에서 태어난 오드 아이",
            "파예는 거대한 낫을 자유롭게 다루는 파괴적인 딜러입니다. 얼음을 일직선으로 소환하여 적들을 내동댕이 칩니다.",
            7, 4, 3, 5, 4),
        new CharacterInfo(CharacterType.Reiji, true, false, 1000, GemType.Tear, 10,
            " 쌍검 레이지", "가속, 가속, 가속하는 듀얼리스트",
            "레이지는 쾌속의 쌍검술을 구사합니다.\n헤이스트 마법을 자신에게 부여하면 수초 동안 더욱 빨라집니다.",
            6, 5, 8, 3, 5),
        new CharacterInfo(CharacterType.Ami, true, false, 500, GemType.Heart, 100,
            "마검 지휘자 에이미", "마검을 다루는 어검술의 후예",
            "에이미는 거대한 마검 샤이사와 함께합니다.\n샤이사가 비행을 시작하는 순간 타겟은 박살납니다.\n마검은 에이미의 INT에 따라 커집니다.",
            5, 5, 6, 3, 5),
        new CharacterInfo(CharacterType.Tsuyu, true, false, 400, GemType.Tear, 30,
            "냉기 마법사 츠유", "얼음을 씹어 먹는 신비한 그녀",
            "츠유는 삼십년동안 얼음마법만 연구하였습니다. \n그녀의 표적이 된다면 도망치기가 쉽지 않습니다.",
            3, 4, 4, 7, 6),
        new CharacterInfo(CharacterType.Fumiko, true, false, 400, GemType.Pyramid, 10,
            "전격의 후미코", "번개 마법 마스터",
            "후미코는 뇌전을 소환하는 마법사입니다.\n번개는 가까운 대상들을 연속하여 타고다닙니다. ",
            4, 3, 4, 8, 5),
        new CharacterInfo(CharacterType.Masa, true, false, 300, GemType.Tear, 50,
            "다크엘프 마사", "어둠속의 암살자",
            "마사는 은신 마법으로 자신을 숨길 수 있습니다.\n어둠속에서의 백스탭은 상식을 벗어난 데미지를 자랑합니다.",
            7, 3, 11, 3, 4),
        new CharacterInfo(CharacterType.Sensei, true, false, 200, GemType.Star, 30,
            "상냥한 치유사 미나", "셀프 힐링 마법의 대가",
            "괴력의 힐러가 양손검을 들었습니다.\n자신에게 강력한 치유 마법을 걸며 싸웁니다.",
            9, 8, 6, 7, 6),
        new CharacterInfo(CharacterType.Yuka, true, false, 200, GemType.Pyramid, 30,
            "기습의 유카", "내 앞에선 뒤를 조심해",
            "그녀는 오빠 켄에게 검을 배웠습니다.\n상대방의 뒤로 재빠르게 돌아가는 것이 특기입니다.",
            8, 9, 6, 4, 5),
        new CharacterInfo(CharacterType.Ai, true, false, 100, GemType.Diamond, 10,
            "암흑의 아이린", "널 어둠으로 완전히 가둬주겠어",
            "아이린의 마음속은 끝없는 암흑으로 가득차 있습니다.\n그녀의 암흑마법은 적들을 어둠속에 가두어 버립니다.",
            7, 7, 11, 10, 13),
        new CharacterInfo(CharacterType.Aki, true, false, 50, GemType.Diamond, 30,
            "시크한 아키", "내 곁으로 다가오지 마",
            "아키는 자신에게 다가오는 자들을 날려버립니다.\n전기모기채를 생각나게 하는 마법진을 허공에 소환한 후 적을 날려붙여 태웁니다.",
            11, 9, 10, 12, 8),
        new CharacterInfo(CharacterType.Dinv, true, false, 50, GemType.Star, 100,
            "엘프기사 딘브", "부드러운 선함이 당신의 마음을 적시길",
            "딘브는 아마란스 꽃의 순결을 간직한 하이 엘프 기사입니다.\n그녀는 강력한 내리꽂음으로 주변의 적들을 기절시키며, 왠만하면 쓰러지지 않습니다.",
            13, 14, 7, 8, 7),
        new CharacterInfo(CharacterType.Eri, true, false, 0, GemType.Diamond, 100,
            "불꽃의 에리", "너에게 뜨거운 맛을 선물할게",
            "에리는 불계열에 특화된 원소 마법사입니다. 켄의 마법도 사실 에리와 사귈 때 배운 거라고 합니다. 그녀는 화날 때, 하늘에서 운석을 떨어뜨립니다.",
            4, 9, 12, 12, 9),
        new CharacterInfo(CharacterType.Hara, true, true, 0, GemType.Diamond, 10,
            "데몬 하라", "최종 보스", "",
            14, 13, 14, 18, 15),
        new CharacterInfo(CharacterType.Riko, true, false, 0, GemType.Diamond, 150,
            "영혼흡수가 리코", "나의 귀여움으로 너를 식사할게",
            "리코는 귀여움으로 적에게 아픔을 내리고, 적의 HP를 나의 HP와 마나로 흡수하는 괴물입니다.",
            6, 14, 8, 14, 9),
        new CharacterInfo(CharacterType.Random, false, false, 0, GemType.Heart, 0,
            "무작위(광고나옴)", "랜덤하게 캐릭터를 선택합니다.", "",
            4, 5, 4, 4, 4),
    };

    // No Dinv here, and a few values differ from the Korean table (Masa, Sensei, Eri).
    private static CharacterInfo[] EnglishRosterTable() => new[]
    {
        new CharacterInfo(CharacterType.Ken, false, false, 2000, GemType.Heart, 10,
            "ManaBlader Ken", "Revenge of the Soul",
            "Ken is a close-up magic test in which attacks and defenses are balanced. You can collect fireballs to attack your enemies.",
            4, 5, 4, 4, 4),
        new CharacterInfo(CharacterType.Faye, true, false, 1000, GemType.Heart, 10,
            "Reaper Faye", "born from a cold planet on the edge",
            "Faye is a destructive dealer who freely handles a giant sickle.",
            7, 4, 3, 5, 4),
        new CharacterInfo(CharacterType.Reiji, true, false, 1000, GemType.Tear, 10,
            " Dualist Reiji", "Accelerates, Accelerates, Accelerates Dual List",
            "Rage uses Rapid Two-Handed Swords. \nWhen you give yourself the magic of haste, it gets faster for a few seconds.",
            6, 5, 8, 3, 5),
        new CharacterInfo(CharacterType.Ami, true, false, 500, GemType.Heart, 100,
            "Conductor Ami", "The descendants of Aimee dealing with a sword",
            "Amy is with a giant sword chee sai. \nAfter Shia's flight begins, the target is smashed. \nThe sword will grow according to Amy's INT.",
            5, 5, 6, 3, 5),
        new CharacterInfo(CharacterType.Tsuyu, true, false, 400, GemType.Tear, 30,
            "Ice Mage Tsuyu", "She is a mysterious chewing ice",
            "Tsuyu studied ice magic for 30 years. \nIf it becomes her target, it is not easy to escape.",
            3, 4, 4, 7, 6),
        new CharacterInfo(CharacterType.Fumiko, true, false, 400, GemType.Pyramid, 10,
            "Lightning Fumiko", "Lightning magic master",
            "Fumiko is a wizard who summons a brain strike. \nThe lightning rides nearby objects in a row.",
            4, 3, 4, 8, 5),
        new CharacterInfo(CharacterType.Masa, true, false, 300, GemType.Tear, 50,
            "Dark-Elf Masa", "Assassins in the Darkness",
            "Martha can hide herself with a stealth spell. \nThe backstab in the darkness boasts damage beyond common sense.",
            7, 5, 11, 3, 4),
        new CharacterInfo(CharacterType.Sensei, true, false, 200, GemType.Star, 10,
            "Healer Mina", "Self Healing Magic Priest",
            "Healing Healer has a two-handed sword. \nWe fight against him with a powerful healing spell.",
            9, 8, 6, 7, 6),
        new CharacterInfo(CharacterType.Yuka, true, false, 200, GemType.Pyramid, 30,
            "Small Yuka", "Do you know where my brother is?",
            "I learned a sword from her older brother, Ken. \nIt is a special skill to go back quickly.",
            8, 9, 6, 4, 5),
        new CharacterInfo(CharacterType.Ai, true, false, 100, GemType.Diamond, 10,
            "Dark Irene", "I'll put you in the darkness completely",
            "Irene's heart is full of endless darkness. \nHer dark magic will keep the enemies in darkness.",
            7, 7, 11, 10, 13),
        new CharacterInfo(CharacterType.Aki, true, false, 50, GemType.Diamond, 30,
            "chic Aki", "Do not come near me,",
            "Aki blows away those who come to Her\nsummon a magic squad that reminds me of electric mosquitoes in the air and then blows them up and burns them",
            11, 9, 10, 12, 8),
        new CharacterInfo(CharacterType.Eri, true, false, 0, GemType.Diamond, 100,
            "Dreaming Eri", "Don't Give Up Your Dream, I will support you",
            "Eri is an elemental wizard specializing in fire. Ken's flame magic was actually learned over the shoulder while dating Erie. When she was angry, she dropped the meteor in the sky.",
            4, 13, 8, 8, 9),
        new CharacterInfo(CharacterType.Hara, true, true, 0, GemType.Diamond, 10,
            "데몬 하라", "최종 보스", "",
            14, 13, 14, 18, 15),
        new CharacterInfo(CharacterType.Riko, true, false, 0, GemType.Diamond, 150,
            "Absorber Riko", "I Will Eat your Soul",
            "She is Pretty Eater, Absorbint enemy's HP to her Stomach",
            6, 14, 8, 14, 9),
        new CharacterInfo(CharacterType.Random, false, false, 0, GemType.Heart, 0,
            "Random(AD)", "Select Random Character", "",
            4, 5, 4, 4, 4),
    };
}
