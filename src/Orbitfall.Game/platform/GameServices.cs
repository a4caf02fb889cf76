namespace Orbitfall.Game;

/// <summary>The game services the game talks to: sign-in, saved-game slots, leaderboards and usage events, and the queue their answers come through.</summary>
public sealed class GameServices : IDisposable
{
    public GameServices(ServiceQueue queue, IGameSignIn signIn, ISavedGames savedGames, ILeaderboards leaderboards, IUsageEvents usage, LeaderboardIds boards)
    {
        Queue = queue;
        SignIn = signIn;
        SavedGames = savedGames;
        Leaderboards = leaderboards;
        Usage = usage;
        Boards = boards;
    }

    public ServiceQueue Queue { get; }
    public IGameSignIn SignIn { get; }
    public ISavedGames SavedGames { get; }
    public ILeaderboards Leaderboards { get; }
    public IUsageEvents Usage { get; }
    public LeaderboardIds Boards { get; }

    /// <summary>A message for the player from the services' start (an unreadable settings file); null when all is well.</summary>
    public string? Notice { get; init; }

    /// <summary>The settings the services were made from (null for services made elsewhere).</summary>
    public ServiceSettings? Settings { get; init; }

    /// <summary>Opens the game's store page (the review window's link).</summary>
    public IStorePage StorePage { get; init; } = new StorePage();

    /// <summary>Lets the services' background work finish (the leaderboards' database writes) and closes what they hold open.</summary>
    public void Dispose()
    {
        (Leaderboards as IDisposable)?.Dispose();
        (SavedGames as IDisposable)?.Dispose();
        (Usage as IDisposable)?.Dispose();
    }

    /// <summary>The local stand-ins, everything kept in <paramref name="folder"/>.</summary>
    public static GameServices CreateLocal(DataFolder folder)
    {
        var queue = new ServiceQueue();
        var settings = ServiceSettings.Load(folder);
        var profile = new LocalProfile(settings, queue);
        return new GameServices(
            queue,
            profile,
            new LocalSavedGames(folder, profile, queue),
            new LocalLeaderboards(LeaderboardStore.In(folder), profile, queue, settings.Leaderboards),
            new UsageLog(folder),
            settings.Leaderboards)
        { Notice = settings.Notice, Settings = settings };
    }
}
