/*
 * Picks the sign beside a trophy count from the scope and the tour flag, and hides it for a
 * player's ordinary trophies.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Managers.Standings;

namespace RuzaGame.Screens.Profiles;

/// <summary>The sign beside a count of trophies that tells a team's and a tour's from a player's.</summary>
public sealed class TrophyIcon : Component
{
    public Sprite? PlayerTourIcon { get; set; }
    public Sprite? TeamIcon { get; set; }
    public Sprite? TeamTourIcon { get; set; }
    public Image IconImage { get; set; } = null!;

    public void SetTrophyType(LeaderboardsManager.LeaderboardScope scope, bool tour)
    {
        // Players without the tour have no sprite of their own: the image is hidden, and the last
        // case below assigns its present sprite back, leaving it unchanged. A team's sign is shown
        // with or without the tour.
        IconImage.SceneObject.Active = scope != LeaderboardsManager.LeaderboardScope.Players || tour;
        IconImage.Sprite = (scope, tour) switch
        {
            (LeaderboardsManager.LeaderboardScope.Teams, true) => TeamTourIcon,
            (LeaderboardsManager.LeaderboardScope.Teams, false) => TeamIcon,
            (LeaderboardsManager.LeaderboardScope.Players, true) => PlayerTourIcon,
            _ => IconImage.Sprite,
        };
    }
}
