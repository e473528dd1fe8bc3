using Quelt.GameLib.Users;

namespace RuzaServer.Accounts;

/// <summary>
/// The club and the teams as the server opens them. The game never locks a button again once it has unlocked it, so
/// what a player once had stays theirs: a newcomer who joined a team by invitation and left it, or who fell back below
/// the second stage, still finds open what the lobby shows open.
/// </summary>
public static class KeptOpenings
{
    private const string TeamMemberKey = "wasTeamMember";

    public static bool IsClubOpen(Account account) => Openings.IsClubOpen(account.User) || WasTeamMember(account);

    public static bool AreTeamsOpen(Account account) =>
        Openings.AreTeamsOpen(account.User) || account.User.MaxRank >= Openings.TeamsRank || WasTeamMember(account);

    /// <summary>Remembers that the player is in a team. Call inside <see cref="AccountStore.Update"/>.</summary>
    public static void Joined(Account account) => account.ServerState[TeamMemberKey] = 1L;

    private static bool WasTeamMember(Account account) => account.ServerState.GetInt64(TeamMemberKey) != 0;
}
