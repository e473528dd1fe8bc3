using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>A player invited, come from another team or from none, or gone to another team.</summary>
public sealed class TeamChatDraftMessageMediator : TeamChatSenderMessageMediator<TeamChatDraftMessageMediatorView>
{
    public const string DRAFT_TO_TEAM_KEY = "TeamChat/PlayerLeftInvitation";
    public const string DRAFT_FROM_TEAM_KEY = "TeamChat/PlayerTransferedInvitation";
    public const string DRAFT_FROM_STREET_KEY = "TeamChat/PlayerJoinedInvitation";
    public const string USER_INVITED_KEY = "TeamChat/MemberInvited";

    /// <summary>
    /// Whether the other team has ended ("yes") or is named ("no"): a line words the two apart, since a language may need
    /// a noun before a name ("z týmu {teamFrom}") that the words for an ended team do without ("z rozpuštěného týmu").
    /// </summary>
    private const string ENDED_TOKEN = "ended";

    /// <summary>Seconds before a team that could not be read is asked after again.</summary>
    private const float RetrySeconds = 3;

    // What was asked for last, so that a late answer for an earlier entry of a reused item changes nothing.
    private long requestedInvitorID;
    private long requestedTeamID;

    // The line is shown once it can be worded in full. A late answer for an earlier entry of the same player or team
    // is as good as the one awaited.
    private bool isInvitorAwaited;
    private bool isTeamAwaited;

    private readonly Subscriptions subscriptions = new();

    public override void ShowMessage(TypedMessage typedMessage)
    {
        base.ShowMessage(typedMessage);
        // Every line of this item is one of the keys above; the entry's template starts as plain text.
        View.MessageText.Localizable = true;
        View.MessageText.SetLocalTokenValues([]);
        (isInvitorAwaited, isTeamAwaited, requestedInvitorID) = (false, false, 0);
        ShowWhenWhole();
        if (typedMessage.MessageData is TeamUserTransferedMessageData transfer)
            SetUpDraftMessage(transfer);
        else if (typedMessage.MessageData is TeamInviteMessageData invitation)
            SetUpInviteMessage(invitation);
        ShowPlayerInfo(typedMessage.GetFromName(), typedMessage.GetFromAvatarUrl(), typedMessage.MessageData.From);
    }

    public void SetUpDraftMessage(TeamUserTransferedMessageData data)
    {
        string direction;
        long otherTeam;
        if (data.ToTeamId != Ruza.Model.Owner.TeamID)
        {
            View.MessageText.Text = DRAFT_TO_TEAM_KEY;
            View.MessageText.Color = Colors.REDDISH_ORANGE;
            (otherTeam, direction) = (data.ToTeamId, "To");
        }
        else
        {
            View.MessageText.Text = data.FromTeamId != 0 ? DRAFT_FROM_TEAM_KEY : DRAFT_FROM_STREET_KEY;
            View.MessageText.Color = Colors.GREEN;
            FillInvitor(data.InvitorUserId);
            (otherTeam, direction) = (data.FromTeamId, "From");
        }
        FillTeam(otherTeam, direction);
        View.MessageText.SetLocalTokenValue(GenderTokens.Gender, GenderTokens.Of(data.FromPartyGender));
    }

    public void SetUpInviteMessage(TeamInviteMessageData data)
    {
        View.TeamBadge.SceneObject.Active = false;
        View.MessageText.Text = USER_INVITED_KEY;
        View.MessageText.Color = Colors.YELLOW;
        View.MessageText.SetLocalTokenValue(GenderTokens.Gender, GenderTokens.Of(data.FromPartyGender));
        FillInvitor(data.InvitorUserID);
    }

    public void FillInvitor(long invitorID)
    {
        isInvitorAwaited = true;
        ShowWhenWhole();
        requestedInvitorID = invitorID;
        Ruza.Users.GetUserHeavyProfile(
            invitorID,
            profile =>
            {
                if (Destroyed || requestedInvitorID != invitorID)
                    return;
                View.MessageText.SetLocalTokenValue("invitor", profile.Nick);
                isInvitorAwaited = false;
                ShowWhenWhole();
            }
        );
    }

    public void FillTeam(long teamID, string direction)
    {
        View.TeamBadge.SceneObject.Active = false;
        requestedTeamID = teamID;
        if (teamID == 0)
            return;

        isTeamAwaited = true;
        View.MessageText.SetLocalTokenValue(ENDED_TOKEN, "no");
        ShowWhenWhole();
        Ask();

        void Ask() =>
            Ruza.Teams.GetTeamDetail(
                teamID,
                team =>
                {
                    if (Destroyed || requestedTeamID != teamID)
                        return;
                    // A team whose last member has moved on is no more, and the line names none.
                    if (team is null)
                        View.MessageText.SetLocalTokenValue(ENDED_TOKEN, "yes");
                    else
                        ShowTeam(team, direction);
                    isTeamAwaited = false;
                    ShowWhenWhole();
                },
                // The server was not reached, or turned the question away, which says nothing of the team.
                onFailed: () =>
                    DelayedActions.WaitFor(
                        "TeamChatDraftMessageMediator.FillTeam",
                        RetrySeconds,
                        () =>
                        {
                            if (!Destroyed && requestedTeamID == teamID)
                                Ask();
                        }
                    )
            );
    }

    private void ShowTeam(TeamDetail team, string direction)
    {
        View.TeamBadge.SetTeamBadge(team.SelectedBadgeID, team.Country, false);
        View.TeamBadge.SceneObject.Active = true;
        View.MessageText.SetLocalTokenValue("team" + direction, team.Name);
        View.TeamButton.RemoveAllListeners();
        AttachButtonListener(
            View.TeamButton,
            () => Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(team.TeamID))
        );
    }

    protected override void OnInit()
    {
        base.OnInit();
        // The owner's guest name follows a change of language, and the line was worded with the old one.
        subscriptions.Add<NickChangedEvent>(_ =>
        {
            if (requestedInvitorID == Ruza.Model.Owner.UserID)
                View.MessageText.SetLocalTokenValue("invitor", Ruza.Model.Owner.Nick);
        });
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private void ShowWhenWhole() => View.MessageText.SceneObject.Active = !isInvitorAwaited && !isTeamAwaited;
}
