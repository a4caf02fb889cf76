namespace Orbitfall.Game;

/// <summary>Who is signed in to the game services, if anyone.</summary>
public interface IPlayerIdentity
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's user name ("" when nobody is signed in).</summary>
    string UserName { get; }
}
