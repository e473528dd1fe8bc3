namespace RuzaGame.Ui.Dialogs;

/// <summary>
/// The standard dialog for a question whose first answer loses something for good, as a place in a team or a cue: that
/// answer looks like a danger and the other like the one to take, unlike the first answer of the other dialogs.
/// </summary>
public sealed class LosingDialogPopUpMediator : DialogPopUpMediator
{
    /// <summary>The standard dialogs whose first answer loses something.</summary>
    public static bool Asks(DialogPopUpId dialog) =>
        dialog
            is DialogPopUpId.TeamLeave
                or DialogPopUpId.TeamMemberKick
                or DialogPopUpId.TeamMemberDemote
                or DialogPopUpId.TeamMemberPromoteToCaptain
                or DialogPopUpId.SellCue;
}
