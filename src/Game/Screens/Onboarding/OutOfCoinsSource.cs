/*
 * Runs one check from three triggers: a club view change, a free-spin update and a single delayed
 * look after start. The check works out the best source for the player's present state and fires a
 * tooltip event only when that is the source this component stands for. Once its tip has been
 * shown, the component stays silent.
 */
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui;
using Quelt.GameLib.Contents;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Management;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Onboarding;

/// <summary>A place where coins can be had. When the player cannot pay for a tour match, the best one points itself out, once.</summary>
public sealed class OutOfCoinsSource : Component
{
    private const float FirstCheckSeconds = 0.5f;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private Routine? firstCheck;
    private bool tipShown;

    /// <summary>The sources, best first.</summary>
    public enum Rule
    {
        FreeSpin,
        ArenaReward,
        Casino,
        PlayButton,
    }

    public Rule Source { get; set; }
    public RectTransform? Target { get; set; }
    public Direction Direction { get; set; }

    protected override void OnStart()
    {
        subscriptions.Add<ClubViewStateChangedEvent>(_ => CheckConditions());
        subscriptions.Add<FreeSpinStateUpdateEvent>(_ => CheckConditions());
        firstCheck = DelayedActions.WaitFor("OutOfCoinsSource", FirstCheckSeconds, CheckConditions);
    }

    protected override void OnDestroy()
    {
        subscriptions.Clear();
        firstCheck?.Stop();
    }

    private static Rule? BestSource()
    {
        // A missing tour stage counts as a fee of 0. With a fee of 500, 499 coins go on to the
        // sources below, while 500 coins give null.
        if (Ruza.Model?.Owner is not { } owner || owner.Coins >= (owner.GetCurrentTourStage()?.EntryFee.Amount ?? 0))
            return null;
        if (Destinations.Has(MinigameTypes.FreeSpin) && Ruza.Model.FreeSpinState is { CanCollect: true })
            return Rule.FreeSpin;
        if (owner.TourRewardProgress == Ruza.Defs.Settings.MaxTourRewardFragments)
            return Rule.ArenaReward;
        if (
            Destinations.Has(MinigameTypes.WheelOfFortune)
            && Ruza.Onboarding.IsConditionDone(OnboardingConditions.Casino)
            && owner.Stars >= owner.GetCheapestCasinoStarFee
        )
            return Rule.Casino;
        // The play button is the last resort, and only until the popup condition is done; after
        // that the result is null, which equals no component's Source.
        return Ruza.Onboarding.IsConditionDone(OnboardingConditions.OutOfCoinsPopup) ? null : Rule.PlayButton;
    }

    private void CheckConditions()
    {
        // A hidden component returns before tipShown is set, so a later event can still bring its
        // tip.
        if (tipShown || !SceneObject.ActiveInHierarchy || BestSource() != Source)
            return;

        tipShown = true;
        // The name of the enum member is part of the text key: FreeSpin gives the root followed by
        // "FreeSpinOutOfCoins", so renaming a member changes the key.
        var key = $"{RuzaUIManager.ONBOARDING_TOOLTIP_ROOT}{Source}OutOfCoins";
        Ruza.Observer.FireEvent(new ShowToolTipEvent(Target ?? this.RectTransform, Direction, key));
    }
}
