/*
 * Builds the popup that asks whether to invite a player, with an input for a note and a button
 * each to cancel and to confirm. The controls are caught while the popup is put together and then
 * handed to its view.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.Screens.Teams.Invitations;

namespace RuzaContent.Screens.Teams.Invitations;

/// <summary>The question whether to invite a player into the team, with a note to go with it.</summary>
internal static class TeamInviteTemplates
{
    /// <summary>
    /// The cancel button's word comes from the shared key Buttons/Cancel instead, so a change under
    /// this prefix doesn't touch it.
    /// </summary>
    private const string Texts = "PopUps/TeamInvitePopUp/";

    /// <summary>
    /// The input is 520 wide in a popup of 600, which leaves 40 on either side if it is centred;
    /// change the two widths together.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static TeamInvitePopUpMediator TeamInvite() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    width: 600,
                    Kit.Header("HeaderText", Texts + "Header"),
                    Kit.Body("QuestionText", Texts + "Question").As(out LocalizableText question),
                    Kit.Input("MessageInput", Texts + "Placeholder", severalLines: true)
                        .Size(520, 120)
                        .As(out InputField message),
                    Kit.Row(
                            "Buttons",
                            Kit.Button("CancelButton", Tone.Primary, "Buttons/Cancel").As(out Button cancel),
                            Kit.Button("OkButton", Tone.Go, Texts + "Invite").As(out Button ok)
                        )
                        .Gap(20)
                )
                .With(
                    new TeamInvitePopUpView
                    {
                        QuestionText = question,
                        MessageInput = message,
                        OkButton = ok,
                        CancelButton = cancel,
                    }
                ),
        };
}
