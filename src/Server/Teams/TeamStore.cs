using Quelt.GameLib;
using Quelt.GameLib.Teams;
using RuzaServer.Calls;
using RuzaServer.Names;
using RuzaServer.Storage;

namespace RuzaServer.Teams;

/// <summary>The teams, each kept as its summary record, and the players who have asked to join one.</summary>
public sealed class TeamStore
{
    /// <summary>The longest list that a search or a suggestion gives.</summary>
    public const int ListLength = 30;

    private readonly Database database;

    public TeamStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "teams",
            """
            CREATE TABLE IF NOT EXISTS teams (
                id INTEGER PRIMARY KEY,
                name TEXT NOT NULL UNIQUE COLLATE NOCASE,
                team TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS team_requests (
                team_id INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
                user_id INTEGER NOT NULL,
                PRIMARY KEY (team_id, user_id));
            """
        );
        // Unique in look, not only in ASCII case: another team's name with a Cyrillic O or an invisible space in it
        // would pass for that team. Names that were kept before stay, even where two now look alike.
        database.Migrate(
            "team-skeletons",
            "ALTER TABLE teams ADD COLUMN skeleton TEXT; CREATE INDEX IF NOT EXISTS teams_by_skeleton ON teams (skeleton)"
        );
        database.Migrate(
            "team-looks",
            "ALTER TABLE teams ADD COLUMN look TEXT; CREATE INDEX IF NOT EXISTS teams_by_look ON teams (look)"
        );
        KeepSkeletons();
    }

    public Team? Find(long teamID) =>
        database.Query("SELECT team FROM teams WHERE id = ?1", row => row.GetRecord<Team>(0), teamID).SingleOrDefault();

    /// <exception cref="ServiceFault">There is no such team.</exception>
    public Team Get(long teamID) => Find(teamID) ?? throw new ServiceFault(GameErrorCodes.TEAM_NOT_FOUND);

    /// <summary>Whether another team's name looks like this one.</summary>
    public bool NameTaken(string name) => HolderOf(name) is not null;

    /// <summary>The team, other than the one excepted, whose name looks like this one; null for none.</summary>
    public long? HolderOf(string name, long except = 0) =>
        database
            .Query(
                "SELECT id FROM teams WHERE (skeleton = ?1 OR look = ?2) AND id <> ?3 LIMIT 1",
                row => (long?)row.GetInt64(0),
                Skeleton.Of(name),
                Skeleton.ByLook(name),
                except
            )
            .SingleOrDefault();

    /// <summary>Gives the team its id and keeps it.</summary>
    /// <exception cref="ServiceFault">Another team has the name.</exception>
    public Team Add(Team team) =>
        database.Transaction(() =>
        {
            if (NameTaken(team.Name ?? ""))
                throw new ServiceFault(GameErrorCodes.TEAM_NAME_ALREADY_EXISTS);

            team.TeamID = database.Integer(
                "INSERT INTO teams (name, team, skeleton, look) VALUES (?1, '{}', ?2, ?3) RETURNING id",
                team.Name!,
                Skeleton.Of(team.Name!),
                Skeleton.ByLook(team.Name!)
            );
            Write(team);
            return team;
        });

    /// <summary>Gives the team a name that no other team's looks like, kept as a founding would keep it.</summary>
    /// <exception cref="ServiceFault">Another team has the name.</exception>
    public void Rename(Team team, string name) =>
        database.Transaction(() =>
        {
            if (HolderOf(name, except: team.TeamID) is not null)
                throw new ServiceFault(GameErrorCodes.TEAM_NAME_ALREADY_EXISTS);
            team.Name = name;
            database.Execute(
                "UPDATE teams SET name = ?2, skeleton = ?3, look = ?4, team = ?5 WHERE id = ?1",
                team.TeamID,
                name,
                Skeleton.Of(name),
                Skeleton.ByLook(name),
                team.ToColumn()
            );
        });

    public void Write(Team team) =>
        database.Execute("UPDATE teams SET team = ?2 WHERE id = ?1", team.TeamID, team.ToColumn());

    public void Remove(long teamID) => database.Execute("DELETE FROM teams WHERE id = ?1", teamID);

    /// <summary>The strongest teams first.</summary>
    public IReadOnlyList<Team> Strongest(int count = ListLength) =>
        database.Query(
            $"SELECT team FROM teams ORDER BY {RankPoints} DESC, id LIMIT ?1",
            row => row.GetRecord<Team>(0),
            count
        );

    /// <summary>Teams whose names hold what looks like the text, in any case and any script; the strongest first.</summary>
    public IReadOnlyList<Team> Search(string text) =>
        database.Query(
            $"""
            SELECT team FROM teams WHERE instr(skeleton, ?1) > 0 OR instr(look, ?2) > 0
            ORDER BY {RankPoints} DESC, id LIMIT ?3
            """,
            row => row.GetRecord<Team>(0),
            Skeleton.Of(text),
            Skeleton.ByLook(text),
            ListLength
        );

    /// <summary>1 for the strongest; among the teams of the same country when it is given.</summary>
    public int PositionOf(Team team, string? country = null) =>
        1
        + (int)
            database.Integer(
                $"""
                SELECT count(*) FROM teams WHERE {RankPoints} > ?1
                AND (CAST(?2 AS TEXT) IS NULL OR {database.JsonText("team", "co")} = ?2)
                """,
                team.RankPoints,
                country
            );

    private string RankPoints => database.JsonNumber("team", "rp");

    /// <summary>Each start, since a newer table of look-alikes may see a name otherwise.</summary>
    /// <summary>
    /// Keeps each team's name, and its skeletons, as its record says: an earlier build's rename of a team by the operator
    /// wrote the record alone, and left the old name to be searched for and held against new teams. A name that another
    /// team holds meanwhile stays as it was.
    /// </summary>
    private void KeepSkeletons() =>
        database.Transaction(() =>
        {
            var names = database.Query(
                "SELECT id, name, skeleton, look, team FROM teams",
                row =>
                    (
                        ID: row.GetInt64(0),
                        Name: row.GetString(1),
                        Kept: (row.IsDBNull(2) ? null : row.GetString(2), row.IsDBNull(3) ? null : row.GetString(3)),
                        Recorded: row.GetRecord<Team>(4).Name
                    )
            );
            foreach (var (id, kept, skeletons, recorded) in names)
            {
                var name =
                    recorded != kept && !string.IsNullOrEmpty(recorded) && HolderOf(recorded, id) is null
                        ? recorded
                        : kept;
                if ((Skeleton.Of(name), Skeleton.ByLook(name)) is var made && (made != skeletons || name != kept))
                    database.Execute(
                        "UPDATE teams SET name = ?2, skeleton = ?3, look = ?4 WHERE id = ?1",
                        id,
                        name,
                        made.Item1,
                        made.Item2
                    );
            }
        });

    public bool AddRequest(long teamID, long userID) =>
        database.Execute("INSERT OR IGNORE INTO team_requests VALUES (?1, ?2)", teamID, userID) > 0;

    /// <summary>False if there was no such request.</summary>
    public bool RemoveRequest(long teamID, long userID) =>
        database.Execute("DELETE FROM team_requests WHERE team_id = ?1 AND user_id = ?2", teamID, userID) > 0;

    /// <summary>A player who joins a team asks no other any more; returns the teams that were asked.</summary>
    public IReadOnlyList<long> RemoveRequestsOf(long userID) =>
        database.Query(
            "DELETE FROM team_requests WHERE user_id = ?1 RETURNING team_id",
            row => row.GetInt64(0),
            userID
        );
}
