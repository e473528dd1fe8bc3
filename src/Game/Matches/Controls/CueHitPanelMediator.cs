using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Controls;

/// <summary>Slides the simple controls in while the owner aims with them.</summary>
public sealed class CueHitPanelMediator : BaseMediator<CueHitPanelView>
{
    private bool shown;

    public SpinBallUI SpinBallUi => View.SpinBallUi;

    // When the scheme changes in mid-turn, the panel may be asked for just before it is enabled.
    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        Show(shown);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Ruza.Observer.AddListener<DisplayCueHitPanelEvent>(HandleDisplayCueHitPanel);
    }

    protected override void DoDestroy() =>
        Ruza.Observer.RemoveListener<DisplayCueHitPanelEvent>(HandleDisplayCueHitPanel);

    private void HandleDisplayCueHitPanel(DisplayCueHitPanelEvent e) => Show(e.DisplayPanel);

    private void Show(bool value) => View.PanelAnimator.SetBool("shown", shown = value);
}
