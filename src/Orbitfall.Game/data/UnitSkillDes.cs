namespace Orbitfall.Game;

/// <summary>A ready-made text block of the status window's skill tab.</summary>
public class UnitSkillDes
{
    public CharacterType _CharacterType;
    public int _SkillNum;
    public string _SelectedSkillNameText = "";
    public string _SelectedSkillDesText = "";
    public string _SkillManaCostText = "";
    public string _SkillCoolTimeText = "";
    public string _DMGCoefText = "";
}
