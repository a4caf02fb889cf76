/*
 * Supplies nicknames for computer-controlled units from one of two built-in lists, chosen by the
 * language setting. The chosen list is copied into a pool that the rest of the class shares, and
 * names are then drawn from that pool by random index. Filling has to come first, because drawing
 * does not fill the pool itself and an unfilled pool yields an empty name. Drawing removes
 * nothing, so the pool keeps its size and a name can come up again.
 */
namespace Orbitfall.Game;

public partial class DataManager
{
    /// <summary>Fills the bot name pool once, in the current language.</summary>
    internal void InputNamePool()
    {
        // Whatever the pool already holds wins: a later call changes nothing, even if the language
        // has changed since, until the list is emptied. Without this check a call after a language
        // switch would append the second list and mix both.
        if (_NamePoolList.Count > 0) return;
        // _IsKorean is read only at this moment, so the language must be settled before the call.
        // AddRange copies the entries, so later changes to the pool list leave the static arrays
        // as they are.
        _NamePoolList.AddRange(_IsKorean ? KoreanNamePool : EnglishNamePool);
    }

    /// <summary>
    /// A nickname for a computer-controlled unit. A signed-in player should rarely meet their own
    /// name on a bot, so a draw that hits it is retried, twice at most; the third draw stands.
    /// Names are not reserved: two units may share one. An empty pool gives "".
    /// </summary>
    public string GetAnyName()
    {
        // This has to come before the first draw: with a count of 0 there is no valid index, and
        // the lookup in DrawName would throw.
        if (_NamePoolList.Count == 0) return "";
        string name = DrawName();
        var id = _Identity;
        // The tests run left to right, so UserName is read only for an identity that exists and is
        // signed in; otherwise the first draw stands. The comparison is exact and case-sensitive:
        // a player called "wolf137" can still meet a bot called "Wolf137".
        if (id == null || !id.IsSignedIn || name != id.UserName) return name;
        name = DrawName();
        if (name != id.UserName) return name;
        // Returned unchecked, so the method ends after three draws even if every entry equals the
        // player's name. With even odds and one matching entry in a pool of 100, all three draws
        // hit it once in 100 × 100 × 100 = 1,000,000 calls.
        return DrawName();
    }

    /// <summary>
    /// Needs a non-empty pool, which the caller checks. The upper bound passed is Count, one past
    /// the last index, so this relies on Range leaving its upper bound out. Each entry is a
    /// separate index: a name listed twice, such as "Wolf137" in the Korean list, has two indexes
    /// that lead to it.
    /// </summary>
    private string DrawName() => _NamePoolList[Random.Range(0, _NamePoolList.Count)];

