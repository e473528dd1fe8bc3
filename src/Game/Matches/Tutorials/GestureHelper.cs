using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.App.Tutorial;
using RuzaGame.Common.Timing;
using RuzaGame.Matches.Helpers;
using RuzaGame.Ui.Bubbles;

namespace RuzaGame.Matches.Tutorials;

/// <summary>Shows the gesture that the player should make next and, a little later, has the guide explain it.</summary>
public sealed class GestureHelper(SceneObject hud)
{
    private const string TemplateRoot = "Templates/UI/Tutorial/";

    private static readonly Dictionary<HelperAnimation, Gesture> Gestures = new()
    {
        [HelperAnimation.Step1Pro] = new("OnboardingAimProStep1", "TouchAndDrag", "Step1Pro"),
        [HelperAnimation.Step2Pro] = new("OnboardingAimProStep2", "AimAndPower", "Step2Pro"),
        [HelperAnimation.Step1SimpleDirection] = new(
            "OnboardingAimSimpleDirectionStep1",
            "DragToAim",
            "Step1SimpleDir"
        ),
        [HelperAnimation.Step2SimpleDirection] = new(
            "OnboardingAimSimpleDirectionStep2",
            "DragToAim",
            "Step2SimpleDir"
        ),
        [HelperAnimation.Step1SimplePower] = new(
            "OnboardingAimSimpleUIPower",
            "DragToShoot",
            "Step1SimplePow",
            InHud: true
        ),
        [HelperAnimation.Step2SimplePower] = new(
            "OnboardingAimSimpleUIPower",
            "DragToShoot",
            "Step2SimplePow",
            InHud: true
        ),
    };

    private HelperAnimation shown = HelperAnimation.None;
    private SceneObject? onTable;
    private SceneObject? inHud;
    private Routine? bubbleRoutine;

    /// <summary>The gesture with which a step opens.</summary>
    public static HelperAnimation ForStep(TutorialState step, bool proControls) =>
        step switch
        {
            TutorialState.ExplainingShot => proControls
                ? HelperAnimation.Step1Pro
                : HelperAnimation.Step1SimpleDirection,
            TutorialState.ExplainingShot2 => proControls
                ? HelperAnimation.Step2Pro
                : HelperAnimation.Step2SimpleDirection,
            _ => HelperAnimation.None,
        };

    /// <summary>With the simple controls: the slider once the aim is right, and until then the drag along the dots.</summary>
    /// <remarks>
    /// The dots stay until the aim is right: the bubble tells the player to follow them, and a first drag seldom
    /// lands within a few degrees of it.
    /// </remarks>
    /// <param name="dirFromBall">From the cue ball towards the cue.</param>
    public static HelperAnimation ForAim(TutorialState step, Vector3 dirFromBall)
    {
        var first = step == TutorialState.ExplainingShot;
        if (TutorialLines.IsAlong(dirFromBall, TutorialLines.CueSideOf(step)))
            return first ? HelperAnimation.Step1SimplePower : HelperAnimation.Step2SimplePower;
        return ForStep(step, proControls: false);
    }

    public void Show(HelperAnimation animation)
    {
        if (animation == shown)
            return;

        Clear();
        shown = animation;
        Ruza.UI.OnboardingGuide?.HideBubble(false);
        if (!Gestures.TryGetValue(animation, out var gesture))
            return;

        var template = Ruza.Assets.GetTemplateByPath<SceneObject>(TemplateRoot + gesture.Template);
        if (gesture.InHud)
        {
            inHud = template?.Clone(hud.Transform);
        }
        else
        {
            onTable = template?.Clone(Ruza.View.BallsAdapter.CueBall?.Transform);
            onTable?.Transform.LocalPosition = Vector3.Zero;
            onTable?.AddComponent(new NoRotation());
        }

        bubbleRoutine = DelayedActions.WaitFor(
            "TutorialScreen.Bubble" + gesture.Timer,
            gesture.InHud ? 2 : 3,
            () => Ruza.UI.OnboardingGuide?.ShowBubble(gesture.BubbleKey, false, BubbleMediator.BubbleTextWidth.Normal)
        );
    }

    /// <summary>A gesture gets out of the way while the player makes it.</summary>
    public void SetAiming(bool aiming) => onTable.OrNull()?.Active = !aiming;

    public void SetPulling(bool pulling) => inHud.OrNull()?.Active = !pulling;

    public void Clear()
    {
        onTable.OrNull()?.Destroy();
        inHud.OrNull()?.Destroy();
        RoutineManager.Instance.KillRoutine(bubbleRoutine);
        (onTable, inHud, bubbleRoutine, shown) = (null, null, null, HelperAnimation.None);
    }

    private sealed record Gesture(string Template, string BubbleKey, string Timer, bool InHud = false);
}
