namespace Orbitfall.Game;

/// <summary>The reflect shield round its caster: only a look, gone when the reflect it was cast with ends.</summary>
public sealed class MagicShieldEffect : SpellObject
{
    public UnitMagicPool? unitMagicPool { get => _UnitMagicPool; set => _UnitMagicPool = value; }
    public UnitPlayer? unitPlayer { get => _UnitPlayer; set => _UnitPlayer = value; }

    /// <summary>Ends the shield <paramref name="_time"/> + 0.1 s from now.</summary>
    public void TimeInit(float _time) => StartLifetime(_time);
}
