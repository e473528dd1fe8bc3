/*
 * Tests the racks that TableManager lays out and the one a match remembers. A seeded rack must
 * come out the same while other threads draw racks, and a match must still give its opening rack
 * after its balls have moved. Eight-ball racks of four sizes are checked for the order of their
 * types and for the distance between balls.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;

namespace RuzaTests.GameLibTests.Tables;

public class RackTests
{
    /// <summary>
    /// With a radius of 250, touching balls have centres 500 apart, which the range of gaps in the
    /// last test depends on.
    /// </summary>
    private static readonly TableSettings table = new()
    {
        TableWidth = 20000,
        TableHeight = 10000,
        BallRadius = 250,
    };

    [Theory]
    [InlineData(GameType.Carom, "5000,0 -5040,2658 -7419,-123 -2801,-2991")]
    [InlineData(
        GameType.Ruza9Ball,
        "5000,0 -4134,-1 -5433,-250 -5000,-501 -5866,0 -5433,249 -4567,250 -5001,500 -4567,-251 -5001,-1"
    )]
    [InlineData(
        GameType.Ruza8BallSi,
        "5000,0 -4134,-1 -5433,-250 -5434,-752 -5866,0 -5433,750 -5867,1001 -5867,501 -5001,-1 "
            + "-5001,500 -4567,-251 -5866,-1003 -5000,-501 -4567,250 -5433,249 -5866,-501"
    )]
    public void ASeedGivesOneRackWhateverOtherThreadsDraw(GameType gameType, string expected) =>
        Parallel.For(
            0,
            200,
            _ =>
            {
                // An unseeded draw beside each seeded one, across parallel iterations: if the two
                // shared random state, the seeded rack would vary.
                TableManager.CreateBalls(table, gameType);
                var rack = TableManager.CreateBalls(table, gameType, externalSeed: 1, "m-1");
                Assert.Equal(
                    expected,
                    string.Join(
                        ' ',
                        rack.Select(ball => FormattableString.Invariant($"{ball.Position.X},{ball.Position.Y}"))
                    )
                );
            }
        );

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AMatchsRackAskedForAfterItsShotsIsWhereItsBallsWereRacked(int seed)
    {
        var match = new Match(GameType.Ruza8BallSi, "m-1", table, seed);
        // ToList reads the positions now. Left lazy, the query would run only at the comparison
        // and see the moved balls.
        var racked = match.Balls.Select(ball => (ball.ID, ball.Type, ball.Position.X, ball.Position.Y)).ToList();
        foreach (var ball in match.Balls)
            ball.Move(100, -100);
        // Pocketing a ball, taking a later snapshot and drawing another rack must all leave the
        // remembered rack alone, so ball 3 is still expected there as Live.
        match.Balls[3].Pocket(pocketID: 2, railPlayerID: 10);
        match.BackupBalls(initial: false);
        TableManager.CreateBalls(table, GameType.Ruza8BallSi);

        Assert.Equal(
            racked,
            match.InitialBallsSate.Select(ball => (ball.ID, ball.Type, ball.Position.X, ball.Position.Y))
        );
        Assert.All(match.InitialBallsSate, ball => Assert.Equal(BallState.Live, ball.State));
        // Reading the property twice must give the same object, not a rack built anew.
        Assert.Same(match.InitialBallsSate, match.InitialBallsSate);
    }

    [Theory]
    [InlineData(GameType.Ruza8BallSi, 7)]
    [InlineData(GameType.Ruza8BallSi14, 6)]
    [InlineData(GameType.Ruza8BallSi12, 5)]
    [InlineData(GameType.Ruza8BallSi10, 4)]
    public void EightBallRacksHaveEqualGroupsOnSpotsOfTheirOwn(GameType gameType, int groupSize)
    {
        // A group size of 7 gives 1 + 7 + 1 + 7 = 16 balls, and a size of 4 gives 10.
        BallTypes[] expected =
        [
            BallTypes.Cue,
            .. Enumerable.Repeat(BallTypes.Solid, groupSize),
            BallTypes.Black,
            .. Enumerable.Repeat(BallTypes.Stripe, groupSize),
        ];
        for (var seed = 1; seed < 50; seed++)
        {
            var rack = TableManager.CreateBalls(table, gameType, seed, "m-1");
            // Comparing IDs takes each pair once and leaves out a ball paired with itself, whose
            // distance of zero would be the minimum.
            var gaps =
                from a in rack
                from b in rack
                where a.ID < b.ID
                select Vector2Int.Distance(a.Position, b.Position);

            Assert.Equal(expected, rack.Select(ball => ball.Type));
            // Positions are whole numbers, so touching balls are not exactly 500 apart: (-4134,
            // -1) and (-4567, 250) are about 500.5. A smaller minimum means overlapping balls, a
            // larger one a rack with no balls touching.
            Assert.InRange(gaps.Min(), 497, 502);
        }
    }
}
