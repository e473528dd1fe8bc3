/*
 * Switches the team button between a plain look, progress towards a reward, and a reward ready to
 * collect. Refresh asks for the reward status; the answer starts a recurring expiry check and, for
 * the two looks with wins, asks for the team's detail, which ShowWins draws. Once the status has
 * expired, CheckExpiry stops itself and calls Refresh, which starts the round again. Answers can
 * arrive after Destroy, so the destroyed flag keeps them from touching the widgets.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Teams;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Teams;
using RuzaGame.Platform.Users;

namespace RuzaGame.Screens.Bars;

/// <summary>Shows on the team button how far the team has come towards its reward.</summary>
public sealed class TeamButtonViewAdapter : Component
{
    public const string ROTATE_TIER_TRIGGER = "rotate";

    /// <summary>Seconds into the turn at which the target is edge-on, and can change unseen.</summary>
    public const float ROTATE_MIDTIME = 0.5f;

    /// <summary>
    /// Counted in frames, not seconds: the expiry check runs on every fifth frame.
    /// </summary>
    private const int REFRESH_RATE = 5;

    /// <summary>The target last shown by any top bar, so that a new bar does not turn it again.</summary>
    private static int currentNeededWins;

    private TimeStampedTeamRewardResult? teamRewardResult;
    private bool destroyed;

    public Image Background { get; set; } = null!;
    public Image BackgroundInProgress { get; set; } = null!;
    public Image BackgroundCollect { get; set; } = null!;
    public SceneObject GroupInProgress { get; set; } = null!;
    public Label WinsInProgress { get; set; } = null!;
    public Label WinsToNextInProgress { get; set; } = null!;
    public Slider ProgressInProgress { get; set; } = null!;
    public Animator RotateAnimator { get; set; } = null!;
    public SceneObject GroupCollect { get; set; } = null!;
    public Label WinsCollect { get; set; } = null!;

    private static FrameUpdateController Frames => Ruza.Controller.FrameUpdateController;

    public void Init()
    {
        // Gives the button a definite look until the status arrives.
        Show(TeamRewardState.None);
        Refresh();
        Ruza.Observer.AddListener<UserTeamChangedEvent>(HandleUserTeamChanged);
    }

    public void Refresh()
    {
        if (Ruza.Model.Owner.HasTeam())
            Ruza.Teams.GetTeamRewardStatus(HandleRewardStatus);
        else
            Show(TeamRewardState.None);
    }

    public void Destroy()
    {
        destroyed = true;
        Frames.RemoveFrameAction(CheckExpiry);
        Ruza.Observer.RemoveListener<UserTeamChangedEvent>(HandleUserTeamChanged);
    }

    private void HandleUserTeamChanged(UserTeamChangedEvent e) => Refresh();

    private void HandleRewardStatus(TimeStampedTeamRewardResult? status)
    {
        teamRewardResult = status;
        // Without a status or a result in it, the present look stays.
        if (destroyed || status?.TeamRewardResult is not { State: var state })
            return;

        // Removed before it is added, so that a Refresh during a running check does not leave two
        // of them.
        Frames.RemoveFrameAction(CheckExpiry);
        Frames.EveryNthFrame("TeamButtonViewAdapter.Timer", REFRESH_RATE, CheckExpiry);
        // The wins come from a second request, so the state travels along in the callback. A
        // missing team counts as 0 wins.
        if (state is TeamRewardState.InProgress or TeamRewardState.FinishedCanCollect)
            Ruza.Teams.GetTeamDetail(Ruza.Model.Owner.TeamID, team => ShowWins(state, team?.RewardWins ?? 0));
        else
            Show(TeamRewardState.None);
    }

    private void CheckExpiry()
    {
        // A status whose Expire equals the current server time already counts as expired.
        if (teamRewardResult is null || teamRewardResult.Expire > TimeUtil.CurrentServerTime)
            return;

        Frames.RemoveFrameAction(CheckExpiry);
        Refresh();
    }

    /// <summary>
    /// Exactly one look is on for the three states named here. Another state would switch
    /// everything off, which is why HandleRewardStatus turns the rest into None.
    /// </summary>
    private void Show(TeamRewardState state)
    {
        Background.SceneObject.Active = state == TeamRewardState.None;
        BackgroundInProgress.SceneObject.Active = GroupInProgress.Active = state == TeamRewardState.InProgress;
        BackgroundCollect.SceneObject.Active = GroupCollect.Active = state == TeamRewardState.FinishedCanCollect;
    }

    private void ShowWins(TeamRewardState state, int wins)
    {
        if (destroyed)
            return;

        Show(state);
        WinsCollect.Text = WinsInProgress.Text = FormatingUtils.Grouped(wins);
        if (state != TeamRewardState.InProgress)
            return;

        var levels = Ruza.Defs.TeamReward?.Levels ?? [];
        // Takes the first level above the wins, which relies on Levels rising. With levels of 10,
        // 25 and 50, 12 wins aim at 25, and 60 wins stay with the last, 50. Without levels the
        // target is 0.
        var target = (levels.FirstOrDefault(level => level.Required > wins) ?? levels.LastOrDefault())?.Required ?? 0;
        // The cast prevents whole-number division: 12 of 25 gives 0.48 rather than 0. A target of
        // 0 would divide by zero, hence the test.
        ProgressInProgress.Value = target > 0 ? (float)wins / target : 0;
        // Shows the old target first, so that the turn starts from it; the new one is written at
        // mid-turn. If the target has not changed, this is already the final text.
        WinsToNextInProgress.Text = FormatingUtils.Grouped(currentNeededWins);
        if (target == currentNeededWins)
            return;

        // Stored before the turn is over, so that another call in the meantime finds the target
        // unchanged and does not trigger a second turn.
        currentNeededWins = target;
        RotateAnimator.SetTrigger(ROTATE_TIER_TRIGGER);
        DelayedActions.WaitFor(
            "TeamButtonViewAdapter.Rotate",
            ROTATE_MIDTIME,
            () =>
            {
                if (!destroyed)
                    WinsToNextInProgress.Text = FormatingUtils.Grouped(target);
            }
        );
    }
}
