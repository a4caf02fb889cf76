namespace Orbitfall.Game;

/// <summary>
/// Sign-in as a local profile: the player is the system account (or the name set in the settings)
/// with a local identifier. Authenticating always succeeds, answering on the next pump.
/// </summary>
public sealed class LocalProfile : IGameSignIn
{
    private readonly ServiceSettings _settings;
    private readonly ServiceQueue _queue;

    public LocalProfile(ServiceSettings settings, ServiceQueue queue)
    {
        _settings = settings;
        _queue = queue;
    }

    public bool IsSignedIn { get; private set; }

    public string UserName => IsSignedIn ? _settings.UserName : "";

    public string UserId => IsSignedIn ? _settings.UserId : "";

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _queue.Post(() =>
        {
            // making the identifier here writes it to the settings on the first sign-in
            _ = _settings.UserId;
            IsSignedIn = true;
            done(true);
        });
    }

    public void SignOut() => IsSignedIn = false;

    /// <summary>Changes the name the player goes by (empty: back to the system account's). False, with the reason, when it cannot be used or saved.</summary>
    public bool SetUserName(string? name, out string message) => _settings.SetUserName(name, out message);
}
