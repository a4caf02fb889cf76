using Orbitfall.Engine;

namespace Orbitfall.Game;

// The skill tab: the texts of one of the selected character's four skills.
public partial class UIStatusWindow
{
    /// <summary>The skill shown in the skill tab, 1 to 4.</summary>
    public int _SelectedSkillNum = 1;

    /// <summary>Shows skill 1 to 4 of the selected character; a skill the list has no text for says so.</summary>
    public void SetSkillInfoBTN(int skillNum)
    {
        if (skillNum < 1 || skillNum > 4) return;
        _SelectedSkillNum = skillNum;
        var type = Entry?._CharacterType ?? CharacterType.Random;
        var des = DataManager.FindUnitSkillDes(_UnitSkillDesList, type, skillNum);
        SetText(_SelectedSkillNameText, des._SelectedSkillNameText);
        SetText(_SelectedSkillDesText, des._SelectedSkillDesText);
        SetText(_SkillManaCostText, des._SkillManaCostText);
        SetText(_SkillCoolTimeText, des._SkillCoolTimeText);
        SetText(_DMGCoefText, des._DMGCoefText);
        for (int i = 0; i < _SkillButtons.Length; i++)
        {
            if (_SkillButtons[i] is { } b) b.Opacity = i == skillNum - 1 ? 1f : 0.45f;
            if (_SkillRowNameTexts[i] is { } name) SetText(name, DataManager.FindUnitSkillDes(_UnitSkillDesList, type, i + 1)._SelectedSkillNameText);
        }
    }
}
