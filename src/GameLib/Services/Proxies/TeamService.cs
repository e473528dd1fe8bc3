/*
 * Turns each team operation into a call on the inherited Invoke: the name string, then the
 * handler, then the arguments in the order of the method's parameters. Nothing is checked or
 * stored here, and results reach the caller only through the handler, whose type parameter has to
 * fit what the named call answers.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib.Teams;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="ITeamService"/>
public sealed class TeamService : ServiceBase, ITeamService
{
    /// <summary>
    /// The query may be null and is then passed on as null, not replaced by an empty string.
    /// </summary>
    public void Search(string? nameQuery, CompletionHandler<Collection<Team>>? completionHandler) =>
        Invoke("Team.Search", completionHandler, nameQuery);

    public void CreateTeam(Team newTeam, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.CreateTeam", completionHandler, newTeam);

    public void EditTeam(Team team, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.EditTeam", completionHandler, team);

    /// <summary>
    /// The country comes wrapped in a StringResult, not as a bare string.
    /// </summary>
    public void GetTeamCountry(long teamID, CompletionHandler<StringResult>? completionHandler) =>
        Invoke("Team.GetTeamCountry", completionHandler, teamID);

    public void GetTeamDetail(long teamID, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.GetTeamDetail", completionHandler, teamID);

    public void GetTeamList(CompletionHandler<Collection<Team>>? completionHandler) =>
        Invoke("Team.GetTeamList", completionHandler);

    /// <summary>
    /// The id goes before the token, and a null token still takes its place as the second argument.
    /// </summary>
    public void Join(long teamID, string? token, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.Join", completionHandler, teamID, token);

    /// <summary>
    /// Sends no team id, so the caller cannot choose which team is left.
    /// </summary>
    public void Leave(CompletionHandler<TeamDetail>? completionHandler) => Invoke("Team.Leave", completionHandler);

    public void AcceptRequest(long userID, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.AcceptRequest", completionHandler, userID);

    public void DenyRequest(long userID, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Team.DenyRequest", completionHandler, userID);

    public void Invite(long userID, string? message, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Team.Invite", completionHandler, userID, message);

    /// <summary>
    /// The token alone identifies the invitation; neither a team nor a user id goes with it.
    /// </summary>
    public void RejectInvitation(string? token, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Team.RejectInvitation", completionHandler, token);

    /// <summary>
    /// Kick, Promote and Demote share one signature, so a mistaken name string would compile and
    /// carry out another action on the member.
    /// </summary>
    public void Kick(long userID, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.Kick", completionHandler, userID);

    public void Promote(long userID, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.Promote", completionHandler, userID);

    public void Demote(long userID, CompletionHandler<TeamDetail>? completionHandler) =>
        Invoke("Team.Demote", completionHandler, userID);

    public void BuyBadge(int badgeID, CompletionHandler<Team>? completionHandler) =>
        Invoke("Team.BuyBadge", completionHandler, badgeID);

    /// <summary>
    /// Has the same shape as BuyBadge; only the name string separates choosing a badge from buying
    /// one.
    /// </summary>
    public void SelectBadge(int badgeID, CompletionHandler<Team>? completionHandler) =>
        Invoke("Team.SelectBadge", completionHandler, badgeID);
}
