namespace Orbitfall.Game;

/// <summary>
/// What the match's spells came to: casts by the cast that made them, and the health their hits
/// took, in all and by cast. Plain counters the headless summary reads; counting makes nothing.
/// </summary>
public sealed class SpellTally
{
    public static readonly int Kinds = Enum.GetValues<SpellCast>().Length;

    private readonly int[] _casts = new int[Kinds];
    private readonly long[] _damage = new long[Kinds];

    /// <summary>Health taken from units by spell hits (what the victims really lost).</summary>
    public long Damage { get; private set; }

    public int CastCount
    {
        get
        {
            int n = 0;
            foreach (var c in _casts) n += c;
            return n;
        }
    }

    public int Casts(SpellCast c) => _casts[(int)c];
    public long DamageOf(SpellCast c) => _damage[(int)c];

    public void Cast(SpellCast c) => _casts[(int)c]++;

    public void Dealt(SpellCast c, long lost)
    {
        if (lost <= 0) return;
        _damage[(int)c] += lost;
        Damage += lost;
    }
}
