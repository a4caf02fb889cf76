namespace Orbitfall.Game;

/// <summary>Which version wins when a slot holds more than one (two commits made from the same starting point).</summary>
public enum ConflictResolution
{
    LongestPlaytime,
    MostRecentlySaved,
}
