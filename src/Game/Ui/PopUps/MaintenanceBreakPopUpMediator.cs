namespace RuzaGame.Ui.PopUps;

/// <summary>Stands in for the game while the server is being maintained.</summary>
public sealed class MaintenanceBreakPopUpMediator : PopUpMediator<MaintenanceBreakPopUpView>;
