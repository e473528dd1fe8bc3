/*
 * Shows the points of a skill shot or a cue boost and fills the score bar star by star. Each
 * record goes through ShowInitialState, ApplyData, FillToNextStop until the target score is
 * reached, and AskForNext, which reports a close; ShowNext then either loads another score record
 * into the same banner or closes it. A touch or a change of aim sets speededUp, after which
 * ForceNewData jumps straight to the final score. Delayed callbacks and tween steps are not all
 * cancelled, so they check the shared flags before they act.
 */
using System.Globalization;
using Quelt.Engine.Animation;
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Notifications;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Matches.Notifications;

/// <summary>
/// The banner that praises a skill shot and fills the score bar. Scores that follow one another share one banner,
/// and a player who goes on playing hurries it.
/// </summary>
public sealed class MatchXPNotificationMediator : RuzaNotificationBaseMediator<NoView>, IMergingNotification
{
    private const string TextRoot = "Notifications/MessageScore/";
    private const int ScoreTextMinFontSize = 30;
    private const int ScoreTextMaxFontSize = 90;
    private const int BoostFontSize = 70;
    /// <summary>
    /// Milliseconds. With the bar hidden there is no filling to watch, so the tween is kept just
    /// long enough to reach its end callback.
    /// </summary>
    private const int StepWithoutBarMs = 10;

    private readonly Subscriptions listeners = new();
    private MatchXPNotificationData data = null!;
    private Animator anim = null!;
    private LocalizableText textMain = null!;
    private LocalizableText textScore = null!;
    private ScoreBar bar = null!;
    private Routine? handOver;
    /// <summary>
    /// Where the filling stands, from FromScore up to ToScore; FillToNextStop looks for its next
    /// stop from here.
    /// </summary>
    private long currentScore;
    /// <summary>
    /// Once set it stays set, so records that later join this banner are hurried too.
    /// </summary>
    private bool speededUp;
    private bool isSlider;
    /// <summary>
    /// Set when AppearingTime has passed. Until then SpeedUp only raises its flag, and the first
    /// ApplyData acts on it.
    /// </summary>
    private bool isShowed;
    private bool isClosing;

    // Seconds. The quick ones apply once the player has hurried the banner.
    public float AppearingTime { get; set; } = 0.3f;
    public float HideAfterTime { get; set; } = 0.6f;
    public float QuickHideAfterTime { get; set; }
    public float UpdateTime { get; set; } = 0.6f;
    public float SliderAnimTime { get; set; } = 0.3f;

    /// <summary>
    /// With the defaults this is 0 once hurried, 0.6 with the score bar and 0.3 without it, as
    /// there is less to look at.
    /// </summary>
    private float HideDelay =>
        speededUp ? QuickHideAfterTime
        : isSlider ? HideAfterTime
        : HideAfterTime / 2;

    public bool IsClosing() => isClosing;

    /// <summary>
    /// Null, or a record of another kind, ends the banner. isClosing is raised before the delay, so
    /// that a touch during it cannot start ForceNewData again.
    /// </summary>
    public void ShowNext(NotificationData? next)
    {
        if (next is not MatchXPNotificationData record)
        {
            isClosing = true;
            StartRoutine(HideAfter(HideDelay, false));
            return;
        }

        data = record;
        ShowInitialState();
        ApplyData();
    }

    protected override void OnInit()
    {
        data = (MatchXPNotificationData)Data;
        anim = UI.GetComponentInChildren<Animator>()!;
        textMain = GetLocTextField("TextMain")!;
        textScore = GetLocTextField("TextScore")!;
        // Built once, from the first record: later records move the fill but keep these thresholds
        // and star positions.
        bar = new ScoreBar(GetChildSceneObject("ScoreBar")!, data.StarsPosition, data.FromScore);
        listeners.Add<TouchedAnywhereEvent>(_ => SpeedUp());
        listeners.Add<AimDirectionChangedEvent>(_ => SpeedUp());
        listeners.Add<ScreenTransitionFinishedEvent>(HandleTransition);
        base.OnInit();

        ShowInitialState();
        WaitFor(
            "MatchXPNotificationMediator.NewData",
            AppearingTime,
            () =>
            {
                isShowed = true;
                if (!Destroyed)
                    ApplyData();
            }
        );
    }

