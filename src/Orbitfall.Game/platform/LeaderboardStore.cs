using Microsoft.Data.Sqlite;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The leaderboards in a SQLite database: one row per board and player holding the best value
/// reported. Ranks are competition ranks (equal values share one, the next rank skips), the order of
/// equal values is the order they were first reached. Every statement takes its values as parameters.
/// </summary>
public sealed class LeaderboardStore
{
    public const string FileName = "leaderboards.db";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS scores (
            board        TEXT    NOT NULL,
            user_id      TEXT    NOT NULL,
            user_name    TEXT    NOT NULL,
            score        INTEGER NOT NULL,
            reported_utc TEXT    NOT NULL,
            PRIMARY KEY (board, user_id)
        );
        CREATE INDEX IF NOT EXISTS scores_by_value ON scores (board, score DESC, reported_utc);
        """;

    // SQLITE_CORRUPT and SQLITE_NOTADB: the file is not a database we can use
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly string _path;
    private readonly string _connectionString;
    private bool _schemaReady;

    public LeaderboardStore(string path)
    {
        _path = Path.GetFullPath(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // no pooled handle keeps the file open between calls
            Pooling = false,
        }.ToString();
    }

    public static LeaderboardStore In(DataFolder folder) => new(folder.PathOf(FileName));

    /// <summary>Records a value; a lower value than the player's best keeps the best (the name is updated either way).</summary>
    public void Submit(string board, string userId, string userName, long score, DateTime utc) =>
        Run(c =>
        {
            using var cmd = SubmitCommand(c);
            Bind(cmd, board, userId, userName, score, utc);
            cmd.ExecuteNonQuery();
            return 0;
        });

    /// <summary>Many rows in one transaction (imports and tests).</summary>
    internal void SubmitMany(string board, IEnumerable<(string UserId, string UserName, long Score)> rows, DateTime utc) =>
        Run(c =>
        {
            using var tx = c.BeginTransaction();
            using var cmd = SubmitCommand(c);
            cmd.Transaction = tx;
            foreach (var (id, name, score) in rows)
            {
                Bind(cmd, board, id, name, score, utc);
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
            return 0;
        });

    /// <summary>The best <paramref name="count"/> rows of a board, best first.</summary>
    public IReadOnlyList<LeaderboardScore> Top(string board, int count) =>
        Run(c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = """
                SELECT user_id, user_name, score, RANK() OVER (ORDER BY score DESC) AS rank
                FROM scores WHERE board = $board
                ORDER BY score DESC, reported_utc, user_id
                LIMIT $count
                """;
            cmd.Parameters.AddWithValue("$board", board);
            cmd.Parameters.AddWithValue("$count", Math.Max(0, count));
            var list = new List<LeaderboardScore>();
            using var r = cmd.ExecuteReader();
            while (r.Read()) list.Add(new LeaderboardScore(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt32(3)));
            return (IReadOnlyList<LeaderboardScore>)list;
        });

    /// <summary>A player's row with its rank, or null when the player has no value on the board.</summary>
    public LeaderboardScore? Find(string board, string userId) =>
        Run(c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = """
                SELECT s.user_id, s.user_name, s.score,
                       (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND o.score > s.score) + 1
                FROM scores s WHERE s.board = $board AND s.user_id = $user
                """;
            cmd.Parameters.AddWithValue("$board", board);
            cmd.Parameters.AddWithValue("$user", userId);
            using var r = cmd.ExecuteReader();
            return r.Read() ? new LeaderboardScore(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt32(3)) : null;
        });

    public int Count(string board) =>
        Run(c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT COUNT(*) FROM scores WHERE board = $board";
            cmd.Parameters.AddWithValue("$board", board);
            return Convert.ToInt32(cmd.ExecuteScalar());
        });

    private static SqliteCommand SubmitCommand(SqliteConnection c)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = """
            INSERT INTO scores (board, user_id, user_name, score, reported_utc)
            VALUES ($board, $user, $name, $score, $time)
            ON CONFLICT (board, user_id) DO UPDATE SET
                user_name = excluded.user_name,
                reported_utc = CASE WHEN excluded.score > scores.score THEN excluded.reported_utc ELSE scores.reported_utc END,
                score = MAX(scores.score, excluded.score)
            """;
        cmd.Parameters.Add("$board", SqliteType.Text);
        cmd.Parameters.Add("$user", SqliteType.Text);
        cmd.Parameters.Add("$name", SqliteType.Text);
        cmd.Parameters.Add("$score", SqliteType.Integer);
        cmd.Parameters.Add("$time", SqliteType.Text);
        return cmd;
    }

    private static void Bind(SqliteCommand cmd, string board, string userId, string userName, long score, DateTime utc)
    {
        cmd.Parameters["$board"].Value = board;
        cmd.Parameters["$user"].Value = userId;
        cmd.Parameters["$name"].Value = userName;
        cmd.Parameters["$score"].Value = score;
        // sortable text: equal values keep the order in which they were reached
        cmd.Parameters["$time"].Value = utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", System.Globalization.CultureInfo.InvariantCulture);
    }

    private T Run<T>(Func<SqliteConnection, T> work)
    {
        try
        {
            return RunOnce(work);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            // the scores are lost either way; keep the bytes for whoever wants to look, and go on with a fresh board
            var kept = AtomicFile.MoveAside(_path, DateTime.UtcNow);
            Log.Warn($"leaderboard database unreadable ({e.Message}); kept as {Path.GetFileName(kept)}, starting a new one");
            _schemaReady = false;
            return RunOnce(work);
        }
    }

    private T RunOnce<T>(Func<SqliteConnection, T> work)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        using var c = new SqliteConnection(_connectionString);
        c.Open();
        if (!_schemaReady)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = Schema;
            cmd.ExecuteNonQuery();
            _schemaReady = true;
        }
        return work(c);
    }
}
