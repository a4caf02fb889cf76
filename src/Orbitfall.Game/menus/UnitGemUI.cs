using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>One gem symbol out of five, each animated: index 0 heart, 1 tear, 2 pyramid, 3 star, 4 diamond.</summary>
public class UnitGemUI : Component
{
    /// <summary>scene: the symbols; filled from the animated objects below when left empty.</summary>
    public QUTransformAnimation[] _GemObjs = System.Array.Empty<QUTransformAnimation>();

    protected override void OnEnable()
    {
        if (_GemObjs.Length == 0) _GemObjs = GetComponentsInChildren<QUTransformAnimation>(true);
    }

    /// <summary>Shows symbol <paramref name="_num"/> only; a number outside 0 … 4 hides them all.</summary>
    public void TurnOnGemObj(int _num)
    {
        if (_GemObjs.Length == 0) _GemObjs = GetComponentsInChildren<QUTransformAnimation>(true);
        for (int i = 0; i < _GemObjs.Length; i++) _GemObjs[i]?.Object.SetActive(false);
        if ((uint)_num < (uint)_GemObjs.Length) _GemObjs[_num]?.Object.SetActive(true);
    }

    /// <summary>The symbol number of a gem kind (the order of the five symbols), or −1 for none.</summary>
    public static int IndexOf(GemType kind) => kind switch
    {
        GemType.Heart => 0,
        GemType.Tear => 1,
        GemType.Pyramid => 2,
        GemType.Star => 3,
        GemType.Diamond => 4,
        _ => -1,
    };
}
