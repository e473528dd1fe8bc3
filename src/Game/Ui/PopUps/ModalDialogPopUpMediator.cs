using Quelt.Engine.Scenes;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>A modal popup on the game's dialog layer.</summary>
public abstract class ModalDialogPopUpMediator<T> : PopUpMediator<T>, IModalPopUp
    where T : View
{
    public abstract ModalPopUpSeverity Severity { get; }

    public abstract void CloseWithDefaultAction();

    protected override void PreInit()
    {
        base.PreInit();
        UIParent = Ruza.UI.GameModalDialogsParent.OrNull()?.Transform ?? UIParent;
    }

    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.Dialog;
}
