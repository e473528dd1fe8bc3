/*
 * Contract for finding and managing teams, carried out by TeamService. The methods return nothing
 * themselves: results go to the completion handler, which may be null. Most changes to a team's
 * members answer with a TeamDetail.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib.Teams;

namespace Quelt.GameLib.Services;

/// <summary>Finds, founds, joins and runs teams.</summary>
public interface ITeamService : IService
{
    void Search(string? nameQuery, CompletionHandler<Collection<Team>>? completionHandler);
    void CreateTeam(Team newTeam, CompletionHandler<TeamDetail>? completionHandler);
    void EditTeam(Team team, CompletionHandler<TeamDetail>? completionHandler);
    void GetTeamCountry(long teamID, CompletionHandler<StringResult>? completionHandler);
    void GetTeamDetail(long teamID, CompletionHandler<TeamDetail>? completionHandler);
    void GetTeamList(CompletionHandler<Collection<Team>>? completionHandler);
    /// <summary>
    /// The token may be null, so a join needs only the team's id to be expressed.
    /// </summary>
    void Join(long teamID, string? token, CompletionHandler<TeamDetail>? completionHandler);
    void Leave(CompletionHandler<TeamDetail>? completionHandler);
    void AcceptRequest(long userID, CompletionHandler<TeamDetail>? completionHandler);
    /// <summary>
    /// Answers with a NullObject, unlike AcceptRequest, so the handler gets no refreshed
    /// TeamDetail.
    /// </summary>
    void DenyRequest(long userID, CompletionHandler<NullObject>? completionHandler);
    void Invite(long userID, string? message, CompletionHandler<NullObject>? completionHandler);
    void RejectInvitation(string? token, CompletionHandler<NullObject>? completionHandler);
    void Kick(long userID, CompletionHandler<TeamDetail>? completionHandler);
    void Promote(long userID, CompletionHandler<TeamDetail>? completionHandler);
    void Demote(long userID, CompletionHandler<TeamDetail>? completionHandler);
    /// <summary>
    /// The badge calls answer with a plain Team, so a handler written for TeamDetail does not fit
    /// them.
    /// </summary>
    void BuyBadge(int badgeID, CompletionHandler<Team>? completionHandler);
    void SelectBadge(int badgeID, CompletionHandler<Team>? completionHandler);
}
