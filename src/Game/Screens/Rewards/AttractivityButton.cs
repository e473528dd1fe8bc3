/*
 * Drives a button that shows how far off the free spin is. The state is read from the model at the
 * start and then comes with each FreeSpinStateUpdateEvent; both go through UpdateState, which sets
 * the texts, the bar and the icon. Between those, UpdateTime redraws the bar and the time every
 * few frames. Two flags steer this: viewStateFull decides what a press does and stops the
 * countdown, and update holds the redraw back while the bar empties after a collection.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Reminders;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Screens.Rewards;

/// <summary>
/// A free-coins button that follows the free spin: it counts down to it and fills a bar, and once the spin is due a
/// press asks for it. A press before then says how long is left. It finds its parts by name when it starts.
/// </summary>
public sealed class AttractivityButton : QueltComponent
{
    /// <summary>
    /// At 60 frames a second this makes four redraws a second.
    /// </summary>
    private const int UpdateFrames = 15;
    private const string ShowTrigger = "Show";

    private readonly Subscriptions subscriptions = new();
    private LocalizableText? textNextVisitor;
    private LocalizableText? textEmptyInfo;
    private LocalizableText? textFullInfo;
    private Label? textTime;
    private Slider? sliderTime;
    private SceneObject? msgGo;
    private Animator? msgAnim;
    private SceneObject? iconTransform;
    private Button? button;
    private bool viewStateFull;
    private UserReminderEventData? freeSpinState;
    /// <summary>
    /// False while the bar empties after a collection; otherwise UpdateTime and the tween would
    /// both write the slider's value.
    /// </summary>
    private bool update = true;

    /// <summary>
    /// None is the starting value, so the first level that UpdateState sets differs from it and
    /// gets its icon. UpdateState itself chooses only between Empty and Full.
    /// </summary>
    public enum AttractivityLevel
    {
        None,
        Empty,
        Filling,
        Full,
    }

    /// <summary>Seconds in which the bar empties after a collection.</summary>
    public float WithdrawAnimDuration { get; set; } = 2.5f;

    public AttractivityLevel AttIconLevel { get; private set; }

    /// <summary>
    /// Null hides the whole button and leaves the last known state in place; the next state that is
    /// not null shows it again.
    /// </summary>
    public void UpdateState(UserReminderEventData? state)
    {
        SceneObject.Active = state is not null;
        if (state is null)
            return;

        freeSpinState = state;
        SetViewStateFull(state.CanCollect);
        SetAttractivityIcon(state.CanCollect ? AttractivityLevel.Full : AttractivityLevel.Empty);
    }

    /// <summary>
    /// The level is recorded even if no icon was switched. None has no icon of its own and leaves
    /// the icons as they are.
    /// </summary>
    public void SetAttractivityIcon(AttractivityLevel level)
    {
        if (level == AttIconLevel)
            return;

        var shown = level switch
        {
            AttractivityLevel.Full => "IconAttractivityFull",
            AttractivityLevel.Filling => "IconAttractivityFilled",
            AttractivityLevel.Empty => "IconAttractivityEmpty",
            _ => null,
        };
        if (shown is not null && iconTransform is not null)
        {
            // The icons are matched by the names of the children, so renaming one in the scene
            // would leave it dark.
            foreach (var icon in iconTransform.Transform.Children)
                icon.SceneObject.Active = icon.SceneObject.Name == shown;
        }
        AttIconLevel = level;
    }

    protected override void OnStart()
    {
        // The parts must be found before UpdateState runs below, since it writes to them. One that
        // is missing stays null and is passed over from then on.
        textNextVisitor = Part<LocalizableText>("TextNextVisitor");
        msgGo = Find("BubbleInfoCoins");
        msgAnim = msgGo?.GetComponent<Animator>();
        textEmptyInfo = msgGo?.Find("TextInfoCoinsEmpty1")?.GetComponent<LocalizableText>();
        textFullInfo = msgGo?.Find("TextInfoCoinsFull1")?.GetComponent<LocalizableText>();
        textTime = Part<Label>("TextTime");
        sliderTime = Part<Slider>("SliderTime");
        iconTransform = Find("IconAttractivity");
        button = GetComponent<Button>();
        button?.Clicked += HandleClick;

        UpdateState(Ruza.Model.FreeSpinState);
        subscriptions.Add<FreeSpinStateUpdateEvent>(e => UpdateState(e.State));
        subscriptions.Add<FreeSpinCollectedEvent>(_ => HandleFreeSpinCollected());
        // OnDestroy takes this off again by the method, not by the name, so both calls must be
        // given UpdateTime.
        Ruza.Controller?.FrameUpdateController.EveryNthFrame("AttractivityButton.UpdateTime", UpdateFrames, UpdateTime);
    }

    protected override void OnDestroy()
    {
        button?.Clicked -= HandleClick;
        subscriptions.Clear();
        Ruza.Controller?.FrameUpdateController.RemoveFrameAction(UpdateTime);
    }

    private void SetViewStateFull(bool full)
    {
        viewStateFull = full;
        textTime?.SceneObject.Active = !full;
        textNextVisitor?.SceneObject.Active = !full;
        Find("TextFull")?.Active = full;
        // An unfinished bar starts at 0 and gets its true value at the next UpdateTime.
        sliderTime?.Value = full ? 1 : 0;
    }

    private void UpdateTime()
    {
        if (viewStateFull || !update || freeSpinState is null)
            return;
        var remaining = Remaining;
        // At least 1, so that a setting of zero cannot make the division below divide by zero.
        var period = Math.Max(Ruza.Defs.Settings.FreeSpinExpiration, 1);
        // With a period of 14400 seconds and 3600 left, the bar stands at 10800 / 14400 = 0.75. A
        // wait longer than the period would fall below 0 and is clamped.
        sliderTime?.Value = Math.Clamp((float)(period - remaining) / period, 0, 1);
        textTime?.Text = TimeUtil.GetTimeStamp(remaining);
    }

    /// <summary>Whole seconds until the spin is due, by this device's clock; 0 once it has passed.</summary>
    private long Remaining =>
        freeSpinState is null ? 0 : Math.Max(0, (long)(freeSpinState.Expire - DateTime.UtcNow).TotalSeconds);

    private void HandleClick()
    {
        if (msgGo is not null)
        {
            // Clears whichever text the bubble showed last and keeps its "Image" child; the right
            // text is turned on below.
            foreach (var child in msgGo.Transform.Children)
            {
                if (child.SceneObject.Name != "Image")
                    child.SceneObject.Active = false;
            }
        }
        // When the spin is due, the press only sends the request, and no bubble is shown.
        if (viewStateFull)
        {
            Ruza.Observer.FireEvent(new FreeSpinWithdrawPressedEvent());
            return;
        }

        textFullInfo?.SceneObject.Active = false;
        textEmptyInfo?.SceneObject.Active = true;
        textEmptyInfo?.SetLocalTokenValue("0", TimeUtil.GetTimeStamp(Remaining));
        msgAnim?.SetTrigger(ShowTrigger);
    }

    /// <summary>
    /// The tween runs the bar from 1 to 0, in 2500 milliseconds by default. The countdown resumes
    /// only in its closing callback, which also brings up the bubble with the other text.
    /// </summary>
    private void HandleFreeSpinCollected()
    {
        update = false;
        if (sliderTime is { } slider)
            TweenerHelper.CustomUpdate(
                SceneObject,
                value => slider.Value = value,
                1,
                0,
                (int)(WithdrawAnimDuration * 1000),
                _ =>
                {
                    viewStateFull = false;
                    update = true;
                    textEmptyInfo?.SceneObject.Active = false;
                    textFullInfo?.SceneObject.Active = true;
                    msgAnim?.SetTrigger(ShowTrigger);
                }
            );
        // The time stands at zero while the bar empties, until UpdateTime may write it again.
        textTime?.SceneObject.Active = true;
        textTime?.Text = TimeUtil.GetTimeStamp(0);
        textNextVisitor?.SceneObject.Active = true;
    }

    private SceneObject? Find(string name) => BaseMediator.GetChildSceneObject(SceneObject, name);

    /// <summary>
    /// Given an inner name, it searches for that inside the child called name. A miss at either
    /// level, or a missing component, gives null.
    /// </summary>
    private T? Part<T>(string name, string? inner = null)
        where T : class =>
        (
            inner is null ? Find(name)
            : Find(name) is { } outer ? BaseMediator.GetChildSceneObject(outer, inner)
            : null
        )?.GetComponent<T>();
}
