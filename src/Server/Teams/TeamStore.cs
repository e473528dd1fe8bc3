using Quelt.GameLib;
using Quelt.GameLib.Teams;
using RuzaServer.Calls;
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
            CREATE TABLE teams (
                id INTEGER PRIMARY KEY,
                name TEXT NOT NULL UNIQUE COLLATE NOCASE,
                team TEXT NOT NULL);
            CREATE TABLE team_requests (
                team_id INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
                user_id INTEGER NOT NULL,
                PRIMARY KEY (team_id, user_id));
            """
        );
    }

    public Team? Find(long teamID) =>
        database.Query("SELECT team FROM teams WHERE id = ?1", row => row.GetRecord<Team>(0), teamID).SingleOrDefault();

    /// <exception cref="ServiceFault">There is no such team.</exception>
    public Team Get(long teamID) => Find(teamID) ?? throw new ServiceFault(GameErrorCodes.TEAM_NOT_FOUND);

    public bool NameTaken(string name) =>
        database.Integer("SELECT count(*) FROM teams WHERE name = ?1", name.Trim()) > 0;

    /// <summary>Gives the team its id and keeps it.</summary>
    /// <exception cref="ServiceFault">Another team has the name.</exception>
    public Team Add(Team team) =>
        database.Transaction(() =>
        {
            if (NameTaken(team.Name ?? ""))
                throw new ServiceFault(GameErrorCodes.TEAM_NAME_ALREADY_EXISTS);

            team.TeamID = database.Integer(
                "INSERT INTO teams (name, team) VALUES (?1, '{}') RETURNING id",
                team.Name!.Trim()
            );
            Write(team);
            return team;
        });

    public void Write(Team team) =>
        database.Execute("UPDATE teams SET team = ?2 WHERE id = ?1", team.TeamID, team.ToColumn());

    public void Remove(long teamID) => database.Execute("DELETE FROM teams WHERE id = ?1", teamID);

    /// <summary>The strongest teams first.</summary>
    public IReadOnlyList<Team> Strongest(int count = ListLength) =>
        database.Query(
            "SELECT team FROM teams ORDER BY json_extract(team, '$.rp') DESC, id LIMIT ?1",
            row => row.GetRecord<Team>(0),
            count
        );

    /// <summary>Teams whose names hold the text, in any case; the strongest first.</summary>
    public IReadOnlyList<Team> Search(string text) =>
        database.Query(
            """
            SELECT team FROM teams WHERE instr(lower(name), lower(?1)) > 0
            ORDER BY json_extract(team, '$.rp') DESC, id LIMIT ?2
            """,
            row => row.GetRecord<Team>(0),
            text.Trim(),
            ListLength
        );

    /// <summary>1 for the strongest; among the teams of the same country when it is given.</summary>
    public int PositionOf(Team team, string? country = null) =>
        1
        + (int)
            database.Integer(
                """
                SELECT count(*) FROM teams WHERE json_extract(team, '$.rp') > ?1
                AND (?2 IS NULL OR json_extract(team, '$.co') = ?2)
                """,
                team.RankPoints,
                country
            );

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
