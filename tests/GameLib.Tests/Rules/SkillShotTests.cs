/*
 * Checks which skill shots the evaluator reports, and in what order, for shots written as event
 * strings. SkillShotsOf plays the shots on a TestMatch first, then evaluates the breaker with the
 * events of the last shot only. A streak over several shots therefore has to come from what
 * playing them left behind.
 */
using Quelt.GameLib.SkillShots;
using static Quelt.GameLib.SkillShots.SkillShotTypes;

namespace RuzaTests.GameLibTests.Rules;

public class SkillShotTests
{
    /// <summary>Leaves the breaker on solids, on turn and with no run.</summary>
    private const string Opening = "0x1 1>0 / 0x2 / 0x9";

    /// <summary>
    /// In the last row the first shot sinks one ball and the second three, giving MultiBall3x for
    /// that shot and a streak of four. A kick that sinks two balls reports KickShot in place of
    /// MultiBall2x. A row with no types expects an empty result.
    /// </summary>
    [Theory]
    [InlineData("0x2 2>0")]
    [InlineData("0x2 2|1 2>2", BankShot)]
    [InlineData("0x2 2|1 2>4")]
    [InlineData("0x2 2|1 2x9 2>2")]
    [InlineData("0x2 2x3 3>2", ComboShot)]
    [InlineData("0x2 2x9 9x3 3>2")]
    [InlineData("0x2 0x3 3|5 3>2", KissShot)]
    [InlineData("0x2 0x3 3|1 3>2")]
    [InlineData("0|1 0x2 2>2", KickShot)]
    [InlineData("0x2 2x3 3>2 2>1", MultiBall2x, BallStreak2x)]
    [InlineData("0|1 0x2 2x3 3>2 2>1", KickShot, BallStreak2x)]
    [InlineData("0x2 2>0 / 0x3 3>0 4>1 5>2", MultiBall3x, BallStreak4x)]
    public void TheBestShotTypeComesBeforeTheStreak(string shots, params short[] expected)
    {
        var game = new TestMatch();
        game.Play(Opening);

        Assert.Equal(expected, SkillShotsOf(game, shots));
    }

    /// <summary>
    /// Played without Opening, so that this shot is the match's first.
    /// </summary>
    [Fact]
    public void TheBreakIsNeverABank() => Assert.Empty(SkillShotsOf(new TestMatch(), "0x1 1|1 1>2"));

    private static short[] SkillShotsOf(TestMatch game, string shots)
    {
        game.Play(shots);
        return
        [
            .. SkillShotEvaluator.Instance.Evaluate(game.Match, game.Breaker, TestMatch.Events(shots.Split('/')[^1])),
        ];
    }
}
