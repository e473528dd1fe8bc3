/*
 * Holds the widgets of a tour entry; SeasonWinnerTeam is the template for the row created under
 * Content.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Teams.Chat;

public sealed class TeamChatTourOverMessageView : TeamChatMessageBaseView
{
    public Label TourYearText { get; set; } = null!;
    public SceneObject Content { get; set; } = null!;
    public SceneObject SeasonWinnerTeam { get; set; } = null!;
}
