using Orbitfall.Engine;

namespace Orbitfall.Game;

// Combat state that damage reads and writes and that movement, behaviour and the HUD read.
public partial class UnitPlayer
{
    public bool _IsDeath;
    public bool _IsMooJeok;
    public bool _IsMooJeokReflect;
    public bool _IWillNotBeStunned;
    public bool _IsDropStunned;
    public bool _IAMICE;
    /// <summary>The chill effect attached to the unit, if any.</summary>
    public SceneObject? IceEffectObj;
    public bool _IsStealth;
    public bool _OnFriendlyAttack;
    public bool _IsTryingBlocking;
    public bool _IsTryingEvade;
    public bool _Infected;
    /// <summary>Chaos (player-killer) count, 0 to 100.</summary>
    public int _ChaoCount;
    public int _ATKForce;
    public int _ATKStunCount;
    public float _DealMeleeMultiple = 1f;
    public float tempBetweenAngle;
    public List<SceneObject> _ToLostObjectList = new();
    public Sequence? SetIAmFriendlyAttackerRef;
}
