/*
 * Builds the avatar choice for onboarding as two separate templates on one mediator: the arrows
 * for stepping through avatars, and the view with the select button. Only the select button is
 * bound to the view; the arrows are known by their names.
 */
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Avatars;

namespace RuzaContent.Screens.Onboarding;

/// <summary>The buttons under the figure with which a new player chooses an avatar.</summary>
internal static class AvatarChoiceTemplates
{
    /// <summary>
    /// Also the height of the select button, so the three line up. An arrow's inner edge is at 190
    /// - 38 = 152 and the button ends at 130, leaving 22 between them.
    /// </summary>
    private const float ArrowSide = 76;

    [Mediator(Folders.PopUps)]
    private static SelectAvatarPopUpMediator Choice() =>
        new()
        {
            AvatarGuiTemplate = Kit.Layer(
                "Arrows",
                Kit.IconButton("PreviousButton", Symbols.Left, Tone.Primary, ArrowSide).At(Anchor.Bottom, -190, 28),
                Kit.IconButton("NextButton", Symbols.Right, Tone.Primary, ArrowSide).At(Anchor.Bottom, 190, 28)
            ),
            ViewTemplate = Kit.Layer(
                    "AvatarChoice",
                    Kit.Button("SelectButton", Tone.Go, "PopUps/SelectAvatarPopUp/Select")
                        .Size(260, ArrowSide)
                        .At(Anchor.Bottom, 0, 28)
                        .As(out Button select)
                )
                .Animated(Motions.FadeIn)
                .With(new SelectAvatarPopUpView { SelectButton = select }),
        };
}
