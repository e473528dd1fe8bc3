/*
 * Switches the free-spin entry between a countdown and a button that opens the wheel.
 * UpdateLocalState turns the reminder data into State and shows the matching button; it runs on
 * enabling and on each state event. ShowRemainingTime then refreshes the bar and the time every
 * few frames, but only in Progress. The countdown never makes the spin ready by itself: that takes
 * new data with CanCollect set.
 */
using Quelt.GameLib.Contents;
using Quelt.GameLib.Reminders;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Rewards;

/// <summary>Counts down to the next free spin of the wheel, and then opens it.</summary>
public sealed class FreeSpinMediator : BaseMediator<FreeSpinView>
{
    private const int UPDATE_FRAMES = 30;

    public enum StateEnum
    {
        None,
        Locked,
        Progress,
        Ready,
    }

    public StateEnum State { get; private set; }

    /// <summary>
    /// At least one second, as ShowRemainingTime divides by it.
    /// </summary>
    private static TimeSpan Interval => TimeSpan.FromSeconds(Math.Max(Ruza.Defs.Settings.FreeSpinExpiration, 1));

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            UpdateLocalState(Ruza.Model.FreeSpinState);
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.ReadyButton, OnPlayClicked, "PlayFreeSpin");
        Ruza.Observer.AddListener<FreeSpinStateUpdateEvent>(OnFreeSpinStateUpdate);
        Ruza.Controller.FrameUpdateController.EveryNthFrame(
            "FreeSpinMediator.UpdateTime",
            UPDATE_FRAMES,
            ShowRemainingTime
        );
        View.ProgressTooltip.Key = Ruza.Onboarding.GetToolTipByCondition(OnboardingConditions.FreeSpin, false);
    }

    protected override void DoDestroy()
    {
        Ruza.Observer.RemoveListener<FreeSpinStateUpdateEvent>(OnFreeSpinStateUpdate);
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(ShowRemainingTime);
    }

    private static void OnPlayClicked()
    {
        // Checked against the model at the moment of the press, not against State.
        if (
            Ruza.Onboarding.IsConditionDone(OnboardingConditions.FreeSpin)
            && Ruza.Model.FreeSpinState is { CanCollect: true }
        )
            Ruza.Observer.FireEvent(new MinigameOpenEvent(MinigameTypes.FreeSpin));
    }

    private void OnFreeSpinStateUpdate(FreeSpinStateUpdateEvent e) => UpdateLocalState(e.State);

    private void UpdateLocalState(UserReminderEventData? data)
    {
        // Until this onboarding step is done the whole group stays hidden, and State is not
        // brought up to date.
        View.FreeSpinGroup.Active = Ruza.Onboarding.IsConditionDone(OnboardingConditions.SimplifiedOnboarding);
        if (!View.FreeSpinGroup.Active)
            return;

        // No data gives None, which shows neither button.
        State = data switch
        {
            null => StateEnum.None,
            { CanCollect: true } => StateEnum.Ready,
            _ => StateEnum.Progress,
        };
        View.ProgressButton.SceneObject.Active = State == StateEnum.Progress;
        View.ReadyButton.SceneObject.Active = State == StateEnum.Ready;
        // The waiting time in whole hours: 14400 seconds read "4".
        View.ProgressTooltip.SetValue("0", $"{Math.Round(Interval.TotalHours)}");
        ShowRemainingTime();
    }

    private void ShowRemainingTime()
    {
        if (State != StateEnum.Progress || Ruza.Model.FreeSpinState is not { } spin)
            return;

        // Measured by the server's clock and held at 0 once due. With an interval of four hours
        // and one left, the bar stands at 1 - 0.25 = 0.75; it is full at zero.
        var remaining = Math.Max((spin.Expire - TimeUtil.CurrentServerTime).TotalSeconds, 0);
        View.ProgressSlider.Value = (float)(1 - remaining / Interval.TotalSeconds);
        View.RestTimeText.Text = TimeUtil.GetTimeStamp((float)remaining, false, false);
    }
}
