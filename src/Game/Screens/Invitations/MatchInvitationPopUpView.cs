/*
 * Holds the widgets of the invitation pop-up as two matching sets, owner and opponent, with the
 * fee, title and buttons shared between them. MatchInvitationPopUpMediator writes the owner's set
 * once when it starts and the opponent's set again for each invitation.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Invitations;

/// <summary>The owner on one side of an invitation to a match, the one who asks on the other.</summary>
public sealed class MatchInvitationPopUpView : View
{
    /// <summary>
    /// Trigger that the mediator sets on OpponentGroupAnimation once the picture request has
    /// answered; the name has to match the animator's own.
    /// </summary>
    public const string OPPONENT_SHOW_ANIM = "show";

    public Label OwnerName { get; set; } = null!;
    public LocalizableText OwnerTeamName { get; set; } = null!;
    public TeamBadge OwnerTeamBadge { get; set; } = null!;
    public Label OwnerTrophies { get; set; } = null!;
    public Image OwnerImage { get; set; } = null!;
    public Image OwnerFlag { get; set; } = null!;
    public Label OwnerCountryCode { get; set; } = null!;

    public Label OpponentName { get; set; } = null!;
    /// <summary>
    /// Keeps the template's localised words until the mediator has a real team name to put in their
    /// place.
    /// </summary>
    public LocalizableText OpponentTeamName { get; set; } = null!;
    public TeamBadge OpponentTeamBadge { get; set; } = null!;
    public Image OpponentImage { get; set; } = null!;
    public Image OpponentFlag { get; set; } = null!;
    public Label OpponentCountryCode { get; set; } = null!;
    public Animator OpponentGroupAnimation { get; set; } = null!;

    public Label EntryFee { get; set; } = null!;
    public LocalizableText TitleText { get; set; } = null!;
    public Button AcceptButton { get; set; } = null!;
    public Button RefuseButton { get; set; } = null!;
}
