using Quelt.Engine.Scenes.Cloning;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Mediators;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Rewards;

/// <summary>The reward that fills by one fragment for each tour match won, and pays out when it is full.</summary>
public sealed class TourRewardMediator : BaseMediator<TourRewardView>
{
    private const int CountdownFrames = 15;

    // Seconds.
    private const float LastFragmentTime = 2;
    private const float CoinsFlightTime = 1.75f;
    private const float CashDelay = 2;
    private const float CashFlightTime = 0.75f;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    /// <summary>The fragments whose filling the player has seen.</summary>
    private int alreadyChecked;
    private string? stateTrigger;
    private bool canWithdrawReward;
    private bool withdrawInProgress;

    private static int Needed => Ruza.Defs.Settings.MaxTourRewardFragments;
    private static int Held => Ruza.Model.Owner.TourRewardProgress;

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.RewardButton, HandlePress);
        subscriptions.Add<OwnerLoggedInEvent>(_ => UpdateTourProgress(Held, initial: true));
        subscriptions.Add<TourRewardChangedEvent>(e => UpdateTourProgress(e.TourRewardProgress, initial: false));
        subscriptions.Add<TourRewardWithdrawedEvent>(HandleTourRewardWithdrawed);
        subscriptions.Add<CooldownUpdateEvent>(HandleCooldownUpdated);
        UpdateTourProgress(Held, initial: true);
        Ruza.Controller.FrameUpdateController.EveryNthFrame("TourReward", CountdownFrames, UpdateNextTime);
        if (Ruza.Model.CooldownState is null)
            SetEnable(false);
    }

    protected override void OnEnable()
    {
        if (Inited && !withdrawInProgress)
            UpdateTourProgress(Held, initial: true);
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(UpdateNextTime);
    }

    private void UpdateTourProgress(int progress, bool initial)
    {
        View.TourRewardGroup.Active = Ruza.Onboarding.IsConditionDone(OnboardingConditions.SimplifiedOnboarding);
        View.ProgressText.SetLocalTokenValues(
            new() { ["0"] = FormatingUtils.Count(progress), ["1"] = FormatingUtils.Count(Needed) }
        );
        View.RewardButton.Interactable = canWithdrawReward = false;

        var shownAtOnce = initial ? progress : Math.Min(alreadyChecked, progress);
        foreach (var (index, piece) in View.PieceAnimators.Index())
        {
            piece.SetBool(TourRewardView.REWARD_PIECE_CHECKFORCED, index < shownAtOnce);
            piece.SetBool(TourRewardView.REWARD_PIECE_CHECKED, index < progress);
        }
        alreadyChecked = progress;

        if (Ruza.Model.CooldownState is not { } cooldown)
            return;

        if (!cooldown.HasArenaRewardsLeft())
        {
            ShowState(TourRewardView.REWARD_LOCKED_ANIM);
            UpdateNextTime();
        }
        else if (progress != Needed)
            ShowState(TourRewardView.REWARD_EMPTY_ANIM);
        else
            this.After("TourRewardMediator.PostponedFullAnim", shownAtOnce < progress ? LastFragmentTime : 0, ShowFull);
    }

    /// <summary>A hidden animator keeps its triggers, so the last one is taken back first.</summary>
    private void ShowState(string trigger)
    {
        if (stateTrigger is not null)
            View.StateAnimator.ResetTrigger(stateTrigger);
        View.StateAnimator.SetTrigger(stateTrigger = trigger);
    }

    private void ShowFull()
    {
        if (alreadyChecked != Needed || withdrawInProgress)
            return;

        View.RewardButton.Interactable = canWithdrawReward = true;
        ShowState(TourRewardView.REWARD_FULL_ANIM);
    }

    private void UpdateNextTime()
    {
        if (Ruza.Model.CooldownState is not { } cooldown)
            return;

        float left = cooldown.GetSecondsToReset();
        View.TimeToNext.Text = TimeUtil.GetTimeStamp(left, false, false);
        View.ProgresSlider.Value = 1 - left / Math.Max(Ruza.Defs.Settings.CoolDownRechargeSeconds, 1);
    }

    private void HandlePress()
    {
        if (Held != Needed || !canWithdrawReward)
            return;

        // One press is one withdrawal, also when new counts come before the answer: a second would be refused.
        View.RewardButton.Interactable = canWithdrawReward = false;
        withdrawInProgress = true;
        ShowState(TourRewardView.REWARD_CLICKED_ANIM);
        Ruza.Observer.FireEvent(new TourRewardWithdrawPressedEvent());
    }

    private void HandleCooldownUpdated(CooldownUpdateEvent e)
    {
        if (withdrawInProgress)
            return;

        SetEnable(true);
        UpdateTourProgress(Held, initial: false);
    }

    private void HandleTourRewardWithdrawed(TourRewardWithdrawedEvent e)
    {
        if (e is { CoinsReward: 0, CashReward: 0 })
        {
            withdrawInProgress = false;
            UpdateTourProgress(Held, initial: true);
            return;
        }

        withdrawInProgress = true;
        View.CashRewardText.Text = FormatingUtils.PrependSign(FormatingUtils.Grouped(e.CashReward));
        View.CoinsRewardText.Text = FormatingUtils.PrependSign(FormatingUtils.Grouped(e.CoinsReward));
        ShowState(TourRewardView.REWARD_COLLECTING_ANIM);
        this.After(
            "TourRewardMediator.TransferCoins",
            0,
            () => Fly(new(e.CoinsReward, CurrencyType.Coins), CoinsFlightTime)
        );
        this.After(
            "TourRewardMediator.TransferCash",
            CashDelay,
            () => Fly(new(e.CashReward, CurrencyType.Cash), CashFlightTime, FinishWithdrawal)
        );
    }

    private void Fly(Money money, float seconds, Action? onFinish = null) =>
        Ruza.Observer.FireEvent(
            new TransferMoneyEvent(money, seconds, View.RewardSource.Transform.Position, null, onFinish)
        );

    private void FinishWithdrawal()
    {
        var owner = Ruza.Model.Owner;
        if (!owner.ReceivedFirstArenaReward)
        {
            owner.ReceivedFirstArenaReward = true;
            Ruza.Controller.Offers.ShowOffer(OfferState.TourRewardWithdrawal);
        }

        withdrawInProgress = false;
        if (!Destroyed)
            UpdateTourProgress(Held, initial: true);
    }
}
