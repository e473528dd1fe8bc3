using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Controls;

/// <summary>Slides the simple controls in while the owner aims with them.</summary>
public sealed class CueHitPanelMediator : BaseMediator<CueHitPanelView>
{
    public SpinBallUI SpinBallUi => View.SpinBallUi;

    protected override void OnInit()
    {
        base.OnInit();
        Ruza.Observer.AddListener<DisplayCueHitPanelEvent>(HandleDisplayCueHitPanel);
    }

    protected override void DoDestroy() =>
        Ruza.Observer.RemoveListener<DisplayCueHitPanelEvent>(HandleDisplayCueHitPanel);

    private void HandleDisplayCueHitPanel(DisplayCueHitPanelEvent e) =>
        View.PanelAnimator.SetBool("shown", e.DisplayPanel);
}
