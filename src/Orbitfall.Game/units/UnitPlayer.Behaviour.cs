using Orbitfall.Engine;

namespace Orbitfall.Game;

// The behaviour state machine of AI units (and of the player's unit in auto mode), the two
// enemy tests and the target searches.
public partial class UnitPlayer
{
    public UnitPlayer? _TargetEnemyPlayer;
    public int _WaitingCount;
    public int _ChasingCount;
    public int _turningFrame = 60;
    public float _DistRBetweenTargetAndMe;
    public float _MagicATKRange;
    public float _BetweenAngle;
    public float _RightOrLeftFloat;
    public float _MinDistR, _currDistR;

    public bool IsMyEnemyCheck(UnitPlayer? _target) => false;

    public bool IsMyEnemyCheckForFinding(UnitPlayer? _target) => false;

    public void FindTargetEnemyPlayerInSight(int _deg, float _searchingRangeR) { }

    public void FindTargetEnemyPlayerInSightInMercy(int _deg, float _searchingRangeR) { }
}
