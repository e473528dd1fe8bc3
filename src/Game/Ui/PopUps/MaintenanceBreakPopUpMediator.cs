namespace RuzaGame.Ui.PopUps;

/// <summary>
/// Stands in for the game while the server is being maintained, or restarts, with what the operator said of it.
/// </summary>
public sealed class MaintenanceBreakPopUpMediator : PopUpMediator<MaintenanceBreakPopUpView>
{
    protected override void OnInit()
    {
        base.OnInit();
        if (Ruza.Service.ServiceInfo.Break?.IsRestart == true)
            View.Message.Text = "PopUps/MaintenanceBreak/Restart";
        var message = Ruza.Controller.MaintenanceController.Message;
        View.OperatorMessage.Text = message ?? "";
        View.OperatorMessage.SceneObject.Active = message is not null;
    }
}
