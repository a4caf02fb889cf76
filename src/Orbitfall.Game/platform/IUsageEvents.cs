namespace Orbitfall.Game;

/// <summary>Custom usage events of the analytics service: a name and an ordered key/value payload.</summary>
public interface IUsageEvents
{
    /// <summary>Records an event; failures are the service's to log, never the caller's to handle.</summary>
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> payload);
}
