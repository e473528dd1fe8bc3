/*
 * Loses a match on purpose by shooting at the black, then checks the foul's status and the reason
 * on the result. PotTheBlack plays inside the game and hands both back as text, which the test
 * parses and compares with the translation.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using RuzaContent.Catalogue;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Queries;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>A loss on a foul on the black ends the match at once, so the result is where the player learns why.</summary>
public class BlackTooSoonJourney
{
    /// <summary>
    /// Any of these may come about, as the shot may also touch or pot another ball on its way.
    /// </summary>
    private static readonly ShotResultStatus[] FoulsOnTheBlack =
    [
        ShotResultStatus.F_PocketBlackBall,
        ShotResultStatus.F_PocketBlackBallWithHitAnotherBall,
        ShotResultStatus.F_PocketBlackBallWithPocketAnotherBall,
    ];

    [Fact]
    public async Task A_player_who_pots_the_black_before_their_group_reads_why_the_match_is_lost()
    {
        await using var venue = await Venue.Open(speed: 3);
        var game = await venue.AtTheBotsTable("hasty");

        var ending = await game.Ask(PotTheBlack);
        Assert.Contains(Enum.Parse<ShotResultStatus>(ending[0] ?? ""), FoulsOnTheBlack);
        Assert.Equal(Translations.Find("PopUps/AfterMatchPopUp/AftermatchScorePopUp2/LoseBlackBall"), ending[1]);
    }

    /// <returns>The status of the match's last shot, and the reason that the result gives.</returns>
    private static async Task<string?[]> PotTheBlack(Player player)
    {
        // A shot at the black may miss, so the player tries again at each turn until the result
        // appears.
        while (AtResult is null)
        {
            await player.WaitUntil(
                () => IsMyTurn || AtResult is not null,
                TimeSpan.FromMinutes(2),
                "a turn or the end"
            );
            // The match can also end while the opponent plays, and then there is no shot left to
            // take.
            if (AtResult is not null)
                break;
            // The break is an ordinary shot; aiming at the black starts afterwards.
            if (Ruza.Model.Match.IsBreakShot())
                await player.TakeShot();
            else
            {
                await player.Aim(CueSteps.BestDirection(BallTypes.Black));
                await player.Strike(power: 0.75f);
            }
        }
        await player.WaitUntil(() => AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch);
        return [$"{Ruza.Model.LastShotResultStatus}", player.Read("ReasonText")];
    }
}
