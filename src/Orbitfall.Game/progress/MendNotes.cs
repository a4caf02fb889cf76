namespace Orbitfall.Game;

/// <summary>
/// What reading a record had to mend, one line each. A record edited out of all shape could
/// produce thousands; past a hundred only the count goes on, so the log and the notice stay
/// readable.
/// </summary>
internal sealed class MendNotes
{
    public const int MaxKept = 100;

    private readonly List<string> _lines = new();
    private int _more;

    public void Add(string line)
    {
        if (_lines.Count < MaxKept) _lines.Add(line);
        else _more++;
    }

    public IReadOnlyList<string> ToList()
    {
        if (_more == 0) return _lines.ToArray();
        var all = new List<string>(_lines) { $"and {_more} more" };
        return all;
    }

    public bool Any => _lines.Count > 0;
}
