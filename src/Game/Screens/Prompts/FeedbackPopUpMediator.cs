using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Prompts;

/// <summary>A plain word of thanks, with a button to close it.</summary>
public sealed class FeedbackPopUpMediator : PopUpMediator<NoView>
{
    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener("CloseButton", Destroy);
    }
}
