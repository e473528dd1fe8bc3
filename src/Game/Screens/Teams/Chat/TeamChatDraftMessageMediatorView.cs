/*
 * Holds the widgets of a transfer or invitation entry; its sender parts are exposed through
 * ITeamChatSenderView.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Screens.Teams.Chat;

public sealed class TeamChatDraftMessageMediatorView : TeamChatMessageBaseView, ITeamChatSenderView
{
    public Button ProfileButton { get; set; } = null!;
    public Image PlayerProfilePicture { get; set; } = null!;
    public Label MessageTitle { get; set; } = null!;
    public LocalizableText MessageText { get; set; } = null!;
    /// <summary>
    /// Hidden until the other team's detail arrives, and left hidden for invitations.
    /// </summary>
    public TeamBadge TeamBadge { get; set; } = null!;
    public Button TeamButton { get; set; } = null!;
}
