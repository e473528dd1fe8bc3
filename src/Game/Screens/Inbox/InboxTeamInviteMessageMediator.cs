using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Inbox;

/// <summary>
/// An invitation into a team. Its texts appear once the inviter and the team are known; the list may have handed the
/// item another invitation by then, so every answer is checked against the inviter shown.
/// </summary>
public sealed class InboxTeamInviteMessageMediator : InboxBaseMessageMediator<InboxTeamInviteMessageView>
{
    public const string TEAM_INVITE = TextRoot + "TeamInvite";
    public const string TEAM_GONE = TextRoot + "TeamInviteGone";
    public const string TEAM_UNNAMED = TextRoot + "TeamInviteUnnamed";
    private const string TextRoot = "PopUps/PlayerProfilePopUp/InboxTab/";

    private long invitorID;

    /// <summary>Asks about the inviter or the team again; set while the server could not be asked.</summary>
    private Action? retry;

    /// <summary>Whether the inviter's profile could not be had, so that the title names them by the letter.</summary>
    private bool invitorUnread;

    /// <summary>Shown for an inviter without a picture, and until the picture has arrived.</summary>
    public Sprite? BlankProfileImage { get; set; }

    public override void ShowMessage(TypedMessage typedMessage)
    {
        retry = null;
        invitorUnread = false;
        Begin(typedMessage);
        if (typedMessage.MessageData is not TeamInviteMessageData data)
        {
            Logger.WriteError("InboxTeamInviteMessageMediator.ShowMessage", "An invitation without its team.");
            return;
        }

        var invitor = invitorID = data.InvitorUserID;
        Bind(data);
        View.MessageTitle.SceneObject.Active = View.MessageText.SceneObject.Active = false;
        View.TeamBadge.SceneObject.Active = false;
        View.AcceptButton.SceneObject.Active = true;
        // The list hands this item to one invitation after another: the last inviter's picture must not stay.
        View.ProfilePicture.Sprite = BlankProfileImage;
        View.ProfilePicture.Enabled = false;
        AskAboutTheInvitor(data, invitor);
    }

    private void AskAboutTheInvitor(TeamInviteMessageData data, long invitor) =>
        Ruza.Users.GetUserHeavyProfile(
            invitor,
            profile => OnInvitorLoaded(profile, data, invitor),
            onFailed: () => OnInvitorUnread(data, invitor)
        );

    private void Bind(TeamInviteMessageData data)
    {
        AttachButtonListener(
            View.AcceptButton,
            () => Ruza.Observer.FireEvent(new TeamJoinButtonPressedEvent(data.TeamID, data.Token))
        );
        AttachButtonListener(
            View.RejectButton,
            () => Ruza.Observer.FireEvent(new TeamInviteRejectButtonPressedEvent(data.TeamID, data.Token ?? ""))
        );
        AttachButtonListener(
            View.TeamButton,
            () => Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(data.TeamID))
        );
        AttachButtonListener(
            View.TeamBadgeButton,
            () => Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(data.TeamID))
        );
        AttachButtonListener(
            View.ProfileButton,
            () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(data.InvitorUserID))
        );
    }

    private void OnInvitorLoaded(PlayerHeavyProfile profile, TeamInviteMessageData data, long invitor)
    {
        if (Destroyed || invitorID != invitor)
            return;

        invitorUnread = false;
        AskAboutTheTeam(profile.Nick, data, invitor);
        Ruza.Assets.GetSpriteFromUrl(
            profile.ProfilePicture,
            picture =>
            {
                if (Destroyed || invitorID != invitor)
                    return;
                View.ProfilePicture.Sprite = picture ?? BlankProfileImage;
                View.ProfilePicture.Enabled = true;
            }
        );
    }

    /// <summary>The inviter's profile could not be had: the letter names them as they were when they wrote it.</summary>
    private void OnInvitorUnread(TeamInviteMessageData data, long invitor)
    {
        if (Destroyed || invitorID != invitor)
            return;

        invitorUnread = true;
        View.ProfilePicture.Enabled = true;
        AskAboutTheTeam(data.FromPartyName, data, invitor);
    }

    /// <summary>The tab refreshes the ages of its items when it is shown again and every minute: a good time to retry.</summary>
    public override void UpdateTime()
    {
        base.UpdateTime();
        var again = retry;
        retry = null;
        again?.Invoke();
    }

    private void AskAboutTheTeam(string? invitorNick, TeamInviteMessageData data, long invitor) =>
        Ruza.Teams.GetTeamDetail(
            data.TeamID,
            detail => OnTeamLoaded(detail, invitorNick, data, invitor),
            onFailed: () => OnTeamUnread(invitorNick, data, invitor)
        );

    /// <summary>No detail is a team that has ended since the invitation: it can no longer be joined, only put away.</summary>
    private void OnTeamLoaded(TeamDetail? detail, string? invitorNick, TeamInviteMessageData data, long invitor)
    {
        if (Destroyed || invitorID != invitor)
            return;

        if (invitorUnread)
            retry = () => AskAboutTheInvitor(data, invitor);
        if (detail is null)
        {
            ShowTexts(TEAM_GONE, invitorNick, data, teamName: null);
            View.AcceptButton.SceneObject.Active = false;
            return;
        }

        ShowTexts(TEAM_INVITE, invitorNick, data, detail.Name);
        View.TeamBadge.SetTeamBadge(detail.SelectedBadgeID, detail.Country, false);
        View.TeamBadge.SceneObject.Active = true;
    }

    /// <summary>The server could not be asked about the team: the letter still names it as it was when it was sent.</summary>
    private void OnTeamUnread(string? invitorNick, TeamInviteMessageData data, long invitor)
    {
        if (Destroyed || invitorID != invitor)
            return;

        var named = !string.IsNullOrEmpty(data.ToPartyName);
        ShowTexts(named ? TEAM_INVITE : TEAM_UNNAMED, invitorNick, data, data.ToPartyName);
        retry = invitorUnread
            ? () => AskAboutTheInvitor(data, invitor)
            : () => AskAboutTheTeam(invitorNick, data, invitor);
    }

    /// <summary>
    /// An inviter whose nick cannot be had, and whose letter carries none, goes by the name that the server gives a
    /// player who has not chosen one.
    /// </summary>
    private static string Named(string? nick, long invitor) =>
        string.IsNullOrWhiteSpace(nick) ? GuestNick.Of(invitor) : nick;

    private void ShowTexts(string titleKey, string? invitorNick, TeamInviteMessageData data, string? teamName)
    {
        View.MessageTitle.Localizable = true;
        View.MessageTitle.Text = titleKey;
        View.MessageTitle.SetLocalTokenValues(
            new()
            {
                ["invitor"] = Named(invitorNick, data.InvitorUserID),
                ["teamFrom"] = teamName ?? "",
                [GenderTokens.Gender] = GenderTokens.Of(data.FromPartyGender),
            }
        );
        View.MessageText.Localizable = false;
        View.MessageText.Text = data.Message ?? "";
        View.MessageTitle.SceneObject.Active = View.MessageText.SceneObject.Active = true;
    }
}
