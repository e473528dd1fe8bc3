using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>The maintenance screen, which has nothing to fill in.</summary>
public sealed class MaintenanceBreakPopUpView : View
{
    /// <summary>What the operator said of the break, as it is.</summary>
    public LocalizableText OperatorMessage { get; set; } = null!;
}
