using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>The maintenance screen.</summary>
public sealed class MaintenanceBreakPopUpView : View
{
    /// <summary>What the break is, in the game's words.</summary>
    public LocalizableText Message { get; set; } = null!;

    /// <summary>What the operator said of the break, as it is.</summary>
    public LocalizableText OperatorMessage { get; set; } = null!;
}
