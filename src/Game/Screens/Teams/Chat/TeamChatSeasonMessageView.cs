/*
 * Holds the widgets of a season entry; SeasonWinnerTeam is the template for the rows created under
 * Content.
 */
using Quelt.Engine.Scenes;
using RuzaGame.Screens.Rooms;

namespace RuzaGame.Screens.Teams.Chat;

public sealed class TeamChatSeasonMessageView : TeamChatMessageBaseView
{
    public SeasonLogo SeasonLogo { get; set; } = null!;
    public SceneObject Content { get; set; } = null!;
    public SceneObject SeasonWinnerTeam { get; set; } = null!;
}
