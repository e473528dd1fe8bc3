namespace RuzaGame.Ui.PopUps;

/// <summary>Stands in for the game while the server is being maintained, with what the operator said of it.</summary>
public sealed class MaintenanceBreakPopUpMediator : PopUpMediator<MaintenanceBreakPopUpView>
{
    protected override void OnInit()
    {
        base.OnInit();
        var message = Ruza.Controller.MaintenanceController.Message;
        View.OperatorMessage.Text = message ?? "";
        View.OperatorMessage.SceneObject.Active = message is not null;
    }
}
