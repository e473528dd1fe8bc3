using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Ui.Dialogs;
using RuzaGame.Matches.Screens;

namespace RuzaContent.Matches.Screens;

internal static class GiveUpDialogTemplates
{
    /// <summary>Giving up is the red answer, and staying in the match the green one, which the back key takes too.</summary>
    [Mediator(Folders.PopUps)]
    private static GiveUpDialogPopUpMediator GiveUpDialog() =>
        new() { ViewTemplate = DialogTemplates.DialogView(Tone.Danger, Tone.Go) };
}
