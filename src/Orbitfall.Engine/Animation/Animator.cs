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
        _lastName = null;
        _last = null;
    }

    public void Define(string name, bool defaultValue) => Define(name, defaultValue ? 1 : 0);

    // the game asks for one parameter over and over: the last one found is kept at hand
    private string? _lastName;
    private Param? _last;

    private Param? Find(string name)
    {
        if (ReferenceEquals(name, _lastName)) return _last;
        if (!_params.TryGetValue(name, out var p)) return null;
        _lastName = name;
        _last = p;
        return p;
    }

    private Param Get(string name)
    {
        var p = Find(name);
        if (p == null)
        {
            p = new Param();
            _params[name] = p;
        }
        return p;
    }

    public int GetInteger(string name) => Find(name)?.Value ?? 0;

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
    public double ChangedAt(string name) => Find(name)?.ChangedAt ?? 0;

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
