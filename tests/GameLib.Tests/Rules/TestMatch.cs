using System.Text.RegularExpressions;
using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaTests.GameLibTests.Rules;

/// <summary>A match whose shots are written out as their events.</summary>
/// <remarks>
/// "0x3" is ball 0 hitting ball 3, "3|1" ball 3 on cushion 1, "3>2" ball 3 into pocket 2, and "/" ends a shot.
/// In eight-ball, 1 to 7 are solids, 8 the black and 9 to 15 stripes.
/// </remarks>
internal sealed class TestMatch
{
    public TestMatch(GameType gameType = GameType.Ruza8BallSi) =>
        Match = new(gameType, "m-1", new DefaultTableSettings().ToTableSettings(), externalSeed: 1)
        {
            Players = [Breaker, Opponent],
            OnWait = 1,
        };

    public Match Match { get; }
    public MatchPlayer Breaker { get; } = new() { UserID = 10 };
    public MatchPlayer Opponent { get; } = new() { UserID = 20 };

    public static List<EventDataBase> Events(string shot) =>
        [
            .. Regex
                .Matches(shot, @"(\d+)([x|>])(\d+)")
                .Select(found => new EventDataBase
                {
                    EventType = found.Groups[2].Value switch
                    {
                        "x" => ShotEventType.BallCollision,
                        "|" => ShotEventType.CushionCollision,
                        _ => ShotEventType.PocketCollision,
                    },
                    BallExternalID = byte.Parse(found.Groups[1].Value),
                    PairExternalID = byte.Parse(found.Groups[3].Value),
                }),
        ];

    /// <returns>The verdict on the last shot.</returns>
    public RulesResult Play(string shots)
    {
        var result = new RulesResult();
        foreach (var shot in shots.Split('/'))
            result = RulesEvaluator.Instance.Evaluate(Match, Match.PlayerOnTurn.UserID, Events(shot));
        return result;
    }

    public Collection<Ball> ReturnBalls() => RulesEvaluator.Instance.ReturnBalls(Match)!;

    /// <summary>Checks the state, and that the turn and the winner follow from it for a shot by the breaker.</summary>
    public void AssertVerdict(RulesResult result, ShotResultState state, ShotResultStatus status)
    {
        Assert.Equal((state, status), (result.State, result.Status));
        Assert.Same(
            state is ShotResultState.Foul or ShotResultState.CorrectTerminateTurn ? Opponent : Breaker,
            Match.PlayerOnTurn
        );
        Assert.Same(
            state switch
            {
                ShotResultState.Won => Breaker,
                ShotResultState.Lost => Opponent,
                _ => null,
            },
            Match.Winner
        );
    }
}
