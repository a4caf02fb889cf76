/*
 * Turns two hand-written tables of tips and repeat counts into flat lists, one Korean and one
 * English, in which a tip's weight is the number of slots it fills. Both lists are built once,
 * when the static fields are initialised, and are only read here afterwards. A reader needs no
 * weighting logic of its own: an even pick over the indices already favours the repeated tips.
 */
namespace Orbitfall.Game;

/// <summary>
/// The game-over window's tips, one list per language. A tip that stands several times in a row
/// is drawn that much more often; the lists are kept exactly as long as they are (53 and 14).
/// </summary>
public static class GameOverTips
{
    /// <summary>
    /// 41 entries make 53 slots: 38 tips stand once, the others 4, 3 and 8 times. An even pick
    /// lands on the last tip 8 times in 53, about 15%. Changing a count or adding a tip shifts the
    /// odds of the rest.
    /// </summary>
    public static readonly IReadOnlyList<string> Korean = Expand(new (string, int)[]
    {
        ("인간을 공격할 경우, 인간들의 적으로 간주될 수 있습니다.", 1),
        ("체력과 마나는 시간이 지남에 따라 조금씩 찹니다.", 1),
        ("행성의 숙주 좀비를 제거해야, 다음 행성으로 넘어갈 수 있습니다.", 1),
        ("캐릭터 선택씬에서 캐릭터들의 능력치를 보석으로 영구적으로 성장시킬 수 있습니다.", 1),
        ("레벨 3이 되면 고급 기술을 사용할 수 있습니다.", 1),
        ("완전히 죽을 경우, 캐릭터의 모든 레벨 경험치 성장값은 사라지게 됩니다.", 4),
        ("쓰러져 있는 적을 공격할 경우, 치명적인 피해를 입힐 수 있습니다.", 1),
        ("레벨 5가 되면 비행을 사용할 수 있습니다.", 1),
        ("같은 세트의 룬을 착용할 경우, 특수 효과가 발동됩니다.", 1),
        ("같은 등급의 룬을 착용할 경우, 그에 맞는 올스탯 증가가 부여됩니다.", 1),
        ("행성의 보스를 잡을 경우, 룬 보따리가 드랍됩니다.", 1),
        ("좀비 모드에서 드랍되는 룬은 등급이 높을 확률이 높습니다.", 1),
        ("적을 뒤에서 공격할 경우, 막대한 피해를 입힐 수 있습니다.", 1),
        ("카오스가 될 경우, 인간들로부터도 공격받게 됩니다.", 1),
        ("게임을 삭제할 경우, 모든 데이터가 사라지므로 주의하세요.", 1),
        ("룬은 같은 등급의 보석을 사용하여, 강화할 수 있습니다.", 1),
        ("행성을 떠도는 운석에 닿을 경우, 치명적인 피해를 입습니다.", 1),
        ("비록 죽더라도, 보석을 사용하여 성장시켜 놓은 스탯은 사라지지 않습니다.", 1),
        ("부활 횟수에는 제한이 있습니다.", 1),
        ("기행종 좀비나 정예 인간을 잡을 경우, 높은 등급의 보석을 획득할 수 있습니다.", 1),
        ("에이미의 검은 그녀의 INT가 높을수록 점점 커집니다.", 1),
        ("츠유는 INT가 높을수록 매스 아이스 미사일을 많이 소환합니다.", 1),
        ("아키는 INT가 높을수록 마법진을 많이 소환합니다.", 1),
        ("파예의 특수 공격은 액션 도중 적에게 스턴당하지 않습니다.", 1),
        ("레이지의 가속 스킬은 시전할 때마다 시간이 누적됩니다.", 1),
        ("후미코의 전격 마법은 적들이 밀집해 있을 때 효과적입니다.", 1),
        ("다크엘프 마사로 은신해있는 상태에서 적의 뒤를 공격하면 대박입니다.", 1),
        ("아이린의 암흑 마법은 적들을 가둘 수 있습니다.", 1),
        ("아키의 주특기는 자기에게 다가오는 적들을 멀리 날려버리는 것입니다.", 1),
        ("INT가 높을수록 마법 공격력이 증가합니다.", 1),
        ("STR이 높을수록 물리 공격력이 증가합니다.", 1),
        ("WIS가 높을수록 최대 마나와 마나 차는 속도가 증가합니다.", 1),
        ("CON이 높을수록 좀더 많은 양의 HP를 갖습니다.", 1),
        ("CON이 높을수록 스턴을 잘 당하지 않고, 금방 일어납니다.", 1),
        ("DEX가 높을수록 더 빨리 때립니다.", 1),
        ("DEX가 높을수록 적의 공격을 회피할 확률이 증가합니다.", 1),
        ("점프력은 STR과 DEX 및 레벨에 영향을 받습니다.", 1),
        ("점프상태에서 적을 공격할 경우, 몇 배의 추가 데미지를 입힙니다.", 1),
        ("보석으로 성장시킨 데이터를 클라우드로 저장해보세요.", 3),
        ("제로 모드는 좀비 들이 태양계를 쳐들어가는 게임 시작 전의 이야기입니다.", 1),
        ("획득한 룬을 장착해서, 캐릭터를 강력하게 만들어보세요.", 8),
    });

    /// <summary>
    /// Not parallel to the Korean list: 9 entries make 14 slots, so an index must be drawn against
    /// this list's own Count. The tip with count 6 fills indices 5 to 10, about 43% of an even
    /// pick.
    /// </summary>
    public static readonly IReadOnlyList<string> English = Expand(new (string, int)[]
    {
        ("When you attack humans, you can be considered enemies of humans.", 1),
        ("Stamina and mana wear gradually over time.", 1),
        ("You must remove the planet's host zombie, you can move on to the next planet.", 1),
        ("In the character selection scene, you can permanently grow your character's abilities to gems.", 1),
        ("At level 3, you can use advanced techniques.", 1),
        ("If you die completely, all levels of the character's EXP value will disappear.", 6),
        ("Attacking enemies from behind can cause enormous damage.", 1),
        ("If you become a chaos, you will also be attacked by humans.", 1),
        ("Please note that if you delete the game, all data will be lost", 1),
    });

    /// <summary>
    /// Copies of a tip stay adjacent and in table order: counts 1, 4, 1 give indices 0, 1 to 4, and
    /// 5. A count of zero or less adds nothing, which leaves the tip out.
    /// </summary>
    private static string[] Expand((string Tip, int Times)[] entries)
    {
        var all = new List<string>();
        foreach (var (tip, times) in entries)
            for (int i = 0; i < times; i++) all.Add(tip);
        return all.ToArray();
    }
}
