/*
 * Tracks which onboarding steps the owner has done and tells the game of each through
 * OnboardingProgressEvent. Init loads the stored steps; after that, match, rank and club events
 * lead either to a pass over Rules or straight to SetConditionDone, which records the step,
 * schedules its event and reports the unlock. The latest step and its undelivered event stay in
 * fields, so that StopDelayedTooltip can replace the delayed event with an immediate silent one.
 */
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Notifications.Push;
using RuzaGame.App.Club;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Screens;
using RuzaGame.Platform.Users;
using static RuzaGame.Managers.Onboarding.OnboardingManager.OnboardingConditions;

namespace RuzaGame.Managers.Onboarding;

/// <summary>Opens the game's features to a new player step by step, and announces each a second after it is earned.</summary>
public sealed partial class OnboardingManager
{
    private const float AnnouncementDelay = 1;

    /// <summary>
    /// Order matters when one pass earns several steps: each replaces the one before as the latest,
    /// and only the latest can be called off. After a first win, for instance, CueButton follows
    /// Casino.
    /// </summary>
    private static readonly (OnboardingConditions Step, Predicate<GameUser> IsEarnedBy)[] Rules =
    [
        (SimplifiedOnboarding, player => player.MatchesPlayed >= 1),
        (Casino, player => player.MatchesWon >= 1),
        (FreeSpin, Openings.IsFreeSpinOpen),
        (ArenaReward, player => player.MatchesWon >= 3),
        (Club, Openings.IsClubOpen),
        (CueButton, player => player.MatchesWon >= 1),
        (Rematch, player => player.MatchesWon >= 5),
        (FbLogin, player => player.MatchesWon >= 5),
        (OnboardingConditions.Team, Openings.AreTeamsOpen),
        (LegendaryTrophies, player => player.LegendaryRankPoints >= 1),
    ];

    private readonly Subscriptions listeners = new();
    private OnboardingConditions lastCondition;
    private Routine? delayedTooltip;
    /// <summary>
    /// Not null only while the latest step's event is undelivered; delayedTooltip, by contrast,
    /// keeps its routine after it has run.
    /// </summary>
    private OnboardingProgressEvent? pendingProgress;
    /// <summary>
    /// Copied into each event as the step is set, so those made during Init stay silent although
    /// they are delivered after this is false again.
    /// </summary>
    private bool silent;

    /// <summary>The steps done.</summary>
    public OnboardingConditions Conditions { get; private set; }

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    /// <summary>To be called after each log-in. Catches up silently with what the player's record has earned.</summary>
    public void Init()
    {
        Conditions = Owner.GetOnboardingState();
        silent = true;
        CheckOnboardingState(Finished);
        silent = false;
        // Has to follow the catch-up: a player with one match played gains SimplifiedOnboarding
        // there, so Conditions is no longer None and the default becomes Pro.
        InitControls();
        AddListeners();
    }

    /// <summary>For several steps: whether any of them is done.</summary>
    public bool IsConditionDone(OnboardingConditions condition) => (Conditions & condition) != None;