    // Player-like nicknames, mostly Korean with some Latin-letter tags; a few appear twice,
    // which makes them a little likelier.
    internal static readonly string[] KoreanNamePool =
    {
        "BrainStorm11", "DarkForce", "허니비", "여우와늑대", "영웅문", "불사조", "드래곤나이트", "검은고양이", "하얀늑대", "달빛기사", "별빛소녀", "푸른하늘",
        "바람의검", "천둥번개", "Wolf137", "폭풍전야", "무한질주", "고독한늑대", "붉은매", "은빛날개", "새벽안개", "황금사자", "밤의제왕", "전설의용사", "초보사냥꾼",
        "귀요미", "딸기우유", "AlphaBeta", "초코파이", "감자튀김", "치즈케이크", "떡볶이왕", "라면중독", "김치전", "만두왕자", "꿀벌", "다람쥐", "고슴도치",
        "판다곰", "펭귄대장", "PlasmaTank", "토끼공주", "냥냥펀치", "멍멍이", "야옹이", "흑룡", "청룡", "백호", "주작", "현무", "해태", "도깨비", "구미호",
        "Kim1004", "저승사자", "검객", "협객", "무사", "낭인", "자객", "궁수", "마법사", "전사", "성기사", "암살자", "사냥꾼", "Park_07", "방랑자",
        "나그네", "떠돌이", "외톨이", "철가면", "가면무사", "그림자", "어둠의손", "빛의전사", "불꽃남자", "얼음공주", "눈의여왕", "Joon99", "폭풍의눈", "태풍",
        "번개맨", "천하무적", "무적함대", "불패신화", "승리의여신", "행운의별", "럭키세븐", "오늘도맑음", "내일은없다", "어제의나", "Tiger88", "잠꾸러기", "먹보",
        "배고파", "졸려요", "심심해", "놀아줘", "나야나", "너였어", "우리집강아지", "옆집누나", "동네형", "막내", "StormKid", "장남", "첫째딸", "고3수험생",
        "직장인", "야근왕", "월급도둑", "칼퇴근", "주말전사", "새벽반", "올빼미", "부엉이", "까치", "Neo2000", "참새", "독수리", "매의눈", "늑대소년", "양치기",
        "목동", "농부", "어부", "광부", "대장장이", "연금술사", "점술가", "xXSniperXx", "음유시인", "마술사", "광대", "피에로", "해적왕", "선장", "항해사",
        "별지기", "달지기", "우주인", "외계인", "화성인", "MinSu92", "지구방위대", "은하철도", "우주해적", "블랙홀", "초신성", "은하수", "북극성", "샛별",
        "별똥별", "혜성", "유성", "행성파괴자", "Blaze99", "달토끼", "해바라기", "민들레", "진달래", "개나리", "벚꽃엔딩", "장미", "백합", "동백", "코스모스",
        "들국화", "안개꽃", "K.Master", "네잎클로버", "솜사탕", "사탕", "젤리", "마카롱", "쿠키", "와플", "팥빙수", "아이스크림", "붕어빵", "호떡", "군고구마",
        "무한질주", "StarHunter", "찐감자", "옥수수", "수박", "참외", "군고구마", "복숭아", "자두", "행운의별", "포도", "한라봉", "딸기", "망고", "레몬",
        "체리", "HanRiver", "블루베리", "검은장미", "붉은달", "파란불꽃", "하얀눈", "우리집강아지", "노란우산", "초록별", "보라빛향기", "회색도시", "황혼",
        "이슬비", "노을", "여명", "Seoul123", "백야", "극광", "오로라", "무지개", "소나기", "이슬비", "함박눈", "꽃샘추위", "봄날", "여름밤", "가을바람",
        "겨울왕자", "Busan_Boy", "사계절", "시간여행자", "꿈꾸는소년", "잠자는숲", "비밀의정원", "작은거인", "큰바위얼굴", "돌멩이", "바위", "모래성", "파도",
        "등대지기", "ProGamer", "섬소년", "초코파이", "바다의왕", "심해어", "고래", "상어", "문어", "오징어", "꽃게", "거북이", "달팽이", "개구리왕자",
        "두꺼비", "GoodLuck", "나비", "잠자리", "반딧불", "매미", "귀뚜라미", "사마귀", "전갈", "독거미", "흑표범", "치타", "사자왕", "호랑이",
        "Kimchi88", "곰돌이", "여우비", "늑대인간", "뱀파이어", "좀비헌터", "유령", "해골기사", "마왕", "용사", "대마법사", "흑마법사", "백마법사", "보라빛향기",
        "SkyBlue", "정령사", "소환사", "검성", "검신", "창술사", "도끼전사", "방패병", "돌격대장", "척후병", "저격수", "명사수", "폭탄마", "MoonLight77",
        "불장난", "물총", "백야", "새총", "종이비행기", "연날리기", "팽이", "구슬", "딱지왕", "오락실", "피시방죽돌이", "밤샘", "하루살이", "협객", "MrLee",
        "느림보", "불꽃남자", "번개손", "빛의속도", "순간이동", "공중제비", "회오리", "태극전사", "한방", "체리", "원샷", "끝판왕", "만렙", "초고수", "MissKim",
        "목동", "하수", "중수", "고수", "뉴비", "눈팅족", "잠수부", "방장", "부방장", "길드장", "솔로", "커플", "모태솔로", "Ace777", "짝사랑", "첫사랑",
        "외사랑", "어제의나", "사랑꾼", "로맨티스트", "상남자", "츤데레", "귀차니즘", "열정맨", "노력파", "천재", "바보온달", "Lucky7", "평강공주", "선비",
        "양반", "Wolf137", "머슴", "마당쇠", "돌쇠", "꽃미남", "냉미남", "허니비", "훈남", "미소천사", "눈물의왕자", "웃음보따리", "RedPepper", "개그맨",
        "수다쟁이", "조용한밤", "시끄러운아침", "커피한잔", "녹차라떼", "밀크티", "핫초코", "사이다", "콜라", "레모네이드", "Hello_World",    };

    // Mostly Latin-letter tags, about a quarter Korean.
    internal static readonly string[] EnglishNamePool =
    {
        "BrainStorm11", "DarkForce", "Love14", "Wolf137", "PlasmaTank", "허니비", "Stardust", "OutSider", "BackAttack",
        "불사조", "NightOwl", "SilverFox", "ColdCoffee", "영웅문", "LazyPanda", "Ninja42", "QuickSand", "여우와늑대", "TopSpin",
        "HighFive", "Thunder9", "드래곤나이트", "Frostbite", "Nova", "Comet77", "네잎클로버", "Rocket", "Pixel", "Glitch",
        "수다쟁이", "ByteMe", "Echo", "Vortex", "블랙홀", "Zenith", "Phantom", "Raven", "암살자", "Falcon", "HawkWing",
        "Viper", "토끼공주", "Cobra", "Mamba", "Panther", "붉은매", "Lynx", "GrizzlyBear", "Bison", "귀차니즘", "Otter",
        "Badger", "Moose", "젤리", "Salmon", "IronWill", "StoneFist", "검객", "BlueMoon", "GreenTea", "WhiteKnight",
        "밤샘", "GrayWolf", "GoldRush", "Copper", "커플", "SteelHeart", "Sparky", "Dizzy", "그림자", "Bubbles", "Sunny",
        "Rainy", "솔로", "Windy", "Cloudy", "Storm", "머슴", "Hurricane", "Tornado", "Blizzard", "불꽃남자", "Avalanche",
        "Volcano", "Quake", "반딧불", "Meteor", "Galaxy", "Orbit", "비밀의정원", "Satellite", "Astro", "Cosmo", "용사", "Luna",
        "Sol", "Mars_Rover", "고수", "Pluto9", "Saturnine", "Jupiter_Jr", "선장", "Neptune", "Captain_O", "SirLancelot",
        "겨울왕자", "LadyLuck", "QueenBee", "KingCrab", "바위", "Jester", "Wildcard22", "Ace", "우리집강아지", "Deuce", "Trey",
        "Jack", "벚꽃엔딩", "Rookie", "Veteran", "Sniper01", "은하철도", "Tanker", "Healer4U", "Dps_Only", "꽃미남", "AFK",
        "GG_EZ", "NoScope", "정령사", "HeadShot", "Combo99", "TinCan", "레모네이드", "PaperPlane", "MidnightSun",
        "SilentRain", "놀아줘", "Waffle88", "달팽이",    };
}
