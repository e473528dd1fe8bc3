/*
 * Fills one player's panel from a ranking row: name, flag, background, team, medal and button at
 * once, the portrait when its picture has been fetched.
 */
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Winners;

/// <summary>A winning player's panel; pressing it opens the profile.</summary>
public sealed class VictoryStandPlayerItemMediator : VictoryStandBaseItemMediator<VictoryStandPlayerItemView>
{
    public const string PLAYER_ITEM_MEDIATOR_PATH = "UI/PopUps/VictoryStandPopUp/VictoryStandPlayerItem";

    public void SetPlayer(PlayerRankings ranking, Medal? medal)
    {
        var view = View;
        FontUtils.SetFontByCharacters(view.playerNameText, ranking.Nick);
        view.flagImage.Sprite = Ruza.Assets.GetFlagSprite(ranking.Country?.ToLowerInvariant());
        view.SetPositionBackground(ranking.Position);
        // A player without a team leaves the text of the template untouched.
        if (!string.IsNullOrEmpty(ranking.TeamName))
        {
            // Turned off before the name is set, since a team's name is plain text and no key to
            // look up.
            view.teamNameText.Localizable = false;
            FontUtils.SetFontByCharacters(view.teamNameText, ranking.TeamName);
        }

        // The answer may come after the panel is destroyed, hence the check before the view is
        // touched.
        Ruza.Assets.GetSpriteFromUrl(
            ranking.ProfilePicture,
            picture =>
            {
                // A player without a picture keeps the template's.
                if (Destroyed || picture is null)
                    return;
                View.portraitImage.Sprite = picture;
                View.portraitImage.Enabled = true;
            }
        );
        SetMedal(medal, false);
        AttachButtonListener(
            view.panelButton,
            () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(ranking.UserID))
        );
    }
}
