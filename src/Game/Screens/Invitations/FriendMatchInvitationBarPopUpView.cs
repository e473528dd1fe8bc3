/*
 * Gathers the widgets of a bar that shows a match invitation, together with the names of its show
 * and hide animations; it has no behaviour of its own.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Invitations;

/// <summary>The widgets of the invitation bar.</summary>
public sealed class FriendMatchInvitationBarPopUpView : View
{
    public const string SHOW_ANIM = "showPanel";
    public const string HIDE_ANIM = "hidePanel";

    /// <summary>The inviter's picture.</summary>
    public Image OwnerImage { get; set; } = null!;
    /// <summary>
    /// The null! only quiets the compiler: a widget left unassigned is still null at run time.
    /// </summary>
    public Animator BarAnimation { get; set; } = null!;
    public Label EntryFee { get; set; } = null!;
    public LocalizableText TitleText { get; set; } = null!;
    public Button RefuseButton { get; set; } = null!;
    public Button AcceptButton { get; set; } = null!;
    public Transform StageLogoContainer { get; set; } = null!;
}
