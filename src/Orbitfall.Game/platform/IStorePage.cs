namespace Orbitfall.Game;

/// <summary>Opens the game's store page in the device's browser or store application.</summary>
public interface IStorePage
{
    /// <summary>Asks the device to open <paramref name="url"/>; false, with the reason, when it could not be asked.</summary>
    bool Open(string url, out string problem);
}
