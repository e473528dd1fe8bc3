/*
 * Shows the weekly team reward for a selected team. Selecting a team resets the tab and requests
 * the reward status; that answer starts the countdown and requests the team's details, which fill
 * the header and the member rows. While the week runs the header shows progress to the next level,
 * afterwards the level reached and, on the player's own team, the collect button or a note. When
 * the countdown ends the status is requested again, which starts the same path anew. Callbacks
 * check Destroyed first, as answers may arrive after the tab is gone.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Teams;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Teams;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>The week's team reward: its countdown, the shown team's progress or outcome, and the collect button.</summary>
public sealed class TeamRewardTabMediator : TabMediator<TeamRewardTabView>
{
    /// <summary>
    /// Counted in frames, not seconds: the countdown is redrawn every fifth frame.
    /// </summary>
    public const int REFRESH_RATE = 5;

    /// <summary>The count that the noun after a figure of wins agrees with.</summary>
    private const string WinsToken = "wins";

    private readonly Subscriptions subscriptions = new();
    private long displayedTeamID;
    /// <summary>
    /// Holds the player's own reward state and the expiry the countdown runs to; null until the
    /// first answer, and both the timer and the header wait for it.
    /// </summary>
    private TimeStampedTeamRewardResult? tsTeamRewardResult;
    /// <summary>
    /// Copied from the definitions once in OnInit. The progress helpers give a right index only if
    /// the levels are ordered by rising Required.
    /// </summary>
    private IReadOnlyList<TeamRewardLevel> teamRewardLevels = [];
    private readonly List<TeamRewardPlayerItemMediator> memberItems = [];

    /// <summary>When the member list began; its rows come in one after another from then.</summary>
    private DateTime firstItemShown;

    private static FrameUpdateController Frames => Ruza.Controller.FrameUpdateController;

    protected override void OnInit()
    {
        base.OnInit();
        teamRewardLevels = [.. Ruza.Defs.TeamReward?.Levels ?? []];
        subscriptions.Add<UserTeamChangedEvent>(HandleUserTeamChanged);
        subscriptions.Add<ProfileTeamSelectedEvent>(HandleProfileTeamSelected);
        AttachButtonListener(
            View.InfoButton,
            () =>
                Ruza.Observer.FireEvent(
                    new ShowToolTipEvent(
                        View.InfoButton.RectTransform,
                        Direction.Right,
                        "PopUps/TeamProfilePopUp/TeamReward/ToolTip/ChallengeInfo"
                    )
                )
        );
        AttachButtonListener(View.CollectButton, Collect);
        ResetContent();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        // The frame controller is shared and outlives the tab, so the timer has to be taken off it
        // here.
        Frames.RemoveFrameAction(HandleTimerChange);
        // Each row listens for its member's presence, and would keep the tab alive.
        memberItems.DestroyAll();
    }

    /// <summary>
    /// Returns the tab to its waiting look before a new request. Collect disables its button and a
    /// success leaves it so, which is why the button is made pressable again here although it is
    /// hidden.
    /// </summary>
    private void ResetContent()
    {
        View.WaitingAnim.Active = true;
        View.ContentParentGroup.Active = false;
        View.CollectButton.Interactable = true;
        View.CollectButton.SceneObject.Active = false;
        View.CollectedText.SceneObject.Active = View.Timer.SceneObject.Active = false;
    }

    private void HandleProfileTeamSelected(ProfileTeamSelectedEvent e)
    {
        // A hidden tab ignores the selection and keeps its former team id, so nothing is requested
        // for a tab nobody sees.
        if (!SceneObject.ActiveInHierarchy)
            return;

        ResetContent();
        displayedTeamID = e.TeamID;
        Ruza.Teams.GetTeamRewardStatus(OnGetTeamRewardStatus);
    }

    private void HandleUserTeamChanged(UserTeamChangedEvent e)
    {
        // Reloads if the player joined the team on show or left his team. With team 5 shown, ids 5
        // and 0 reload and 7 does not; before any team is shown, nothing happens.
        if (displayedTeamID == 0 || (e.TeamID != displayedTeamID && e.TeamID != 0))
            return;

        ResetContent();
        Ruza.Teams.GetTeamRewardStatus(OnGetTeamRewardStatus);
    }

    private void OnGetTeamRewardStatus(TimeStampedTeamRewardResult? ts)
    {
        if (Destroyed || ts?.TeamRewardResult is not { } result)
            return;

        tsTeamRewardResult = ts;
        View.TimerLabel.Text =
            result.State == TeamRewardState.InProgress ? "Common/Time/EndsInLabel" : "Common/Time/StartsInLabel";
        // Drawn once immediately, as the first scheduled redraw is still some frames away. The
        // action is then removed before it is added, so repeated answers do not stack up timers.
        HandleTimerChange();
        Frames.RemoveFrameAction(HandleTimerChange);
        Frames.EveryNthFrame("TeamRewardTabMediator.Timer", REFRESH_RATE, HandleTimerChange);
        View.Timer.SceneObject.Active = true;
        Ruza.Teams.GetTeamDetail(displayedTeamID, UpdateTeam);
    }

    private void HandleTimerChange()
    {
        if (tsTeamRewardResult is null || Destroyed)
            return;

        // Measured against server time, so a wrong device clock does not shift the countdown. An
        // expiry 3 seconds past gives -3, which is shown as zero.
        var left = tsTeamRewardResult.Expire - TimeUtil.CurrentServerTime;
        if (left.TotalSeconds <= 0)
        {
            // Removed before asking again, or a new request would go out at each redraw until the
            // answer came; the answer registers the timer anew.
            Frames.RemoveFrameAction(HandleTimerChange);
            left = TimeSpan.Zero;
            Ruza.Teams.GetTeamRewardStatus(OnGetTeamRewardStatus);
        }
        View.Timer.SetLocalTokenValues(TimeUtil.DurationToken(left));
    }

    private void UpdateTeam(TeamDetail? detail)
    {
        if (Destroyed)
            return;

        if (detail is not null && SceneObject.ActiveInHierarchy)
        {
            displayedTeamID = detail.TeamID;
            FillHeader(detail);
            FillMembers(detail);
        }
        // Done even without details, so that the waiting animation ends; the content then keeps
        // what it showed before.
        View.WaitingAnim.Active = false;
        View.ContentParentGroup.Active = true;
    }

    private void FillHeader(TeamDetail detail)
    {
        // Without levels the helper returns -1, which ShowProgressState would use as an index, so
        // the header is left alone.
        if (teamRewardLevels.Count == 0 || tsTeamRewardResult is null)
            return;

        var state = tsTeamRewardResult.TeamRewardResult.State;
        var inProgress = state == TeamRewardState.InProgress;
        // The two helpers differ on purpose. With levels at 10, 50 and 100 and 60 wins, the next
        // level is index 2 while the reached one is index 1.
        if (inProgress)
            ShowProgressState(detail, TeamRewardProgress.NextLevelIndex(teamRewardLevels, detail.RewardWins));
        else
            ShowFinishedState(detail, state, TeamRewardProgress.ReachedLevelIndex(teamRewardLevels, detail.RewardWins));

        // The player's own state, also over another team; the note of one collected is drawn afresh with the rest.
        var states = View.TeamRewardStateAnimator;
        states.SetBool("TeamRewardCollectible", state == TeamRewardState.FinishedCanCollect);
        states.SetBool("TeamRewardFinished", !inProgress);
        states.SetBool("TeamRewardCollected", false);
    }

    /// <summary>
    /// Needs a valid index, which FillHeader ensures. In the case of 60 wins and a goal of 100,
    /// this is level 3 of 3 and the slider stands at 0.6.
    /// </summary>
    private void ShowProgressState(TeamDetail detail, int index)
    {
        var level = teamRewardLevels[index];
        View.PrizeCash.Text = PrizeOf(level, PrizeType.Cash);
        View.PrizeStars.Text = PrizeOf(level, PrizeType.Stars);
        View.RewardLevel.Text = FormatingUtils.Fraction(index + 1, teamRewardLevels.Count);
        View.NextTeamWinsGoal.Text = FormatingUtils.Grouped(level.Required);
        View.NextTeamWinsGoalLabel.SetLocalTokenValue(WinsToken, FormatingUtils.Count(level.Required));
        View.TotalTeamWinsText.Text = FormatingUtils.Grouped(detail.RewardWins);
        // Cast to float before dividing, as whole numbers would give 0 until the goal is reached.
        // A level requiring 0 wins gives 0 instead of a division by zero.
        View.TotalTeamWinsSlider.Value = level.Required > 0 ? (float)detail.RewardWins / level.Required : 0;
    }

    /// <summary>
    /// Accepts an index of -1 for no level reached: the prizes then read 0 and the empty icon is
    /// used.
    /// </summary>
    private void ShowFinishedState(TeamDetail detail, TeamRewardState state, int index)
    {
        var level = index >= 0 ? teamRewardLevels[index] : null;
        // The state belongs to the player, so over another team neither the button nor the
        // collected note may appear.
        var own = detail.TeamID == Ruza.Model.Owner.TeamID;
        View.CollectButton.SceneObject.Active = own && state == TeamRewardState.FinishedCanCollect;
        View.CollectedText.SceneObject.Active = own && state == TeamRewardState.FinishedAlreadyCollected;
        View.CollectedText.SetLocalTokenValue(GenderTokens.Gender, GenderTokens.Of(Ruza.Model.Owner.Gender));
        View.CollectiblePrizeCash.Text = PrizeOf(level, PrizeType.Cash);
        View.CollectiblePrizeStars.Text = PrizeOf(level, PrizeType.Stars);
        View.CollectibleTotalTeamWinsText.Text = FormatingUtils.Grouped(detail.RewardWins);
        View.CollectibleTotalTeamWinsLabel.SetLocalTokenValue(WinsToken, FormatingUtils.Count(detail.RewardWins));
        View.CollectibleTeamRewardIcon.Sprite = index < 0 ? View.EmptyTourRewardSprite : View.FullTourRewardSprite;
    }

    /// <summary>
    /// A missing level or a prize type the level does not offer both give "0".
    /// </summary>
    private static string PrizeOf(TeamRewardLevel? level, PrizeType type) =>
        (level?.Rewards.FirstOrDefault(prize => prize.PrizeType == type)?.Value ?? 0).ToString(
            CultureInfo.InvariantCulture
        );

    private void FillMembers(TeamDetail detail)
    {
        // Taken once before the rows are made, so that they measure their delays from the same
        // moment.
        firstItemShown = Clock.UtcNow;
        memberItems.DestroyAll();

        // More wins first; among equals the player's own row.
        var owner = Ruza.Model.Owner.UserID;
        var members = detail
            .MemberDetails.OrderByDescending(member => member.TeamRewardWins)
            .ThenByDescending(member => member.UserID == owner)
            .ToList();
        // Positions expects scores sorted from high to low, which the ordering above provides.
        // Wins of 9, 9 and 4 give places 1, 1 and 2.
        var positions = TeamMemberRanking.Positions(members.Select(member => member.TeamRewardWins));
        var showStatus = displayedTeamID == Ruza.Model.Owner.TeamID;
        foreach (var (index, (member, position)) in members.Zip(positions).Index())
            CreateMemberLeaderBoardItem().UpdatePlayer(member, firstItemShown, position, index, showStatus);
    }

    private TeamRewardPlayerItemMediator CreateMemberLeaderBoardItem()
    {
        var item = Ruza.UI.CreateCustomView<TeamRewardPlayerItemMediator>(
            View.TeamMembersGroup,
            TeamRewardPlayerItemMediator.ITEM_MEDIATOR_PATH
        );
        // The view must exist before UpdatePlayer writes to it, and the row must be in memberItems
        // for DestroyAll to reach it.
        item.CreateView();
        memberItems.Add(item);
        return item;
    }

    private void Collect()
    {
        // Disabled until the answer comes, so a second press cannot send another request.
        View.CollectButton.Interactable = false;
        View.WaitingAnim.Active = true;
        Ruza.Teams.CollectTeamReward(TeamRewardCollected);
    }

    private void TeamRewardCollected(TimeStampedTeamRewardResult? e)
    {
        if (Destroyed)
            return;

        // Null means the reward was not collected, so the button becomes pressable for another
        // try. On success it is hidden and the note shown directly, without loading the status
        // again.
        View.CollectButton.Interactable = e is null;
        View.WaitingAnim.Active = false;
        if (e is null)
            return;
        View.CollectButton.SceneObject.Active = false;
        View.CollectedText.SceneObject.Active = true;
        View.TeamRewardStateAnimator.SetBool("TeamRewardCollectible", false);
        View.TeamRewardStateAnimator.SetBool("TeamRewardCollected", true);
    }
}
