/*
 * Fills one row of a team's member list and opens the member's profile when it is pressed. The
 * caller decides place and score and passes them to UpdatePlayer, which can be called again to
 * show another member.
 */
using System.Globalization;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>One member in a team's list: place, portrait, flag, name, rank in the team and a score.</summary>
public sealed class TeamMemberItemMediator : BaseMediator<TeamMemberItemView>
{
    /// <summary>
    /// Read at the moment of a press and when a picture arrives, so both follow the member shown
    /// last.
    /// </summary>
    private long userID;

    public void UpdatePlayer(TeamMember member, int position, int score, bool showStatus)
    {
        userID = member.UserID;
        View.PositionText.Text = position.ToString(CultureInfo.InvariantCulture);
        FontUtils.SetFontByCharacters(View.NameText, member.Nick);
        // A rank without a text key leaves the label empty instead of looking up an empty key.
        View.RankText.Text = Ruza.Teams.TeamPostToKey(member.TeamRank) is { Length: > 0 } key ? Texts.Get(key) : "";
        View.PointsText.Text = score.ToString(CultureInfo.InvariantCulture);
        View.CountryFlagImage.Sprite = Ruza.Assets.GetFlagSprite(member.Country.ToLowerInvariant());
        View.OwnerBackground.SceneObject.Active = member.UserID == Ruza.Model.Owner.UserID;
        View.StatusOnline.Active =
            showStatus
            && member.UserID != Ruza.Model.Owner.UserID
            && member.StateStatus is UserStatus.Online or UserStatus.Activity;
        // The picture may arrive after the row has been given to someone else. If member 7 was
        // asked for and the row now shows 9, the ids differ and the picture is dropped.
        var asked = userID;
        Ruza.Assets.GetSpriteFromUrl(
            member.ProfilePicture,
            picture =>
            {
                if (!Destroyed && asked == userID && picture is not null)
                    View.ProfileImage.Sprite = picture;
            }
        );
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.ItemButton, () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID)));
    }
}
