using Quelt.Engine.Maths;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Timing;
using RuzaGame.Managers.Analytics;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>A small bubble at a fixed place, with a drawn line for a spike.</summary>
public sealed class ToolTipMediator : BaseMediator<ToolTipView>
{
    public const int SPIKE_LENGTH = 50;
    public const int BUBBLE_BORDER = 20;

    /// <param name="position">In world space.</param>
    /// <param name="direction">The side of its subject on which the bubble stands.</param>
    public void Show(Vector3 position, Direction direction, string text, Dictionary<string, string>? values = null)
    {
        RuzaAnalytics.LogGameAction("tooltip-show", "ui", null, null, 0, 0, text, null, null, 0);
        View.Bubble.Active = true;
        View.BubbleText.Text = text;
        if (values is not null)
            View.BubbleText.SetLocalTokenValues(values);
        View.BubbleAnimator.SetBool("appear", true);
        UI.Transform.Position = position;

        // The bubble's size is known only after the next layout.
        DelayedActions.WaitFor("TooltipMediator.PositionSpike", 0, () => PositionSpike(direction));
    }

    public void Hide()
    {
        View.BubbleAnimator.SetBool("appear", false);
        View.Bubble.Active = false;
    }

    public void PositionSpike(Direction direction)
    {
        if (Destroyed)
            return;

        var towardsSubject = direction switch
        {
            Direction.Up => Vector2.Down,
            Direction.Down => Vector2.Up,
            Direction.Left => Vector2.Right,
            _ => Vector2.Left,
        };
        View.BubbleSpike.Transform.LocalPosition =
            towardsSubject * (View.BubbleTransform.Size / 2 - Vector2.One * BUBBLE_BORDER);
        View.BubbleSpike.Points = [Vector3.Zero, towardsSubject * SPIKE_LENGTH];
    }
}
