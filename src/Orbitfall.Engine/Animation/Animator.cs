namespace Orbitfall.Engine;

/// <summary>
/// Animation parameters (integers and booleans) with defaults. The game writes them; the
/// renderer turns them into poses. <see cref="ChangedAt"/> tells a pose how long it has run.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Param> _params = new(StringComparer.Ordinal);

    private sealed class Param
    {
        public int Value, Default;
        public double ChangedAt;
    }

    /// <summary>Declares an integer parameter with its default (booleans are 0/1).</summary>
    public void Define(string name, int defaultValue = 0)
    {
        _params[name] = new Param { Value = defaultValue, Default = defaultValue };
    }

    public void Define(string name, bool defaultValue) => Define(name, defaultValue ? 1 : 0);

    private Param Get(string name)
    {
        if (!_params.TryGetValue(name, out var p))
        {
            p = new Param();
            _params[name] = p;
        }
        return p;
    }

    public int GetInteger(string name) => _params.TryGetValue(name, out var p) ? p.Value : 0;

    public void SetInteger(string name, int value)
    {
        var p = Get(name);
        if (p.Value == value) return;
        p.Value = value;
        p.ChangedAt = Object != null ? Time.Now : 0;
    }

    public bool GetBool(string name) => GetInteger(name) != 0;
    public void SetBool(string name, bool value) => SetInteger(name, value ? 1 : 0);

    /// <summary>Scaled time of the parameter's last change.</summary>
    public double ChangedAt(string name) => _params.TryGetValue(name, out var p) ? p.ChangedAt : 0;

    /// <summary>Puts every parameter back to its default.</summary>
    public void ResetParameters()
    {
        double now = Object != null ? Time.Now : 0;
        foreach (var p in _params.Values)
        {
            if (p.Value != p.Default) p.ChangedAt = now;
            p.Value = p.Default;
        }
    }

    /// <summary>Playback speed the renderer applies to poses.</summary>
    public float Speed { get; set; } = 1f;
}
