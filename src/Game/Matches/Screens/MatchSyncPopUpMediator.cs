using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Matches.Screens;

/// <summary>Covers the match while it catches up with the server. The player cannot dismiss it.</summary>
public sealed class MatchSyncPopUpMediator : ModalDialogPopUpMediator<NoView>
{
    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Hi;

    public override void CloseWithDefaultAction() { }

    protected override void OnInit()
    {
        base.OnInit();
        GetChildSceneObject("ButtonRetry")?.Active = false;
        GetLocTextField("TextLoading")?.Text = "PopUps/LoadingScreenPopUp/LoadingScreenPopUp/TextRestoring";
    }
}
