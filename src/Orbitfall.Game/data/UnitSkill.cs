/*
 * Carries the numbers and texts of one skill, filled by the long constructor, and works out the
 * mana cost from two of them. Ken's skill 3 has base 7 and 1 per level, so at level 10 it costs
 * 17.
 */
namespace Orbitfall.Game;

/// <summary>One character skill's cost and coefficients.</summary>
public class UnitSkill
{
    public CharacterType characterType;
    public int skillNum;
    public string skillName = "";
    public string skillDes = "";
    public int manaCostBase;
    public float manaCostPerLv;
    public float dealCoefPhysics;
    public float dealCoefMagics;
    public float stunCountMultiple;
    public float cooltimeRatio;

    public UnitSkill() { }

    /// <summary>
    /// Five floats stand side by side, so swapping two of them still compiles; keep callers in
    /// exactly this order.
    /// </summary>
    public UnitSkill(CharacterType characterType, int skillNum, int manaCostBase, float manaCostPerLv, float dealCoefPhysics,
        float dealCoefMagics, float stunCountMultiple, float cooltimeRatio, string skillName, string skillDes)
    {
        this.characterType = characterType;
        this.skillNum = skillNum;
        this.manaCostBase = manaCostBase;
        this.manaCostPerLv = manaCostPerLv;
        this.dealCoefPhysics = dealCoefPhysics;
        this.dealCoefMagics = dealCoefMagics;
        this.stunCountMultiple = stunCountMultiple;
        this.cooltimeRatio = cooltimeRatio;
        this.skillName = skillName;
        this.skillDes = skillDes;
    }

    /// <summary>Mana cost at a unit level: the integer part of perLv × level + base.</summary>
    public int ManaCost(int level) => (int)(manaCostPerLv * level + manaCostBase);
}
