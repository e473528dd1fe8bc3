/*
 * Chooses and fires the button's tooltips. ShowToolTip takes a base key from the custom id or the
 * unlock condition, adds a suffix for the locked or the out-of-coins text, fills the tokens and
 * fires ShowToolTipEvent. For a locked text, CheckRule gives the figure to name and tells whether
 * the target is reached. A hold, a release on a locked button and onboarding progress all lead
 * here.
 */
using System.Globalization;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Management;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Onboarding;

// What the button says, and when.
public sealed partial class OnboardingButton
{
    /// <summary>Replaces the tooltip of the unlock condition.</summary>
    public string? CustomToolTipTextId { get; set; }

    /// <summary>The custom key lies among the onboarding's tooltips.</summary>
    public bool CustomToolTipOnboardingPrefix { get; set; } = true;

    /// <summary>The button introduces itself when it unlocks.</summary>
    public bool ShowProgressTooltip { get; set; }

    /// <summary>The button explains itself when it is held.</summary>
    public bool ShowHintTooltip { get; set; }

    /// <summary>Tapped while it does not answer, the button says what is missing.</summary>
    public bool ShowLockedTooltip { get; set; }
    /// <summary>
    /// Read only for the locked text. With None the figure is empty and the rule counts as not met.
    /// </summary>
    public UnlockRule LockTooltipRule { get; set; }
    /// <summary>
    /// Its meaning follows the rule: a number of matches, a rank, or for RankAsTrophies the unlock
    /// rank of a stage. The two tour reward rules ignore it.
    /// </summary>
    public int LockTooltipTargetValue { get; set; }

    /// <summary>It says so also when nothing is missing any more.</summary>
    public bool ShowUnlockRuleMetTooltip { get; set; }
    /// <summary>
    /// Makes the button listen to onboarding progress even when it has no unlock condition.
    /// </summary>
    public bool ShowOutOfCoinsTooltip { get; set; }
    /// <summary>
    /// Progress on this condition brings up the out-of-coins text, unless it is the unlock
    /// condition too, which is tested first.
    /// </summary>
    public OnboardingConditions ShowOutOfCoinsTooltipCondition { get; set; }
    public Direction ToolTipDirection { get; set; }

    /// <summary>The button's own rectangle when unset.</summary>
    public RectTransform? ToolTipTarget { get; set; }

    public void ShowToolTip(bool lockText = false, bool outOfCoinsToolTip = false)
    {
        // A progress event can arrive when the object is gone or hidden. The out-of-coins text is
        // also held back while the button is locked.
        if (!this.Exists() || !SceneObject.ActiveInHierarchy || (outOfCoinsToolTip && !unlocked))
            return;

        // A custom id wins over the condition: Club becomes the onboarding root followed by Club,
        // or just Club without the prefix.
        var key = string.IsNullOrEmpty(CustomToolTipTextId)
            ? Ruza.Onboarding.GetToolTipByCondition(UnlockCondition, false)
            : (CustomToolTipOnboardingPrefix ? RuzaUIManager.ONBOARDING_TOOLTIP_ROOT : "") + CustomToolTipTextId;
        // Only the lookup by condition can give null, and then the button has nothing to say.
        if (key is null)
            return;

        var values = new Dictionary<string, string>
        {
            ["maxTrophies"] = FormatingUtils.Grouped(Ruza.Defs.PlayerRanks.GetMaxRP()),
        };
        // Token 0 is the rule's figure in a locked text. Otherwise only the FreeSpin condition
        // fills it, with the expiration in hours to one decimal: 5400 seconds give 1.5.
        if (lockText)
        {
            (values["0"], var met) = CheckRule();
            if (met && !ShowUnlockRuleMetTooltip)
                return;
            // A key of Club becomes ClubUnlock, or ClubUnlockMet once the target is reached.
            key += met ? "UnlockMet" : "Unlock";
        }
        else if (UnlockCondition == OnboardingConditions.FreeSpin)
            values["0"] = Math.Round(TimeSpan.FromSeconds(Ruza.Defs.Settings.FreeSpinExpiration).TotalHours, 1)
                .ToString(CultureInfo.InvariantCulture);

        if (outOfCoinsToolTip)
            key += "OutOfCoins";
        Ruza.Observer.FireEvent(
            new ShowToolTipEvent(ToolTipTarget ?? this.RectTransform, ToolTipDirection, key, values)
        );
    }

    /// <summary>
    /// Gives the rank's RankPointsUp only if a stage unlocks at exactly this rank. Without such a
    /// stage or rank it gives 0.
    /// </summary>
    private static int TrophiesOfStageAt(int rank) =>
        Ruza.Defs.Stages.GetAllItems().FirstOrDefault(stage => stage.UnlockRank == rank) is { } first
            ? Ruza.Defs.PlayerRanks.GetRankById(first.UnlockRank)?.RankPointsUp ?? 0
            : 0;

    /// <summary>
    /// Names the target itself: 10 wanted and 4 reached give 10 and false.
    /// </summary>
    private static (string Figure, bool Met) Target(long target, long reached) => ($"{target}", reached >= target);

    /// <summary>
    /// Names what is still to do: 10 wanted and 4 reached give 6 and false, and 10 reached give 0
    /// and true.
    /// </summary>
    private static (string Figure, bool Met) Remainder(long target, long reached) =>
        ($"{target - reached}", reached >= target);

    /// <summary>The figure that the tooltip names, and whether the rule's target has been reached.</summary>
    private (string Figure, bool Met) CheckRule()
    {
        var owner = Ruza.Model.Owner;
        // A missing cooldown state counts as 0 seconds, and so as a cooldown that is over.
        var cooldown = Ruza.Model.CooldownState?.GetSecondsToReset() ?? 0;
        return LockTooltipRule switch
        {
            UnlockRule.MatchesWon => Target(LockTooltipTargetValue, owner.MatchesWon),
            UnlockRule.MatchesWonRemaining => Remainder(LockTooltipTargetValue, owner.MatchesWon),
            UnlockRule.Rank => Target(LockTooltipTargetValue, owner.Rank),
            UnlockRule.RankAsTrophies => Target(TrophiesOfStageAt(LockTooltipTargetValue), owner.RankPoints),
            UnlockRule.MatchesTourRewardRemaining => Remainder(
                Ruza.Defs.Settings.MaxTourRewardFragments,
                owner.TourRewardProgress
            ),
            UnlockRule.CooldownTourRewardRemaining => (TimeUtil.GetTimeStamp(cooldown, false, false), cooldown <= 0),
            _ => ("", false),
        };
    }
}
