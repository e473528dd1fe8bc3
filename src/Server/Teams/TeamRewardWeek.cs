using Quelt.GameLib.Contents;
using Quelt.GameLib.Teams;
using RuzaServer.Accounts;
using RuzaServer.Storage;

namespace RuzaServer.Teams;

/// <summary>
/// The team reward's week: from the definition's start to its end the members' wins add up, and until the next start
/// each member may collect the prize of the level that the team reached. Times are UTC.
/// </summary>
/// <remarks>
/// A win stays with the team in which it was earned, also when its player moves on, and the prize is for those who
/// were members before the week ended.
/// </remarks>
public sealed class TeamRewardWeek
{
    private const string WeekKey = "teamRewardWeek";
    private const string CollectedKey = "teamRewardCollected";

    /// <summary>The team in which the player's wins of the week were earned.</summary>
    private const string EarnedInKey = "teamRewardTeam";

    /// <summary>When the player joined the team that they are in.</summary>
    private const string JoinedKey = "teamJoined";

    private readonly TeamRewardDefinition definition;
    private readonly TimeProvider time;
    private readonly Database database;

    public TeamRewardWeek(TeamRewardDefinition definition, TimeProvider time, Database database)
    {
        (this.definition, this.time, this.database) = (definition, time, database);
        database.Migrate(
            "team reward wins",
            """
            CREATE TABLE IF NOT EXISTS team_reward_wins (
                team_id INTEGER NOT NULL,
                week INTEGER NOT NULL,
                wins INTEGER NOT NULL,
                PRIMARY KEY (team_id, week));
            """
        );
    }

    public TeamRewardDefinition Definition => definition;

    /// <summary>The start of the week that is under way or has last ended.</summary>
    public DateTime WeekStart
    {
        get
        {
            var now = time.GetUtcNow().UtcDateTime;
            var start = now.Date.AddDays(-(((int)now.DayOfWeek - definition.StartDay + 7) % 7)) + definition.StartTime;
            return start > now ? start.AddDays(-7) : start;
        }
    }

    public DateTime WeekEnd =>
        WeekStart.Date.AddDays((definition.EndDay - definition.StartDay + 7) % 7) + definition.EndTime;

    public bool InProgress => time.GetUtcNow().UtcDateTime < WeekEnd;

    /// <summary>Forgets the wins of an earlier week. For an account that is being updated.</summary>
    public void Refresh(Account account)
    {
        var week = WeekStart.Ticks;
        if (account.ServerState.GetInt64(WeekKey) == week)
            return;
        account.ServerState[WeekKey] = week;
        account.User.TeamRewardWins = 0;
    }

    /// <summary>A win counts while the week runs, for a player in a team, and for that team.</summary>
    public void CountWin(Account account)
    {
        Refresh(account);
        var teamID = account.User.TeamID;
        if (teamID == 0 || !InProgress)
            return;

        if (account.ServerState.GetInt64(EarnedInKey) != teamID)
            (account.ServerState[EarnedInKey], account.User.TeamRewardWins) = (teamID, 0);
        account.User.TeamRewardWins++;
        database.Execute(
            """
            INSERT INTO team_reward_wins VALUES (?1, ?2, 1)
            ON CONFLICT (team_id, week) DO UPDATE SET wins = team_reward_wins.wins + 1
            """,
            teamID,
            WeekStart.Ticks
        );
    }

    /// <summary>For an account that is being updated, as it joins a team.</summary>
    public void Joined(Account account) => account.ServerState[JoinedKey] = time.GetUtcNow().UtcDateTime.Ticks;

    /// <summary>The player's wins of this week for the team that they are in.</summary>
    public int WinsOf(Account account) =>
        account.ServerState.GetInt64(WeekKey) == WeekStart.Ticks
        && account.ServerState.GetInt64(EarnedInKey) == account.User.TeamID
            ? account.User.TeamRewardWins
            : 0;

    /// <summary>The wins of this week that were earned in the team, by its members past and present.</summary>
    public int WinsOf(long teamID) =>
        (int)
            database.Integer(
                "SELECT coalesce(sum(wins), 0) FROM team_reward_wins WHERE team_id = ?1 AND week = ?2",
                teamID,
                WeekStart.Ticks
            );

    /// <summary>Forgets the wins of a team that has ended.</summary>
    public void Forget(long teamID) => database.Execute("DELETE FROM team_reward_wins WHERE team_id = ?1", teamID);

    public bool HasCollected(Account account) => account.ServerState.GetInt64(CollectedKey) == WeekStart.Ticks;

    public void MarkCollected(Account account) => account.ServerState[CollectedKey] = WeekStart.Ticks;

    /// <summary>The highest level that the wins reach, or null.</summary>
    public TeamRewardLevel? LevelOf(int wins) => definition.Levels.LastOrDefault(level => level.Required <= wins);

    public TeamRewardResult StateOf(Account account, int teamWins)
    {
        var now = time.GetUtcNow().UtcDateTime;
        if (InProgress)
            return new(TeamRewardState.InProgress, WeekEnd - now);

        var untilNext = WeekStart.AddDays(7) - now;
        var state =
            HasCollected(account) ? TeamRewardState.FinishedAlreadyCollected
            : account.User.TeamID != 0 && JoinedBeforeTheEnd(account) && LevelOf(teamWins) is not null
                ? TeamRewardState.FinishedCanCollect
            : TeamRewardState.FinishedCannotCollect;
        return new(state, untilNext);
    }

    // Members from before joining was recorded count as members of old.
    private bool JoinedBeforeTheEnd(Account account) => account.ServerState.GetInt64(JoinedKey) < WeekEnd.Ticks;
}
