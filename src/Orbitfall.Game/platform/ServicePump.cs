using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Delivers the game services' answers once per frame, before the frame's sequences resume.</summary>
public sealed class ServicePump : Component
{
    public ServiceQueue? Queue { get; set; }

    protected override void Update() => Queue?.Pump();
}
