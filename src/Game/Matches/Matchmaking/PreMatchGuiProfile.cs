/*
 * Shows one player's name, flag, rank, team and picture. Clear hides the rank and team until
 * ShowUser brings them back with a full user; ShowName alone serves a friend of whom less is
 * known. Pictures and team countries arrive by callback, so those callbacks first check that the
 * card still exists.
 */
using System.Globalization;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Teams;

namespace RuzaGame.Matches.Matchmaking;

/// <summary>One player's card on the matchmaking screen.</summary>
public sealed class PreMatchGuiProfile : Component
{
    public Label NameText { get; set; } = null!;
    public Image Image { get; set; } = null!;
    public Image Flag { get; set; } = null!;
    public Label Rank { get; set; } = null!;
    public Label Country { get; set; } = null!;
    public SceneObject RankGroup { get; set; } = null!;
    public LocalizableText TeamName { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;

    /// <summary>Hides what is not known of an opponent until they are revealed.</summary>
    public void Clear()
    {
        TeamName.SceneObject.Active = RankGroup.Active = false;
        TeamBadge.Reset();
    }

    public void ShowName(string? nick, string? alpha3)
    {
        // The font is chosen by the nick's characters; a null nick counts as empty.
        FontUtils.SetFontByCharacters(NameText, nick ?? "");
        // An unknown country leaves the flag as it was. Codes are looked up in lower case, so
        // "POL" becomes "pol".
        if (alpha3 is not null)
            Flag.Sprite = Ruza.Assets.GetFlagSprite(alpha3.ToLowerInvariant());
    }

    public void ShowUser(RuzaGameUser user)
    {
        ShowName(user.Nick, user.HomeLocationAlpha3);
        Country.Text = LocalizationUtils.CountryCode(user.HomeLocationAlpha3);
        Rank.Text = FormatingUtils.Grouped(user.RankPoints);
        TeamName.SceneObject.Active = TeamBadge.SceneObject.Active = RankGroup.Active = true;
        // Clears the badge before ShowTeam, whose country lookup may answer later; a player
        // without a team keeps the cleared badge.
        TeamBadge.Reset();
        if (user.HasTeam())
            ShowTeam(user);
    }

    /// <summary>A player without a picture keeps the template's.</summary>
    public void LoadPicture(string? url, Action? onAnswered = null) =>
        Ruza.Assets.GetSpriteFromUrl(
            url,
            picture =>
            {
                // If the card has gone meanwhile, neither the picture nor the callback is wanted.
                if (!this.Exists())
                    return;
                if (picture is not null)
                    Image.Sprite = picture;
                // Called with or without a picture, since the opponent's card is brought in by
                // this callback and would otherwise stay hidden.
                onAnswered?.Invoke();
            }
        );

    private void ShowTeam(RuzaGameUser user)
    {
        // A team's name is the players' own text, so it is neither looked up as a text key nor put
        // in capitals.
        TeamName.Localizable = TeamName.ToUpperCase = false;
        FontUtils.SetFontByCharacters(TeamName, user.TeamName ?? "");
        // A non-zero badge ID is used directly. With 0 the team's country is requested instead,
        // and the badge is made from that when the answer comes.
        if (user.TeamBadgeID != 0)
        {
            TeamBadge.SetTeamBadge(user.TeamBadgeID, "", false);
            return;
        }

        Ruza.Teams.GetTeamCountry(
            user.TeamID,
            country =>
            {
                if (this.Exists())
                    TeamBadge.SetTeamBadge(0, country.Value, false);
            }
        );
    }
}
