using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Teams;

namespace RuzaGame.Screens.Inbox;

/// <summary>An invitation into a team: who asks, into which team, with their note.</summary>
public sealed class InboxTeamInviteMessageView : InboxMessageBaseView
{
    /// <summary>A key with the tokens "invitor" and "teamFrom".</summary>
    public LocalizableText MessageTitle { get; set; } = null!;
    public LocalizableText MessageText { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
    public Image ProfilePicture { get; set; } = null!;
    public Button TeamButton { get; set; } = null!;
    public Button TeamBadgeButton { get; set; } = null!;
    public Button ProfileButton { get; set; } = null!;
    public Button AcceptButton { get; set; } = null!;
    public Button RejectButton { get; set; } = null!;
}
