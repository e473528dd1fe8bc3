/*
 * Keeps the lock in one flag, which OnEnable reads from the onboarding and a later progress event
 * can set; UpdateButton then applies it to the widget, the canvas group, the overlay and the
 * images. A press starts a timer that OnUpdate watches: held long enough, the button shows its
 * hint, and released while it does not answer, it says what is missing. Only OnEnable can lock the
 * button again, by reading the condition afresh.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common;
using RuzaGame.Common.Assets;
using RuzaGame.Events.Presentation;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Onboarding;

/// <summary>Keeps a button locked until the onboarding has reached it, and explains the button in tooltips.</summary>
public sealed partial class OnboardingButton : QueltComponent, IPressHandler
{
    private const float HoldSeconds = 0.5f;
    private const float LockedBrightness = 0.6f;

    private bool unlocked;
    private bool hintShown;
    /// <summary>
    /// The time since startup after which a held press brings the hint, or null when no hint is
    /// pending.
    /// </summary>
    private float? hintDue;

    /// <summary>What the tooltip of a locked button counts.</summary>
    public enum UnlockRule
    {
        None,
        MatchesWon,
        MatchesWonRemaining,
        Rank,
        RankAsTrophies,
        MatchesTourRewardRemaining,
        CooldownTourRewardRemaining,
    }

    public OnboardingConditions UnlockCondition { get; set; }

    /// <summary>Seconds between the condition and the unlocking.</summary>
    public float UnlockDelay { get; set; }

    /// <summary>Locked, the button does not answer.</summary>
    public bool DisableButton { get; set; }

    /// <summary>Locked, the object's canvas group is invisible.</summary>
    public bool HideElement { get; set; }

    /// <summary>The object's own widget when unset.</summary>
    public Selectable? ButtonComp
    {
        // A widget that was set wins. Otherwise the component is looked up at each read and not
        // stored.
        get => field ?? GetComponent<Selectable>();
        set;
    }

    /// <summary>Shown while the button is locked.</summary>
    public SceneObject? OverlayElement { get; set; }

    /// <summary>Greyed while the button is locked.</summary>
    public List<Image> DisableImages { get; set; } = [];

    public void UpdateButton()
    {
        // Hidden this way the object itself stays active, so the component keeps running.
        if (HideElement && GetComponent<CanvasGroup>() is { } group)
            (group.Alpha, group.Interactable) = (unlocked ? 1 : 0, unlocked);
        OverlayElement?.Active = !unlocked;
        if (DisableButton)
            ButtonComp?.Interactable = unlocked;
        // The material serves only these images, so it is not fetched without them.
        if (DisableImages.Count == 0)
            return;

        // Once unlocked, the images get null, which takes the desaturated material off them.
        var material = unlocked
            ? null
            : Ruza.Assets.GetMaterial(AssetManager.MATERIALS_PATH + Materials.SpriteDesaturated);
        material?.SetFloat("_Brightness", LockedBrightness);
        foreach (var image in DisableImages)
            image.Material = material;
    }

    /// <summary>
    /// A press at 12.0 seconds makes the hint due after 12.5. Resetting hintShown lets this press
    /// show a tooltip whatever the last one did.
    /// </summary>
    public void OnPointerDown(PointerEvent pointer) => (hintShown, hintDue) = (false, Time.SinceStartup + HoldSeconds);

    public void OnPointerUp(PointerEvent pointer)
    {
        hintDue = null;
        // If the hint came up during this press, the locked text is left out, so one press does
        // not show two tooltips.
        if (ButtonComp is { Interactable: false } && !hintShown && ShowLockedTooltip)
            ShowToolTip(lockText: true);
    }

    public void OnPointerClick(PointerEvent pointer) { }

    protected override void OnEnable()
    {
        // While there is no onboarding yet, the button counts as locked.
        unlocked = Ruza.Onboarding?.IsConditionDone(UnlockCondition) == true;
        UpdateButton();
    }

    protected override void OnStart()
    {
        // The condition is read again, since the onboarding may have been missing when the
        // component was first enabled.
        OnEnable();
        // Without an unlock condition or an out-of-coins tooltip the button has no progress to
        // wait for.
        if (UnlockCondition != OnboardingConditions.None || ShowOutOfCoinsTooltip)
            Ruza.Observer.AddListener<OnboardingProgressEvent>(OnOnboardingProgressEvent);
    }

    protected override void OnDestroy() =>
        Ruza.Observer.RemoveListener<OnboardingProgressEvent>(OnOnboardingProgressEvent);

    protected override void OnUpdate()
    {
        // A release clears hintDue, so a shorter press never gets past this line. It is cleared
        // again before the hint shows, or the tooltip would be fired at every update.
        if (!ShowHintTooltip || hintDue is not { } due || Time.SinceStartup <= due)
            return;

        (hintShown, hintDue) = (true, null);
        ShowToolTip();
    }

    private void OnOnboardingProgressEvent(OnboardingProgressEvent e)
    {
        // The delay applies only to progress reported while the button listens. A condition
        // already done when OnEnable runs unlocks it at once.
        if (e.Condition == UnlockCondition && UnlockDelay > 0)
            WaitFor("OnboardingButton.Unlock", UnlockDelay, () => Unlock(e.Silent));
        else if (e.Condition == UnlockCondition)
            Unlock(e.Silent);
        else if (e.Condition == ShowOutOfCoinsTooltipCondition)
            ShowToolTip(outOfCoinsToolTip: true);
    }

    private void Unlock(bool silent)
    {
        // After a delay the object may no longer exist.
        if (!this.Exists())
            return;

        unlocked = true;
        UpdateButton();
        // A silent event still unlocks the button, but without the tooltip that introduces it.
        if (ShowProgressTooltip && !silent)
            ShowToolTip();
    }
}
