/*
 * Plays out the end of a match as a timed sequence. HandleResultCame takes one result and hands it
 * to PlanResult, which sets the fixed parts of the view at once and then calls the other planning
 * methods in the order in which their parts appear. Each of them schedules steps at plannedTime
 * and moves it on, so that shared field is the cursor of the plan and the order of calls is the
 * order on screen. The steps themselves run later, from timers, and the closing event is planned
 * last.
 */
using System.Globalization;
using Quelt.Engine.Ui;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Onboarding;
using static RuzaGame.Screens.Results.AfterMatchPopUpView;

namespace RuzaGame.Screens.Results;

// The reveal. All its steps are planned when the result comes, each at so many seconds from then.
public sealed partial class AfterMatchPopUpMediator
{
    private const string TimerRoot = "AfterMatchPopUpMediator.";
    private const float TransferTime = 1;

    /// <summary>
    /// Seconds from the arrival of the result to the next step to be planned. Steps must not read
    /// it when they run: by then it holds the length of the whole plan.
    /// </summary>
    private float plannedTime;

    /// <summary>No change carries no sign: a loss that costs nothing reads 0, not "+ 0" or "- 0".</summary>
    private static string Signed(bool negative, long amount) =>
        amount == 0 ? "0" : (negative ? "- " : "+ ") + FormatingUtils.Grouped(Math.Abs(amount));

    /// <summary>
    /// The second sound comes one second after the jingle and stands outside the plan: it neither
    /// reads nor moves plannedTime.
    /// </summary>
    private static void PlayJingle(bool won)
    {
        Ruza.Sfx.PlaySoundOnCam(won ? SfxType.AfterMatch.WinPvP : SfxType.AfterMatch.LosePvP);
        if (won)
            DelayedActions.WaitFor(
                TimerRoot + "Applause",
                1,
                () => Ruza.Sfx.PlaySoundOnCam(SfxType.MatchEnvironment.ApplauseNormal)
            );
        else
            DelayedActions.WaitFor(
                TimerRoot + "BooSound",
                1,
                () => Ruza.Sfx.PlaySoundOnCam(SfxType.MatchEnvironment.IncorrectBallPocketed, 0.3f)
            );
    }

    private void HandleResultCame(AfterMatchResultCameEvent e)
    {
        // Removed first, so that a second result cannot lay another plan over the running one.
        Ruza.Observer.RemoveListener<AfterMatchResultCameEvent>(HandleResultCame);
        plannedTime = View.ShowingAnimFirstTime;
        // Without a match or an owner nothing is revealed, yet the finishing event below is still
        // planned, right after the first animation.
        if (e.Match?.GetOwner() is { } owner)
            PlanResult(e, e.Match, owner);
        Plan("AnimFinished", () => Ruza.Observer.FireEvent(new AfterMatchResultAnimationFinishedEvent()));
    }

    private void ShowReason(Match match, MatchPlayer owner)
    {
        // With no opponent the pair is the default one, the zero value of both enums.
        // HandleCalledOff runs this again when the reason changes after the result is up.
        var reason = GetLocalizationKeyBy(
            (owner.Status, owner.State),
            match.GetOpponent() is { } opponent ? (opponent.Status, opponent.State) : default
        );
        View.ReasonText.SetLocallyTokenizableText(
            reason,
            ReasonTokens(reason, Ruza.Model.Opponent?.Gender ?? GenderType.Unknown)
        );
    }

    private void PlanResult(AfterMatchResultCameEvent result, Match match, MatchPlayer owner)
    {
        var stage = match.GetOwnerStage();
        var arena = stage?.Type == StageType.Arena;
        // With no winner this is false, and the lost side is shown.
        var won = match.Winner?.UserID == owner.UserID;
        var settled = result.Settlement;

        // An interrupted match gets its own text in the lost group, and no jingle.
        if (match.WasInterrupted())
            View.LostGroup.GetComponentInChildren<LocalizableText>(includeInactive: true)?.Text =
                ReasonRoot + "Interrupted";
        else
            PlayJingle(won);
        View.WonGroup.Active = won;
        View.LostGroup.Active = !won;
        View.StarsScoreBar.Active = settled?.HadStarMatchLeft == true && !match.WasInterrupted();
        View.RankGroup.Active = arena && !match.WasInterrupted();
        ShowReason(match, owner);
        // An amount of 0 reads "0" whatever the sign, so the label waits at zero until
        // PlanTrophies counts it up.
        View.RewardAmount.Text = Signed(result.DeltaRp < 0, 0);
        View.ShowingAnimator.SetTrigger(SHOWING_ANIM);

        // The bar is active only if there is a settlement, hence the "!". Five stars with three
        // animators play as three; StarsParticles needs an entry for each star played.
        if (View.StarsScoreBar.Active && settled!.Stars > 0)
            PlanStars(Math.Min(settled.Stars, View.StarsAnimators.Count));
        // A loss outside the arena ends here, so its plan holds the stars at most.
        if (!won && !arena)
            return;

        if (arena && result.DeltaRp != 0)
            PlanTrophies(result.DeltaRp);
        if (result.DeltaRp < 0)
            PlanTrophiesLostHint();

        // What the server paid, which is none once the day's prizes are spent, whatever the stage and the cue offer.
        View.PrizeGroup.Active = won && settled?.Prize.Amount > 0;
        // Comparing a missing settlement's amount with 0 gives false, so an active group means
        // that settled is not null.
        if (View.PrizeGroup.Active)
            PlanPrize(settled!.Prize);

        View.TeamRewardGroup.Active = result.TeamRewardWin;
        if (result.TeamRewardWin)
            PlanTeamReward();
    }

