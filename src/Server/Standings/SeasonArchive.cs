using Quelt.Framework.Collections;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaServer.Storage;

namespace RuzaServer.Standings;

/// <summary>The field of each season as it stood at the end, and the medals that were won in it.</summary>
public sealed class SeasonArchive
{
    private readonly Database database;

    /// <summary>The fields of the seasons read so far, which never change once closed. Guarded by its own lock.</summary>
    private readonly Dictionary<int, List<GameUser>> fields = [];

    public SeasonArchive(Database database)
    {
        this.database = database;
        database.Migrate(
            "seasons",
            """
            CREATE TABLE IF NOT EXISTS closed_seasons (season INTEGER PRIMARY KEY);
            CREATE TABLE IF NOT EXISTS season_standings (
                season INTEGER NOT NULL REFERENCES closed_seasons,
                "user" TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS season_standings_by_season ON season_standings (season);
            CREATE TABLE IF NOT EXISTS medals (
                user_id INTEGER NOT NULL REFERENCES accounts,
                medal TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS medals_by_user ON medals (user_id);
            """
        );
    }

    /// <summary>The season that was closed last, if any.</summary>
    public int? LastClosed =>
        database.Query("SELECT max(season) FROM closed_seasons", row => row.IsDBNull(0) ? (int?)null : row.GetInt32(0))[
            0
        ];

    /// <summary>Keeps the field and hands out the medals, all or nothing.</summary>
    /// <returns>False, with nothing kept, when another server that shares the database closed the season first.</returns>
    public bool Close(int season, IEnumerable<GameUser> field, IEnumerable<(long UserID, Medal Medal)> medals) =>
        database.Transaction(() =>
        {
            if (database.Execute("INSERT OR IGNORE INTO closed_seasons VALUES (?1)", season) == 0)
                return false;
            foreach (var user in field)
                database.Execute("INSERT INTO season_standings VALUES (?1, ?2)", season, user.ToColumn());
            foreach (var (userID, medal) in medals)
                database.Execute("INSERT INTO medals VALUES (?1, ?2)", userID, medal.ToColumn());
            return true;
        });

    /// <summary>Read once: the boards of the last season and its podium ask for it on every call.</summary>
    /// <remarks>
    /// Not a copy: every game asks which season came before, and a copy of a field of 20,000 players is 160 KB of
    /// the large objects' heap a call, enough for eight players asking in a loop to make the server collect 255 times
    /// in 8 s.
    /// </remarks>
    public IReadOnlyList<GameUser> FieldOf(int season)
    {
        lock (fields)
            if (fields.TryGetValue(season, out var known))
                return known;

        var closed = database.Query("SELECT 1 FROM closed_seasons WHERE season = ?1", row => true, season).Count > 0;
        var field = database.Query(
            """SELECT "user" FROM season_standings WHERE season = ?1""",
            row => row.GetString(0),
            season
        );
        List<GameUser> read = [.. field.Select(StoredRecord.FromColumn<GameUser>)];
        if (closed)
            lock (fields)
                fields.TryAdd(season, read);
        return read;
    }

    /// <summary>Oldest first.</summary>
    public Collection<Medal> MedalsOf(long userID) =>
        [
            .. database.Query(
                "SELECT medal FROM medals WHERE user_id = ?1 ORDER BY rowid",
                row => row.GetRecord<Medal>(0),
                userID
            ),
        ];
}
