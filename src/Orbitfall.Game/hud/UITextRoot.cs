using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The floating-text emitter over a unit. Minimal for now: it keeps the last message posted.</summary>
public partial class UITextRoot : Component
{
    public string? LastMessage;
    public Rgba LastColor;
    public int LastSize;

    public void ShowMSG(string _msg, float _delaySec, Rgba _color, int _size, Vector3 _force, bool _dontdown, int _playFrame, Vector3 _downForce)
    {
        LastMessage = _msg;
        LastColor = _color;
        LastSize = _size;
    }
}