    protected override void PlayAnimation(bool toOpen)
    {
        // The appearance is triggered by ApplyData, which also runs for each merged record, so
        // only closing is handled here.
        if (toOpen)
            return;
        if (!speededUp)
            Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.ScoreMessageDisappears);
        anim.Speed = speededUp ? 4 : 1;
        anim.SetTrigger("Dissapear");
        StartRoutine(HideAfter(HideDelay, true));
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        listeners.Clear();
    }

    private void ShowInitialState()
    {
        if (data.IsBoost)
        {
            textScore.Enabled = true;
            textMain.SetLocallyTokenizableText(
                TextRoot + "BoostCue",
                new() { ["cueName"] = CatalogueNames.Of(Ruza.Model.Match?.GetOwner()?.Cue) }
            );
        }
        else
        {
            textMain.Text = data.SkillShotName;
            ShowCompliment(ScoreMaths.Compliment(data));
        }

        // Without a cooldown state the comparison is false, and the bar stays hidden.
        isSlider = Ruza.Model.CooldownState?.HasStarMatchesLeft() == true;
        bar.Root.Active = isSlider;
        SetScore(data.FromScore);
    }

    private void ShowCompliment(int index)
    {
        textScore.Enabled = index > 0;
        if (index == 0)
            return;
        textScore.Text = $"{TextRoot}Compliment_{index}";
        // Spreads the sizes evenly from index 1 to ComplimentCount: 1 gives 30, 3 gives 30 + 60 *
        // 2 / 5 = 54, and 6 gives 90. Multiplying before the integer division matters, since 2 / 5
        // alone would be 0.
        textScore.FontSize =
            ScoreTextMinFontSize
            + (ScoreTextMaxFontSize - ScoreTextMinFontSize) * (index - 1) / (ScoreMaths.ComplimentCount - 1);
    }

    /// <summary>
    /// The bar takes whole points, but the boost's percentage is worked out from the unrounded
    /// value: from 200, a value of 250 reads as 25.
    /// </summary>
    private void SetScore(float value)
    {
        currentScore = (long)value;
        bar.SetScore(currentScore);
        if (!data.IsBoost)
            return;
        var percent = ScoreMaths.BoostPercent(data.FromScore, value).ToString(CultureInfo.InvariantCulture);
        textScore.SetLocallyTokenizableText(TextRoot + "BoostPercent", new() { ["percent"] = percent });
        textScore.FontSize = BoostFontSize;
    }

    private void ApplyData()
    {
        anim.SetTrigger("Show");
        if (speededUp)
            ForceNewData();
        else
            Invoke(FillToNextStop, UpdateTime);
    }

    private void FillToNextStop()
    {
        // If the player hurried during UpdateTime, ForceNewData has already shown the final score
        // and asked for the next record.
        if (speededUp)
            return;

        // With stars at 100, 200 and 300, going from 50 to 250 stops at 100, 200 and then 250, the
        // last without a star.
        var (stop, star) = ScoreMaths.NextStop(data.StarsPosition, currentScore, data.ToScore);
        var duration = isSlider ? (int)(SliderAnimTime * 1000) : StepWithoutBarMs;
        TweenerHelper.CustomUpdate(SceneObject, Step, currentScore, stop, duration, _ => Arrive());

        void Step(float value)
        {
            // A running tween is not stopped by hurrying, and its late steps would pull the score
            // back from its final value.
            if (!speededUp)
                SetScore(value);
        }

        void Arrive()
        {
            if (speededUp)
                return;
            // Takes the exact stop instead of the last float step, as the comparison with ToScore
            // below decides whether the filling ends.
            currentScore = stop;
            if (isSlider && star is { } index)
            {
                bar.Light(index, "Show");
                Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.SkillShotStar.Effect(index));
            }
            if (currentScore == data.ToScore)
                AskForNext();
            else
                FillToNextStop();
        }
    }

    private void ForceNewData()
    {
        SetScore(data.ToScore);
        // Lights the stars passed by this record alone. The lower bound is exclusive because a
        // star exactly at FromScore was earned before.
        foreach (var (star, threshold) in data.StarsPosition.Index())
        {
            if (threshold > data.FromScore && threshold <= data.ToScore)
                bar.Light(star, "ShowFast");
        }
        AskForNext();
    }

    /// <summary>Reports a close after a while, which the manager answers with <see cref="ShowNext"/>.</summary>
    private void AskForNext()
    {
        // Hurrying replaces the report that is under way: two would take two records off the queue.
        RoutineManager.Instance.KillRoutine(handOver);
        handOver = WaitFor(
            "MatchXPNotificationMediator.Next",
            HideDelay,
            () =>
            {
                if (!Destroyed)
                    OnClosing();
            }
        );
    }

    private void SpeedUp()
    {
        if (speededUp)
            return;
        speededUp = true;
        // While closing there is no record left to finish, and another report would take one more
        // off the queue.
        if (isShowed && !isClosing)
            ForceNewData();
    }

    private void HandleTransition(ScreenTransitionFinishedEvent e)
    {
        if (e.Type != TransitionType.TransitionOut)
            return;
        // Unless it is closing, the manager would hand the next record to a banner that is gone.
        speededUp = isClosing = true;
        Hide(true);
    }
}
