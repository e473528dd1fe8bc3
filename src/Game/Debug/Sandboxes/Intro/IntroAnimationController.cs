/*
 * Turns IntroEvent values into actions on the scene, reading Text, Number and Value differently in
 * each operation. Bubbles and triggers look up their target by index in lists that are assigned
 * from outside, and quietly do nothing when the target is missing. Sounds are remembered by their
 * text when played, so that the mute operations can find them again. Hiding the GUI and finishing
 * the intro only fire events through Ruza.Observer. OnAwake makes sure that a controller locator
 * exists, and OnDestroy stops the remembered sounds.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Framework.Diagnostics;
using RuzaGame.App.Locators;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Arenas;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;

namespace RuzaGame.Debug.Sandboxes.Intro;

/// <summary>Carries out the events of the intro's timeline: speech bubbles, animation triggers, sounds and the end.</summary>
public sealed class IntroAnimationController : Component
{
    /// <summary>The rank whose camera flashes the crowd makes during the intro.</summary>
    private const int FlashRank = 7;

    /// <summary>
    /// The parts are listed in the order of IntroEvent's fields: the key is Text, the index is
    /// Number and the direction is Value.
    /// </summary>
    public const string hint1 = "Bubble: text key, index of the target, direction (0 up, 1 down, 2 left, 3 right)";
    public const string hint2 = "Trigger: trigger name, index of the animator";

    /// <summary>
    /// Keyed by the event's text. Muting does not remove an entry, so a sound can be muted again or
    /// replayed with the same object.
    /// </summary>
    private readonly Dictionary<string, SoundEffect> effects = [];
    private BubbleMediator? bubble;

    public List<Transform>? bubbleTargets { get; set; }
    public List<Animator>? animationTargets { get; set; }
    public Canvas? canvas { get; set; }
    public Camera? camera { get; set; }
    public FlashAnimationController? flashAnimationController { get; set; }
    public List<SceneObject> stages { get; set; } = [];

    /// <summary>The bubble shown last, while it stands.</summary>
    public BubbleMediator? Bubble => bubble;

    public IReadOnlyDictionary<string, SoundEffect> Effects => effects;

    public void ShowBubble(IntroEvent e)
    {
        // An index past the end, or a target already destroyed, shows no bubble.
        if (bubbleTargets is null || e.Number >= bubbleTargets.Count || !bubbleTargets[e.Number].Exists())
            return;
        var shown = Ruza.UI.CreateCustomView<BubbleMediator>(canvas?.SceneObject, RuzaUIManager.BUBBLE_TEMPLATE);
        if (canvas is not null)
            shown.Canvas = canvas;
        shown.Override3DTargetCamera = camera;
        // The cast drops the fraction and the clamp then keeps the result in range: 2.9 gives 2
        // (left), 5 gives 3 (right) and -1 gives 0 (up).
        shown.SetTarget(bubbleTargets[e.Number], (Direction)Math.Clamp((int)e.Value, 0, 3), hideOnTargetMove: false);
        shown.SetContent(e.Text, BubbleMediator.BubbleTextWidth.Normal, null, localizable: true);
        bubble = shown;
    }

    public void HideBubble()
    {
        bubble?.Destroy();
        // Forgetting the bubble makes a second call harmless and lets Bubble report that none is
        // standing.
        bubble = null;
    }

    public void SetAnimationTrigger(IntroEvent e)
    {
        // The trigger is dropped, not kept for later, when the animator is missing, destroyed or
        // on an inactive object.
        if (
            animationTargets is { } targets
            && e.Number < targets.Count
            && targets[e.Number] is { } animator
            && animator.Exists()
            && animator.SceneObject.ActiveInHierarchy
        )
            animator.SetTrigger(e.Text);
    }

    public void HideIntroGui() => Ruza.Observer.FireEvent(new IntroHideGuiEvent());

    /// <summary>The text is the sound's id and its resource path; a number above 0 loops it; the value is its volume.</summary>
    public void PlaySound(IntroEvent e)
    {
        // Reuses the effect of an earlier call with the same text, so that muting addresses the
        // very object that was played.
        if (!effects.TryGetValue(e.Text, out var effect))
            effects[e.Text] = effect = new SoundEffect(e.Text, e.Text);
        // Without a sound manager nothing is heard, but the effect has been recorded all the same.
        Ruza.Sfx.OrNull()?.PlaySoundOnCam(effect, e.Value, looped: e.Number > 0);
    }

    /// <summary>Fades a sound that was played out over the value's seconds, or stops it at once.</summary>
    public void MuteSound(IntroEvent e)
    {
        // A text that was never played here is ignored.
        if (effects.TryGetValue(e.Text, out var effect))
            Mute(effect, e.Value);
    }

    /// <summary>Without an event every sound stops at once.</summary>
    public void MuteAll(IntroEvent? e = null)
    {
        // A missing event counts as a fade of 0 seconds, which Mute treats as an immediate stop.
        foreach (var effect in effects.Values)
            Mute(effect, e?.Value ?? 0);
    }

    public void FinishIntro() => Ruza.Observer.FireEvent(new IntroAnimationFinishedEvent());

    protected override void OnAwake()
    {
        // Covers a scene that runs without the game's usual start: a bare locator is created and
        // given the scene's frame controller. If the scene has none, the error is logged and the
        // component carries on.
        if (Ruza.Controller is null)
        {
            Ruza.Controller = new ControllerLocator();
            if (Scene.FindComponent<FrameUpdateController>() is { } frames)
                Ruza.Controller.FrameUpdateController = frames;
            else
                Logger.WriteError(nameof(IntroAnimationController), "Missing update controller");
        }
        flashAnimationController.OrNull()?.ResetFlash(stages, FlashRank);
    }

    /// <summary>
    /// Looped sounds would otherwise have nothing here left to end them once the component is gone.
    /// </summary>
    protected override void OnDestroy() => MuteAll();

    private static void Mute(SoundEffect effect, float fadeSeconds)
    {
        // The sound manager may be absent, for instance when this is reached from OnDestroy.
        if (Ruza.Sfx.OrNull() is not { } sounds)
            return;
        // A value of 0.5 fades to volume 0 over half a second, while 0 or a negative value stops
        // the sound at once.
        if (fadeSeconds > 0)
            sounds.MuteEffects(effect, 0, fadeSeconds);
        else
            sounds.StopSound(effect);
    }
}
