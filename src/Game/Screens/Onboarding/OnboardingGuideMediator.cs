using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using RuzaGame.Common.Maths;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;
using BubbleTextWidth = RuzaGame.Ui.Bubbles.BubbleMediator.BubbleTextWidth;

namespace RuzaGame.Screens.Onboarding;

/// <summary>The character who shows a new player round, one speech bubble at a time.</summary>
public sealed class OnboardingGuideMediator : BaseMediator<OnboardingGuideView>
{
    public const string TemplateFolder = "UI/GUIs/OnboardingGuide";

    private readonly OwnedBubbles bubbles = new();
    private BubbleMediator? bubble;
    private HorizontalDirection position = HorizontalDirection.Right;
    private Vector2 portraitPosRight;

    /// <summary>Puts the guide at one edge of the screen, facing its middle.</summary>
    public void SetPosition(HorizontalDirection side)
    {
        position = side;
        var right = side == HorizontalDirection.Right;
        var portrait = View.Portrait;
        portrait.AnchorMin = portrait.AnchorMax = (right ? 1 : 0, 1);
        portrait.Pivot = (0, 1);
        portrait.AnchoredPosition = (right ? portraitPosRight.X : -portraitPosRight.X, portraitPosRight.Y);
        portrait.LocalScale = (right ? -1 : 1, 1, 1);
    }

    /// <param name="customLocation">The text is a whole key, and not one of the onboarding's tooltips.</param>
    /// <param name="below">Under the guide instead of beside her, clear of what the top of the screen shows.</param>
    public void ShowBubble(
        string text,
        bool customLocation = false,
        BubbleTextWidth textWidth = BubbleTextWidth.Normal,
        bool below = false
    )
    {
        HideBubble(force: true);
        bubble = bubbles.Make(UI);
        var side =
            below ? Direction.Down
            : position == HorizontalDirection.Right ? Direction.Left
            : Direction.Right;
        bubble.SetTarget(View.Portrait, side, false);
        bubble.SetContent(customLocation ? text : RuzaUIManager.ONBOARDING_TOOLTIP_ROOT + text, textWidth, null, true);
    }

    public void HideBubble(bool force = false)
    {
        if (force)
            bubble.OrNull()?.Destroy();
        else
            bubble.OrNull()?.HideAndDestroy();
        bubble = null;
    }

    public override void SetEnable(bool val)
    {
        // A bubble under a hidden guide could never finish its way out.
        if (!val)
            HideBubble(force: true);
        base.SetEnable(val);
    }

    protected override void OnInit()
    {
        base.OnInit();
        portraitPosRight = View.Portrait.AnchoredPosition;
    }

    protected override void DoDestroy()
    {
        bubbles.DestroyAll();
        bubble = null;
    }
}
