/*
 * Creates a guide under its own UI when initialised, puts it on the left and shows one bubble;
 * closing the pop-up destroys the guide too.
 */
using RuzaGame.Common.Maths;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Onboarding;

/// <summary>The guide asks the player to allow notifications.</summary>
public sealed class OnboardingDialogPopUpMediator : ModalDialogPopUpMediator<NoView>
{
    private OnboardingGuideMediator? guide;

    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Low;

    public override void CloseWithDefaultAction() => Destroy();

    protected override void OnInit()
    {
        base.OnInit();
        guide = Ruza.UI.CreateCustomView<OnboardingGuideMediator>(UI, OnboardingGuideMediator.TemplateFolder);
        // The side comes first because ShowBubble reads it: a guide on the left gets its bubble on
        // the right.
        guide.SetPosition(HorizontalDirection.Left);
        guide.ShowBubble("AllowNotifications");
        AttachButtonListener("CloseButton", Destroy);
    }

    protected override void DoDestroy() => guide?.Destroy();
}
