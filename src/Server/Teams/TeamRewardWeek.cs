using Quelt.GameLib.Contents;
using Quelt.GameLib.Teams;
using RuzaServer.Accounts;

namespace RuzaServer.Teams;

/// <summary>
/// The team reward's week: from the definition's start to its end the members' wins add up, and until the next start
/// each member may collect the prize of the level that the team reached. Times are UTC.
/// </summary>
public sealed class TeamRewardWeek(TeamRewardDefinition definition, TimeProvider time)
{
    private const string WeekKey = "teamRewardWeek";
    private const string CollectedKey = "teamRewardCollected";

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

    /// <summary>A win counts while the week runs, for a player in a team.</summary>
    public void CountWin(Account account)
    {
        Refresh(account);
        if (account.User.TeamID != 0 && InProgress)
            account.User.TeamRewardWins++;
    }

    /// <summary>The player's wins of this week.</summary>
    public int WinsOf(Account account) =>
        account.ServerState.GetInt64(WeekKey) == WeekStart.Ticks ? account.User.TeamRewardWins : 0;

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
            : account.User.TeamID != 0 && LevelOf(teamWins) is not null ? TeamRewardState.FinishedCanCollect
            : TeamRewardState.FinishedCannotCollect;
        return new(state, untilNext);
    }
}
