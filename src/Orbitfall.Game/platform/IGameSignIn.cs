namespace Orbitfall.Game;

/// <summary>The sign-in of the game services: who the player is and how to authenticate.</summary>
public interface IGameSignIn : IPlayerIdentity
{
    /// <summary>The signed-in player's stable identifier ("" when nobody is signed in); leaderboard rows are keyed by it.</summary>
    string UserId { get; }

    /// <summary>Asks to authenticate; the answer (true when signed in) arrives later on the main thread.</summary>
    void Authenticate(Action<bool> done);
}
