/*
 * Opens a tooltip bubble for each ShowToolTipEvent and keeps it in a queue. HideAllToolTips
 * empties that queue on a left press, a finished screen transition, a change of the club view, or
 * a new event that asks for it. The constructor and Destroy add and remove the bus handlers.
 */
using Quelt.Engine.Controls;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Ui.Bubbles;

namespace RuzaGame.Ui.Management;

// Tooltips: bubbles opened through the bus, and closed by the next touch or change of screen.
public sealed partial class RuzaUIManager
{
    public const string BUBBLE_TEMPLATE = "UI/GUIs/Bubble";
    public const string ONBOARDING_TOOLTIP_ROOT = "Tooltips/Onboarding/";

    private readonly Queue<BubbleMediator> toolTips = [];
    private bool frameUpdateAdded;

    public bool AreToolTipsShown => toolTips.Any(bubble => !bubble.Destroyed);

    public void HideAllToolTips()
    {
        while (toolTips.TryDequeue(out var bubble))
            bubble.HideAndDestroy();
    }

    private void OnShowToolTip(ShowToolTipEvent e)
    {
        // Registers the touch check once, with the first tooltip, and leaves it running for later
        // ones.
        if (!frameUpdateAdded)
            Ruza.Controller.FrameUpdateController.EveryFrame("UIManager.Update", HideToolTipsOnTouch);
        frameUpdateAdded = true;

        // Must come before the new bubble is queued, or that one would be closed too.
        if (e.HidePrevious)
            HideAllToolTips();
        RuzaAnalytics.LogGameAction("tooltip-show", "ui", null, null, 0, 0, e.Text, null, null, 0);

        var bubble = CreateCustomView<BubbleMediator>(ToolTipsParent, BUBBLE_TEMPLATE);
        bubble.SetTarget(e.Target, e.Direction, e.HideOnTargerMove);
        bubble.SetContent(e.Text, BubbleMediator.BubbleTextWidth.Normal, e.Values, e.Localizable);
        toolTips.Enqueue(bubble);
    }

    private void HideToolTipsOnTouch()
    {
        if (Input.WasPressed(MouseButton.Left))
            HideAllToolTips();
    }

    private void HandleScreenTransitionEvent(ScreenTransitionFinishedEvent e) => HideAllToolTips();

    private void HandleClubViewStateChanged(ClubViewStateChangedEvent e) => HideAllToolTips();
}
