/*
 * Holds the widgets of the invitation pop-up: the question with its gender and nick tokens, the
 * note's input and the two buttons.
 */
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Invitations;

public sealed class TeamInvitePopUpView : View
{
    /// <summary>Its token "nick" names the invited player.</summary>
    public LocalizableText QuestionText { get; set; } = null!;

    public InputField MessageInput { get; set; } = null!;
    public Button OkButton { get; set; } = null!;
    public Button CancelButton { get; set; } = null!;
}
