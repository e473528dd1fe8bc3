/*
 * Sends the requests by which the player finds, founds, edits, joins and leaves teams, and turns
 * the replies into cached details, owner state and events. Founding ends in Enter, joining in
 * OwnerJoinTeam, which also calls Enter, and leaving in OwnerLeaveTeamClearData. A join may
 * instead become a request, which is noted in pendingJoinRequestCache so that
 * CanOwnerSendJoinRequest turns false for that team. Where a method answers its caller, it does so
 * after this state has been updated.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Services;
using Quelt.GameLib.Teams;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Notifications.Banners;

namespace RuzaGame.Managers.Teams;

// Finding, founding, joining and leaving teams.
public sealed partial class TeamsManager
{
    /// <summary>The teams that the server suggests. A failure gets no answer.</summary>
    public void GetTeamList(Action<Collection<Team>> onComplete)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.GetTeamList(reply => AnswerList(reply, nameof(GetTeamList), "", onComplete));
    }

    /// <summary>A failure gets no answer.</summary>
    public void SearchTeams(string nameQuery, Action<Collection<Team>> onComplete)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.Search(
            nameQuery,
            reply => AnswerList(reply, nameof(SearchTeams), $" nameQuerry: {nameQuery}", onComplete)
        );
    }

    /// <summary>A failure is answered with null.</summary>
    public void CreateTeam(
        string? name,
        string? description,
        int minTrophies,
        TeamTypes teamType,
        string? countryAlpha3,
        Action<TeamDetail?>? onComplete
    )
    {
        using var service = ServiceProvider.Get<ITeamService>();
        var team = new Team
        {
            Name = name,
            Description = description,
            MinTrophies = minTrophies,
            Type = teamType,
            Country = countryAlpha3,
        };
        service.CreateTeam(
            team,
            reply =>
            {
                // Enter also resets TeamFormData, so the form's input is already gone when
                // onComplete runs.
                if (Accepted(reply, nameof(CreateTeam), "creating team") is { } created)
                    Enter(created);
                onComplete?.Invoke(reply.Result);
            }
        );
    }

    /// <summary>A failure is answered with null.</summary>
    public void EditTeam(
        long teamId,
        string? description,
        int minTrophies,
        TeamTypes teamType,
        string? countryAlpha3,
        Action<TeamDetail?>? onComplete
    )
    {
        using var service = ServiceProvider.Get<ITeamService>();
        // There is no parameter for the name, so an edit leaves it unset; the team is identified
        // by its ID.
        var team = new Team
        {
            TeamID = teamId,
            Description = description,
            MinTrophies = minTrophies,
            Type = teamType,
            Country = countryAlpha3,
        };
        service.EditTeam(
            team,
            reply =>
            {
                if (Accepted(reply, nameof(EditTeam), "editing team") is { } edited)
                {
                    // Stored directly and not through Remember, so the owner's rank and the Team
                    // leaderboard cache are left alone. It precedes the event so that listeners
                    // find the edited detail in the cache.
                    teamDetailsCache.Store(edited.TeamID, edited);
                    TeamDetailUpdated(edited);
                }
                onComplete?.Invoke(reply.Result);
            }
        );
    }

    /// <summary>Answered with null after a failure, and when the team has only taken the owner's request.</summary>
    public void JoinTeam(long teamID, string? token, Action<TeamDetail?>? onComplete)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.Join(
            teamID,
            token,
            reply =>
            {
                // There are three outcomes. A detail means that the owner is in the team; no
                // detail and no error means that the team took a request; an error is reported by
                // Succeeded. The result is tested first because Succeeded is true for both of the
                // first two.
                if (reply.Result is { } joined)
                    OwnerJoinTeam(joined);
                else if (Succeeded(reply, nameof(JoinTeam), "joining team"))
                {
                    // The entry stays until the owner joins a team or logs in, when the whole set
                    // is cleared.
                    pendingJoinRequestCache.Add(teamID);
                    GetTeamDetail(teamID, CheckOnRequestTeamSettings);
                    Ruza.Notifications.Show(new InfoBoxData { TextKey = "Notifications/Team/TeamJoinRequestSend" });
                }
                onComplete?.Invoke(reply.Result);
            }
        );
    }

    /// <summary>Answered with null if the team has ended with its last member leaving. A failure gets no answer.</summary>
    public void LeaveTeam(long teamID, Action<TeamDetail?>? onComplete = null)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        // The service is not told which team to leave. The teamID serves only to clear the cache
        // and name the team in the event when nobody remains, so it must be that of the owner's
        // team.
        service.Leave(reply =>
        {
            if (!Succeeded(reply, nameof(LeaveTeam), "leaving team"))
                return;

            // Done before either event below, so that listeners already find the owner without a
            // team.
            OwnerLeaveTeamClearData();
            if (reply.Result is { } remaining)
            {
                teamDetailsCache.Store(remaining.TeamID, remaining);
                TeamDetailUpdated(remaining);
            }
            else
            {
                // Without this, GetTeamDetail would go on serving the ended team while its entry
                // is fresh.
                teamDetailsCache.Remove(teamID);
                Ruza.Observer.FireEvent(new TeamDeletedEvent(teamID));
            }
            onComplete?.Invoke(reply.Result);
        });
    }

    public void RejectInviteToTeam(string token)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.RejectInvitation(token, reply => Succeeded(reply, nameof(RejectInviteToTeam), "invite member"));
    }

    // The join became a request, so a detail that says otherwise is out of date.
    private void CheckOnRequestTeamSettings(TeamDetail? detail)
    {
        // GetTeamDetail may have answered from the cache. If that detail says Open although the
        // join became a request, LoadTeamDetail goes past the cache and the event brings the new
        // detail to the screens. A null detail is left alone.
        if (detail is { Type: not TeamTypes.OnRequest })
            LoadTeamDetail(detail.TeamID, TeamDetailUpdated);
    }

    /// <summary>
    /// Failures here are only logged, with the request text added, and no dialog is shown. An empty
    /// list is still an answer and reaches onComplete, while a null result is logged and does not.
    /// </summary>
    private static void AnswerList(
        CompletionArgs<Collection<Team>> reply,
        string operation,
        string request,
        Action<Collection<Team>> onComplete
    )
    {
        if (reply.HasError)
            LogError(operation, $"Error : {reply.Error}{request}");
        else if (ResultOf(reply, operation) is { } teams)
            onComplete(teams);
    }
}
