using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Inbox;

/// <summary>
/// An invitation into a team. Its texts appear once the inviter and the team are known; the list may have handed the
/// item another invitation by then, so every answer is checked against the inviter shown.
/// </summary>
public sealed class InboxTeamInviteMessageMediator : InboxBaseMessageMediator<InboxTeamInviteMessageView>
{
    private long invitorID;

    /// <summary>Shown for an inviter without a picture, and until the picture has arrived.</summary>
    public Sprite? BlankProfileImage { get; set; }

    public override void ShowMessage(TypedMessage typedMessage)
    {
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
        // The list hands this item to one invitation after another: the last inviter's picture must not stay.
        View.ProfilePicture.Sprite = BlankProfileImage;
        View.ProfilePicture.Enabled = false;
        Ruza.Users.GetUserHeavyProfile(invitor, profile => OnInvitorLoaded(profile, data, invitor));
    }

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

        Ruza.Teams.GetTeamDetail(data.TeamID, detail => OnTeamLoaded(detail, profile, data, invitor));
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

    private void OnTeamLoaded(TeamDetail? detail, PlayerHeavyProfile profile, TeamInviteMessageData data, long invitor)
    {
        if (Destroyed || invitorID != invitor || detail is null)
            return;

        View.MessageTitle.Localizable = true;
        View.MessageTitle.SetLocalTokenValues(
            new() { ["invitor"] = profile.Nick ?? "", ["teamFrom"] = detail.Name ?? "" }
        );
        View.MessageText.Localizable = false;
        View.MessageText.Text = data.Message ?? "";
        View.TeamBadge.SetTeamBadge(detail.SelectedBadgeID, detail.Country, false);
        View.MessageTitle.SceneObject.Active = View.MessageText.SceneObject.Active = true;
        View.TeamBadge.SceneObject.Active = true;
    }
}
