using RuzaGame.Ui.Management;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Lobby;

/// <summary>Covers everything while the server is down for maintenance.</summary>
public sealed class MaintenanceBreakScreen : AbstractViewScreen
{
    private MaintenanceBreakPopUpMediator? maintenanceMed;

    public override void In() => maintenanceMed = Ruza.UI.CreatePopUp<MaintenanceBreakPopUpMediator>();

    public override void Out() => DestroyMediatorRef(ref maintenanceMed);
}
