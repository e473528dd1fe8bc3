/*
 * Checks the pair of emotions, owner first, that DuelistsMediator gives at the end of a match. The
 * match is filled with only two players and either a winner or a player who left.
 */
using Quelt.GameLib.Matches;
using RuzaGame;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Avatars.Figures;
using RuzaTests.GameTests.Support;
using static RuzaGame.Screens.Avatars.Figures.AvatarView.Emotions;

namespace RuzaTests.GameTests.Screens;

public sealed class DuelistsRulesTests : OfflineGameTest
{
    public enum Outcome
    {
        OwnerWon,
        OpponentWon,
        LeftWithoutVerdict,
    }

    [Theory]
    [InlineData(Outcome.OwnerWon, Winner, Looser)]
    [InlineData(Outcome.OpponentWon, Looser, Winner)]
    [InlineData(Outcome.LeftWithoutVerdict, null, null)]
    public void The_winner_cheers_and_the_loser_sulks_and_a_match_without_a_verdict_has_neither(
        Outcome outcome,
        AvatarView.Emotions? owner,
        AvatarView.Emotions? opponent
    )
    {
        // The owner is told apart by user id, so the opponent takes the next id, which cannot be
        // the same.
        var (me, them) = (
            new MatchPlayer { UserID = Ruza.Model.Owner.UserID },
            new MatchPlayer { UserID = Ruza.Model.Owner.UserID + 1 }
        );
        var match = new Match { Players = [me, them] };
        switch (outcome)
        {
            case Outcome.OwnerWon:
                match.Winner = me;
                break;
            case Outcome.OpponentWon:
                match.Winner = them;
                break;
            default:
                // Winner stays null: one player's leaving must not by itself make the other a
                // winner, so both emotions are expected to be null.
                me.Status = MatchPlayerStatus.Disconnected;
                break;
        }

        Assert.Equal((owner, opponent), DuelistsMediator.EndOfMatchEmotions(match));
    }
}
