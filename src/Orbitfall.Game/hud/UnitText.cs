using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A fixed text of a scene in both languages: the scene holds the Korean words, this the English.</summary>
public class UnitText : Component
{
    public UiText? Text_Target;
    /// <summary>scene</summary>
    public string _textEng = "";

    protected override void Start()
    {
        Text_Target = GetComponent<UiText>();
        var data = DataManager.Instance;
        if (Text_Target != null && data != null && !data._IsKorean) Text_Target.Text = _textEng;
    }
}
