using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>Covers the screen while a purchase is in progress.</summary>
public sealed class LoadingScreenPopUpMediator : BaseMediator<NoView>
{
    protected override void PreInit() => UIParent = Ruza.UI.TopGuiParent.Transform;
}
