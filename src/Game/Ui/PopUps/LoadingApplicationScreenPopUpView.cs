using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>The widgets of the start-up screen.</summary>
public sealed class LoadingApplicationScreenPopUpView : View
{
    public LocalizableText HintText { get; set; } = null!;
}
