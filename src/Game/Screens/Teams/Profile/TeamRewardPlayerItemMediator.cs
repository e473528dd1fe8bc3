using System.Globalization;
using Quelt.GameLib.Teams;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>A member's share of the team's wins this week.</summary>
public sealed class TeamRewardPlayerItemMediator : BaseMediator<TeamRewardPlayerView>
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/TeamProfilePopUp/TeamRewardTab";

    private long userID;

    public void UpdatePlayer(TeamMember member, int position)
    {
        userID = member.UserID;
        FontUtils.SetFontByCharacters(View.PlayerNameText, member.Nick);
        View.CountryFlagImage.Sprite = Ruza.Assets.GetFlagSprite(member.Country.ToLowerInvariant());
        View.OwnerBackground.SceneObject.Active = member.UserID == Ruza.Model.Owner.UserID;
        View.PlayerPositionText.Text = Places.Of(position);
        View.TeamWins.Text = FormatingUtils.Grouped(member.TeamRewardWins);
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.ItemButton, () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID)));
    }
}
