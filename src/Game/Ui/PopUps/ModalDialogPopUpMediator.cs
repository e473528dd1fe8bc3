using Quelt.Engine.Scenes;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>
/// A modal popup on the game's dialog layer. It answers the keyboard as every popup does, in front of them all; Escape
/// is the back key, which closes it with its default action.
/// </summary>
public abstract class ModalDialogPopUpMediator<T> : PopUpMediator<T>, IModalPopUp
    where T : View
{
    public abstract ModalPopUpSeverity Severity { get; }

    public abstract void CloseWithDefaultAction();

    /// <summary>Only the dialog in front runs, as those behind it are disabled.</summary>
    protected override bool HasTheKeyboard => true;

    protected override void PreInit()
    {
        base.PreInit();
        UIParent = Ruza.UI.GameModalDialogsParent.OrNull()?.Transform ?? UIParent;
    }

    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.Dialog;
}
