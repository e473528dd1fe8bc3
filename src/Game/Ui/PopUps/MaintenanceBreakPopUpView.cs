using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>The maintenance screen, which has nothing to fill in.</summary>
public sealed class MaintenanceBreakPopUpView : View;
