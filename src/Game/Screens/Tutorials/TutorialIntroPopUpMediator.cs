/*
 * On init, fades the mask in and schedules the bubble with the same interval, so the welcome comes
 * as the darkening ends; destruction cancels the wait and destroys the bubbles made through the
 * shared owner.
 */
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.Common.Maths;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.PopUps;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Screens.Tutorials;

/// <summary>Darkens the scene and welcomes a new player.</summary>
public sealed class TutorialIntroPopUpMediator : PopUpMediator<TutorialIntroPopUpView>
{
    private const float DARKENING_INTERVAL = 1;
    private const float BUBBLE_DEPTH = -300;
    private const float BUBBLE_TARGET_3D_SIZE = 65;
    private const int BUBBLE_LAZYNESS = 50;
    private const float MaskOpacity = 0.5f;

    private readonly OwnedBubbles bubbles = new();
    private BubbleMediator? bubble;
    private Routine? bubbleStep;

    public void ShowBubble()
    {
        // Drops the bubble already held, so a repeated call replaces it instead of leaving two.
        HideBubble();
        bubble = bubbles.Make(UI);
        bubble.Override3DTargetCamera = Ruza.View.CanvasCamera;
        bubble.SetTarget(View.BubbleTarget, Direction.Left, false);
        bubble.SetContent("Tooltips/Onboarding/Welcome", BubbleMediator.BubbleTextWidth.Wide, null, true);
        bubble.LazynessMagnitude = BUBBLE_LAZYNESS;
        bubble.Depth = BUBBLE_DEPTH;
        bubble.Target3DSize = BUBBLE_TARGET_3D_SIZE;
    }

    public void HideBubble()
    {
        bubble?.HideAndDestroy();
        bubble = null;
    }

    protected override void OnInit()
    {
        base.OnInit();
        // The tween takes milliseconds: 1 second becomes 1000, during which the mask's alpha runs
        // from 0 to 0.5.
        TweenerHelper.CustomUpdate(SceneObject, ChangeMaskOpacity, 0, MaskOpacity, (int)(DARKENING_INTERVAL * 1000));
        bubbleStep = WaitFor("TutorialIntroPopUpMediator.ShowBubble", DARKENING_INTERVAL, ShowBubble);
    }

    protected override void DoDestroy()
    {
        // Killed before the bubbles go, or a popup closed within the first second could still
        // create one afterwards.
        RoutineManager.Instance.KillRoutine(bubbleStep);
        bubbles.DestroyAll();
        bubble = null;
    }

    private void ChangeMaskOpacity(float value) => View.MaskImage.Color = View.MaskImage.Color.WithAlpha(value);
}
