/*
 * Holds the widgets of a club match entry, which TeamChatClubMatchMessageMediator fills: one
 * ClubMatchSide per player, and the stage's details between them.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Screens.Teams.Chat;

public sealed class TeamChatClubMatchMessageView : TeamChatMessageBaseView
{
    public Label Score { get; set; } = null!;
    public ClubMatchSide Left { get; set; } = null!;
    public ClubMatchSide Right { get; set; } = null!;
    /// <summary>
    /// Given a localization key, not finished wording.
    /// </summary>
    public LocalizableText ArenaText { get; set; } = null!;
    public LocalizableText ArenaTableSize { get; set; } = null!;
    public SceneObject StageLogoContainer { get; set; } = null!;
}

/// <summary>One player's side of a club match: name, portrait, flag and the winner's mark.</summary>
public sealed class ClubMatchSide
{
    public Label Name { get; set; } = null!;
    public Image Portrait { get; set; } = null!;
    public Button PortraitButton { get; set; } = null!;
    public Image Flag { get; set; } = null!;
    public SceneObject FlagGroup { get; set; } = null!;
    /// <summary>
    /// Switched off on both sides for each message, then on for the winner's alone.
    /// </summary>
    public SceneObject WonGroup { get; set; } = null!;
}
