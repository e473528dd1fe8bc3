using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>The way out of the tutorial, for a player who has been through it before.</summary>
public sealed class TutorialMenuMediator : BaseMediator<NoView>
{
    protected override void PreInit() => UIParent = Ruza.UI.TopGuiParent.Transform;

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener("BackButton", () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
    }
}