    /// <summary><see cref="None"/> takes every step back.</summary>
    public void SetConditionDone(OnboardingConditions condition)
    {
        // None has no bits, so it passes this test and goes on to clear everything. For a group,
        // one step done is enough to return: with Club done, Club | Casino would not add Casino,
        // so pass steps one at a time.
        if (IsConditionDone(condition))
            return;

        lastCondition = condition;
        SetConditionDoneSilently(condition);
        var progress = pendingProgress = new OnboardingProgressEvent(condition, silent);
        delayedTooltip = DelayedActions.WaitFor(
            "OnboardingManager.SetConditionDone",
            AnnouncementDelay,
            () =>
            {
                // Another step may have been set within the second; its event must stay pending,
                // so that StopDelayedTooltip can still send it.
                if (pendingProgress == progress)
                    pendingProgress = null;
                Ruza.Observer.FireEvent(progress);
            }
        );
        if (condition == FbLogin && !silent && !Ruza.Service.Platform.LoginManager.IsFacebook)
            Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.FacebookPrompt));
        ReportFeatureUnlocked(condition);
    }

    public void SetConditionDoneSilently(OnboardingConditions condition)
    {
        if (IsConditionDone(condition))
            return;

        Conditions = condition == None ? None : Conditions | condition;
        Owner.SetOnboardingState(Conditions);
    }

    public void CheckStates() => CheckOnboardingState(Finished);

    /// <summary>The text key of a step's tooltip, or null if it has none.</summary>
    public string? GetToolTipByCondition(OnboardingConditions condition, bool outOfCoin = false) =>
        condition
            is Trophies
                or ArenaReward
                or FreeSpin
                or Club
                or Casino
                or OnboardingConditions.Team
                or Rematch
                or LegendaryTrophies
            ? $"Tooltips/Onboarding/{condition}{(outOfCoin ? "OutOfCoins" : "")}"
            : null;

    /// <summary>
    /// Calls off the tooltip of the latest step, unless that is the free spin. The step is still announced, at once
    /// and silently, so that its buttons open without waiting for the next log-in.
    /// </summary>
    public void StopDelayedTooltip()
    {
        if (delayedTooltip is null || lastCondition == FreeSpin)
            return;

        RoutineManager.Instance.KillRoutine(delayedTooltip);
        delayedTooltip = null;
        // With nothing pending, the routine has already delivered the event, and sending it here
        // would announce the step twice.
        if (pendingProgress is not { } progress)
            return;

        pendingProgress = null;
        Ruza.Observer.FireEvent(new OnboardingProgressEvent(progress.Condition, silent: true));
    }

    public void RegisterForNotifications()
    {
        if (ProviderContainer.TryGet<NotificationProviderBase>() is not { } provider)
            return;

        provider.RegisterForPushNotification();
        ContextContainer.LocalSettings?.Add("notifications", "PushNotificationsAsked", true);
    }

    private void CheckOnboardingState(OnboardingConditions mask)
    {
        foreach (var (step, isEarnedBy) in Rules)
        {
            // SetConditionDone ignores steps already done, so a pass can be repeated after each
            // match without announcing them again.
            if (mask.HasFlag(step) && isEarnedBy(Owner))
                SetConditionDone(step);
        }
    }

    // Those who played before the simple controls existed keep the professional ones.
    private void InitControls()
    {
        if (Owner.Profile?.ContainsKey("Controls") == true)
            return;

        var controls = Conditions == None ? Settings.ControlsType.Simple : Settings.ControlsType.Pro;
        if (ContextContainer.LocalSettings is { } local && local.HasKey("settings", "controls"))
            controls = (Settings.ControlsType)
                local.GetInt16("settings", "controls", (short)Settings.ControlsType.Simple);
        Owner.SetControlsType(controls);
    }

    private void AddListeners()
    {
        // Init runs after each log-in, so without this the handlers would pile up and run several
        // times per event.
        listeners.Clear();
        listeners.Add<ClubViewStateChangedEvent>(HandleClubViewChanged);
        if (Conditions == Finished)
            return;

        // Finished does not contain this step, so CheckStates passes it over and it needs a mask
        // of its own.
        listeners.Add<RankPointsChangedEvent>(_ => CheckOnboardingState(LegendaryTrophies));
        listeners.Add<FreeSpinUsedEvent>(_ => SetConditionDone(FreeSpinUsed));
        listeners.Add<AfterMatchResultCameEvent>(HandleMatchResult);
        listeners.Add<MatchEndEvent>(_ => CheckStates());
    }

    private void HandleClubViewChanged(ClubViewStateChangedEvent e)
    {
        StopDelayedTooltip();
        if (e.NewState is not (ClubMenuState.Club or ClubMenuState.ItemDetail))
            CheckStates();
        // Ends the free spin's exemption: its tooltip survives the first view change, but a second
        // one within the delay calls it off.
        lastCondition = None;
    }

    private void HandleMatchResult(AfterMatchResultCameEvent e)
    {
        // With no match or no winner the left side is null, which equals no user ID, so nothing is
        // set.
        if (e.Match?.Winner?.UserID == Owner.UserID)
            SetConditionDone(Trophies);
    }

    private static void ReportFeatureUnlocked(OnboardingConditions condition)
    {
        var feature = condition switch
        {
            Tutorial => "arena",
            ArenaReward => "arena-reward",
            FreeSpin => "free-spin",
            Casino => "casino",
            OnboardingConditions.Team => "teams",
            _ => null,
        };
        // Steps caught up silently at log-in are reported too; those without a name above are not.
        if (feature is not null)
            RuzaAnalytics.LogGameAction("feature-unlock", "tutorial", "unlock", "", string1: feature);
    }
}
