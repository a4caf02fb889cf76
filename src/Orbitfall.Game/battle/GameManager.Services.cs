using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

public partial class GameManager
{
    public void DropGem(UnitPlayer _UnitPlayer, GemType _GemType, int _GemCount, UnitPlayer? _Attacker) { }

    public void DropRune(UnitPlayer _UnitPlayer, RuneGrade _RuneMaxGrade, UnitPlayer? _Attacker) { }

    public void SetUserPassiveInfoToDisplay(UnitPlayer? unit) { }

    public void SetLifeObjs() { }

    public void ToggleCamMode() { }

    public void ToggleAutoBTN() { }

    public void DisplayAutoMode() { }

    public void GoPKMode() { }

    public void GoPeaceMode() { }

    public void DisplayPKorPeace() { }

    public void AdjustPlanetsToHardMode() { }

    public void ClearMemoryBTN() { }

    public void ShakeCamera(float _intensity, float _sec) { }

    public void DelayedCallUIGameOver() { }

    public float DistBetweenR(Vector3 _target, Vector3 _seer) => MathEx.DistSq(_target, _seer);
}
