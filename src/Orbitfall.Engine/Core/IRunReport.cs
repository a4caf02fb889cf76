namespace Orbitfall.Engine;

/// <summary>
/// A component that has something to say at the end of a run without a window (counts,
/// outcomes). The headless runner asks every one it finds and prints the answers.
/// </summary>
public interface IRunReport
{
    /// <summary>Adds named values (numbers, strings, booleans) to the summary.</summary>
    void Report(IDictionary<string, object> summary);
}
