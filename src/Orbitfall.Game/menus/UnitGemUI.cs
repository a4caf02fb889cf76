using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A holder of the five gem symbols (heart, tear, pyramid, star, diamond), showing one of them at a time.</summary>
public class UnitGemUI : Component
{
    /// <summary>scene: the symbols, index 0 heart, 1 tear, 2 pyramid, 3 star, 4 diamond.</summary>
    public SceneObject?[] _GemObjs = new SceneObject?[5];

    /// <summary>Shows symbol <paramref name="_num"/> only; a number out of range shows none.</summary>
    public void TurnOnGemObj(int _num)
    {
        for (int i = 0; i < _GemObjs.Length; i++) _GemObjs[i]?.SetActive(i == _num);
    }
}
