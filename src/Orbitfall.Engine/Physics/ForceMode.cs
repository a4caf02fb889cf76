namespace Orbitfall.Engine;

/// <summary>How a force argument changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>Newtons: Δv = F / m × dt.</summary>
    Force,
    /// <summary>Units/s², mass ignored: Δv = a × dt.</summary>
    Acceleration,
    /// <summary>Momentum: Δv = J / m, at once.</summary>
    Impulse,
    /// <summary>Δv, at once, mass ignored.</summary>
    VelocityChange,
}
