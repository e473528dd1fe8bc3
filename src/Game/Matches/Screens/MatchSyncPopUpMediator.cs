using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Matches.Screens;

/// <summary>
/// Covers the match while it catches up with the server. The player cannot dismiss it. A server that said it restarts
/// is waited for with the words of its restart, as the match goes on once it is back.
/// </summary>
public sealed class MatchSyncPopUpMediator : ModalDialogPopUpMediator<NoView>
{
    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Hi;

    public override void CloseWithDefaultAction() { }

    protected override void OnInit()
    {
        base.OnInit();
        GetChildSceneObject("ButtonRetry")?.Active = false;
        GetLocTextField("TextLoading")?.Text = Ruza.Service.ServiceInfo.Break is { IsRestart: true, IsOn: true }
            ? "PopUps/MaintenanceBreak/Restart"
            : "PopUps/LoadingScreenPopUp/LoadingScreenPopUp/TextRestoring";
    }
}