    /// <summary>
    /// Three passes: the stars appear one by one, start turning one by one, then all fly together.
    /// With the view's default delays, three stars take 3 × StarAnimTime + 0.225 + 0.5 + 0.5
    /// seconds.
    /// </summary>
    private void PlanStars(int count)
    {
        foreach (var star in Enumerable.Range(0, count))
        {
            Plan(
                "StarShow",
                () =>
                {
                    // The loop variable is new on each pass, so each delayed step keeps its own
                    // star; a counter shared by the passes would have reached its end by now.
                    View.StarsAnimators[star].SetTrigger(SHOWING_ANIM);
                    Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.SkillShotStar.Effect(star));
                }
            );
            plannedTime += View.StarAnimTime;
        }
        foreach (var star in View.StarsAnimators.Take(count))
        {
            Plan("StarRot", () => star.SetTrigger(STARROTATION_ANIM));
            plannedTime += View.StarRaiseDelayTime;
        }

        plannedTime += View.StarFlyDelayTime;
        foreach (var star in Enumerable.Range(0, count))
            Plan("StarMove", () => FlyStar(star));
        plannedTime += View.AfterStarsDelay;
    }

    private void FlyStar(int star)
    {
        var emitter = View.StarsParticles[star];
        var way = View.StarsTarget.Transform.Position - emitter.Transform.Position;
        emitter.Transform.Forward = way.Normalized;
        // Makes the particle live just as long as its way takes, with the distance brought to the
        // emitter's own scale: 600 units at scale 2 and speed 100 give 600 / 2 / 100 = 3 seconds.
        emitter.StartLifetime = way.Magnitude / emitter.Transform.WorldScale.X / emitter.StartSpeed;
        View.StarsAnimators[star].SetTrigger(ENDROTATION_ANIM);
        // Timed from the take-off, not from plannedTime, as the length of the flight is known only
        // now.
        WaitFor(TimerRoot + "StarGained", emitter.StartLifetime, () => Ruza.Observer.FireEvent(new StarGainedEvent()));
    }

    private void PlanTrophies(long delta)
    {
        Plan("ShowingAnim", () => View.ShowingAnimator.SetTrigger(SHOWING_ANIM));
        plannedTime += View.ShowingAnimSecondTime;
        // Signed drops the sign of the running count and takes that of delta: 12.3 reads "+ 13" on
        // a gain, and -12.3 reads "- 12" on a loss.
        Plan("TransferRp", () => Ruza.Observer.FireEvent(new TransferRpEvent(delta, TransferTime, onChange: Count)));
        // The whole amount, also when the top bar could not count it out, or a later transfer cut the count short.
        plannedTime += TransferTime;
        Plan("TrophiesCounted", () => View.RewardAmount.Text = Signed(delta < 0, delta));
        // TransferTime has been added already, so the count takes RewardDelay in all: 1 + 0.2 =
        // 1.2 seconds by default. A RewardDelay below TransferTime would move the plan backwards.
        plannedTime += View.RewardDelay - TransferTime;

        void Count(float soFar) => View.RewardAmount.Text = Signed(delta < 0, (long)MathF.Ceiling(soFar));
    }

    /// <summary>
    /// Shown once. The condition is set only when the step runs, so a pop-up closed before that
    /// leaves the hint for a later loss.
    /// </summary>
    private void PlanTrophiesLostHint()
    {
        if (Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.TrophiesLost))
            return;
        Plan(
            "ShowToolTip",
            () =>
            {
                Ruza.Observer.FireEvent(
                    new ShowToolTipEvent(
                        View.RankGroup.RectTransform,
                        Direction.Right,
                        "Tooltips/Onboarding/TrophiesLost"
                    )
                );
                Ruza.Onboarding.SetConditionDone(OnboardingManager.OnboardingConditions.TrophiesLost);
            }
        );
        plannedTime += 1;
    }

    /// <summary>
    /// The amount is written at once, while the animation and the transfer wait for their turn. The
    /// position of PrizeSource is read as the money leaves, not while planning.
    /// </summary>
    private void PlanPrize(Money prize)
    {
        View.PrizeAmount.Text = Signed(false, prize.Amount);
        Plan("ShowPrize", () => View.PrizeAnimator.SetTrigger(SHOWING_ANIM));
        plannedTime += View.ShowDelay;
        Plan(
            "TransferMoney",
            () => Ruza.Observer.FireEvent(new TransferMoneyEvent(prize, TransferTime, View.PrizeSource.Position))
        );
        plannedTime += View.RewardDelay;
    }

    private void PlanTeamReward()
    {
        Plan(
            "ShowingAnim",
            () =>
            {
                Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.CollectedCoin);
                View.TeamRewardWinAnimator.SetTrigger(SHOWING_ANIM);
            }
        );
        plannedTime += View.ShowDelay;
    }

    /// <summary>
    /// The delay is fixed at the call, so a caller moves plannedTime on afterwards. Names repeat
    /// within one plan, as with every StarShow, so timers of the same name have to run side by
    /// side.
    /// </summary>
    private void Plan(string timer, Action step) =>
        WaitFor(
            TimerRoot + timer,
            plannedTime,
            () =>
            {
                // The timer can outlast the pop-up, whose widgets must then be left alone.
                if (!Destroyed)
                    step();
            }
        );
}
