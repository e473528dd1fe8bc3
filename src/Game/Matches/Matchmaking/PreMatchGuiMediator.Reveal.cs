/*
 * Fills in the opponent's card and the stakes as the search bears fruit. An invited friend comes
 * through RevealFriend, a match that is ready through RevealMatch; both load the picture first and
 * let ShowOpponentCard swap the search texts for the card. The friend's sex arrives later and is
 * kept in friendSex for the status line. Cooldown timers set here are refreshed each frame by
 * UpdateTime while a limit group shows.
 */
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Friends;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Managers.Models;
using RuzaGame.Ui.Tweens;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Matches.Matchmaking;

// Showing who was found and what is at stake.
public sealed partial class PreMatchGuiMediator
{
    /// <summary>Seconds in which the prize counts up.</summary>
    public float RewardAnimationTime { get; set; } = 2;

    private void RevealFriend(RelatedUser? friend)
    {
        if (friend is null)
            return;
        View.OpponentProfile.ShowName(friend.Nick, friend.GeoLocationAlpha3);
        View.OpponentProfile.LoadPicture(friend.Avatar, ShowOpponentCard);
        // A friend's light record holds no sex: their profile's look does.
        var id = friendID = friend.UserID;
        // The ID is captured with the request, so that the answer can be matched to the friend it
        // was asked for.
        Ruza.Users.GetUserHeavyProfile(id, profile => OnFriendProfileLoaded(id, profile));
    }

    private void OnFriendProfileLoaded(long id, PlayerHeavyProfile profile)
    {
        // Answers can come late: if friend 7 is replaced by friend 8, the profile of 7 finds
        // friendID at 8 and is dropped.
        if (Destroyed || id != friendID)
            return;
        friendSex = GenderTokens.Of(profile.TourAvatar);
        // If the friend's text is already up, its wording is corrected now; otherwise SetUIByState
        // passes friendSex along when it sets that text.
        if (View.StatusInfoText.Key == WaitingForFriend)
            View.StatusInfoText.SetLocalTokenValue(GenderTokens.Gender, friendSex);
    }

    /// <summary>
    /// Relies on the model's opponent and match being set by the time BeginMatchReadyEvent fires.
    /// </summary>
    private void RevealMatch()
    {
        View.OpponentProfile.ShowUser(Ruza.Model.Opponent);
        View.OpponentProfile.LoadPicture(Ruza.Model.Opponent.Avatar, ShowOpponentCard);

        var match = Ruza.Model.Match;
        if (match.GetOwnerStage() is { Type: StageType.Club } club)
            ShowStakes(club.EntryFee.Amount);
        if (match.GetStage() is not { } stage)
            return;

        // The visiting notice and the limits exclude each other: cooldown limits are looked at
        // only when the owner is not visiting a higher stage.
        View.VisitingStageGroup.Active = match.IsOwnerVisitingHigherStage();
        if (View.VisitingStageGroup.Active)
        {
            // The text names the arena itself, in the case that its sentence needs.
            var number = FormatingUtils.Count(stage.UnlockRank);
            View.VisitingStageText.SetLocalTokenValue("number", Colors.GetRichText(number, Colors.YELLOW));
        }
        else if (Ruza.Model.CooldownState is { } cooldown)
        {
            ShowLimits(cooldown);
        }
    }

    /// <summary>
    /// Runs when a picture request is answered, even without a picture. It may run for the friend
    /// and again for the match.
    /// </summary>
    private void ShowOpponentCard()
    {
        View.RandomPlayerTvGroup.Active = false;
        View.StatusInfoText.SceneObject.Active = false;
        View.EstimatedWaitingTimeText.SceneObject.Active = false;
        View.WaitingTimeText.SceneObject.Active = false;
        View.OpponentProfile.SceneObject.Active = true;
        View.OpponentPortraitAnimator.SetTrigger("show");
    }

    /// <summary>
    /// Both players pay the fee, so the prize is twice that: a fee of 500 shows 500 on each side
    /// and counts from 0 to 1000 over 2000 milliseconds.
    /// </summary>
    private void ShowStakes(int fee)
    {
        View.EntryFeePlayerAmountText.Text = View.EntryFeeOpponentAmountText.Text = FormatingUtils.Grouped(fee);
        View.RewardAmountText.Text = "0";
        View.RewardGroup.Active = true;
        TweenerHelper.CustomUpdate(
            SceneObject,
            prize => View.RewardAmountText.Text = FormatingUtils.Grouped((long)prize),
            0,
            2f * fee,
            (int)(RewardAnimationTime * 1000)
        );
        Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.CoinsTransfer);
    }

    private void ShowLimits(TimeStampedCooldownState cooldown)
    {
        View.NoStarsGroup.Active = !cooldown.HasStarMatchesLeft();
        View.NoStarsText.SetLocalTokenValue("value", FormatingUtils.Count(cooldown.StarMatchesLimit));
        View.NoCoinsGroup.Active = !cooldown.HasPrizeMoneyLeft();
        View.NoCoinsText.SetLocalTokenValue("value", FormatingUtils.Count(cooldown.PrizeMoneyLimit));
        // Fills the timers at once, so the groups do not show an unset time until the next frame.
        UpdateCooldownTimers();
    }

    private void UpdateCooldownTimers()
    {
        if (Ruza.Model.CooldownState is not { } cooldown)
            return;
        var timer = TimeUtil.GetTimeStamp(cooldown.GetSecondsToReset());
        View.NextStarsInText.SetLocalTokenValue("timer", timer);
        View.NextCoinsInText.SetLocalTokenValue("timer", timer);
    }
}
