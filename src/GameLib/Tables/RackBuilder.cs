/*
 * Turns a table's size and a random generator into the starting balls of a game. Build first works
 * out sixteen jittered spots, then hands over to the method for the game type, which puts balls on
 * those spots or, for carom, scatters three of them freely. Both steps draw from the same
 * generator, so adding, dropping or reordering a draw changes every later one. Balls pile up in a
 * field that is not cleared, so a builder serves for one Build call.
 */
using Quelt.GameLib.Matches;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Tables;

/// <summary>Lays out one rack. The order of its draws, unused ones included, decides which rack a seed gives.</summary>
/// <remarks>Spot 0 is the cue ball's; spots 1 to 15 are the triangle, row by row from the apex.</remarks>
internal sealed class RackBuilder(TableSettings table, RackRandom random)
{
    private const int BALL_GAP = 1;
    private const int BALL_OFFSET_RANDOM = 1;
    /// <summary>
    /// The sine of 60 degrees: rows this fraction of a pitch apart make neighbouring balls form
    /// equilateral triangles.
    /// </summary>
    private const float ROW_OFFSET_MULTIPLIER = 0.866025f;

    private const int CueSpot = 0;
    private const int ApexSpot = 1;
    private const int CentreSpot = 5;

    private readonly List<Ball> balls = [];
    private Vector2Int[] spots = [];

    public Ball[] Build(GameType gameType)
    {
        // Takes 32 draws, X before Y for each spot, before any ball is placed and even for games
        // that use few spots. Subtracting the layout turns it round, so the cue ball lands at
        // positive X and the triangle at negative X.
        spots = [.. Layout().Select(spot => new Vector2Int(Jitter() - spot.X, Jitter() - spot.Y))];
        switch (gameType)
        {
            case GameType.Ruza8BallSi:
                RackEightBall(groupSize: 7, solidCorner: 11, stripeCorner: 15, [2, 3, 4, 6, 7, 8, 9, 10, 12, 13, 14]);
                break;
            case GameType.Ruza8BallSi14:
                RackEightBall(groupSize: 6, solidCorner: 12, stripeCorner: 14, [2, 3, 4, 6, 7, 8, 9, 10, 13]);
                break;
            case GameType.Ruza8BallSi12:
                RackEightBall(groupSize: 5, solidCorner: 7, stripeCorner: 10, [2, 3, 4, 6, 8, 9, 13]);
                break;
            case GameType.Ruza8BallSi10:
                RackEightBall(groupSize: 4, solidCorner: 7, stripeCorner: 10, [2, 3, 4, 6, 8, 9], hasApex: false);
                break;
            case GameType.Ruza9Ball:
                RackNineBall();
                break;
            case GameType.Carom or GameType.DrunkenCarom:
                ScatterCarom();
                break;
        }
        return [.. balls];
    }

    /// <summary>The spots mirrored through the origin.</summary>
    private Vector2Int[] Layout()
    {
        var x = (int)(table.TableWidth * 0.25f);
        var pitch = 2 * table.BallRadius + BALL_GAP;
        // For width 15000 and radius 250, x is 3750, pitch 501 and row 433. After mirroring, the
        // cue spot is near X 3750, the apex near -2884 and the last row near -4616.
        var row = (int)(pitch * ROW_OFFSET_MULTIPLIER);
        var (half, oneAndAHalf) = ((int)(pitch * 0.5f), (int)(pitch * 1.5f));
        return
        [
            new(x - table.TableWidth / 2, 0),
            .. Row(x - 2 * row, 0),
            .. Row(x - row, -half, half),
            .. Row(x, -pitch, 0, pitch),
            .. Row(x + row, -oneAndAHalf, -half, half, oneAndAHalf),
            .. Row(x + 2 * row, -2 * pitch, -pitch, 0, pitch, 2 * pitch),
        ];

        static IEnumerable<Vector2Int> Row(int x, params int[] ys) => ys.Select(y => new Vector2Int(x, y));
    }

    /// <summary>
    /// Gives -1 or 0, and 1 only when the generator rounds up, because the upper bound is otherwise
    /// left out.
    /// </summary>
    private int Jitter() => random.NextInt(-BALL_OFFSET_RANDOM, BALL_OFFSET_RANDOM);

    private void RackEightBall(int groupSize, int solidCorner, int stripeCorner, List<int> free, bool hasApex = true)
    {
        var (black, last) = (groupSize + 1, 2 * groupSize + 1);

        // Two draws that nothing uses.
        random.NextFloat();
        random.NextFloat();
        // With groups of 7, black is 8 and last is 15, so this picks a solid from 2 to 6 and the
        // next line a stripe from 9 to 14; the upper bounds come up only by rounding.
        var cornerSolid = random.NextInt(2, black - 1);
        var cornerStripe = random.NextInt(black + 1, last);

        Add(BallTypes.Cue, spots[CueSpot]);
        if (hasApex)
            Add(BallTypes.Solid, spots[ApexSpot]);
        // Starts at 2 when the apex solid is down and at 1 otherwise, so ids stay equal to list
        // positions.
        for (var id = balls.Count; id <= last; id++)
        {
            var type =
                id < black ? BallTypes.Solid
                : id == black ? BallTypes.Black
                : BallTypes.Stripe;
            // Only balls without a fixed spot draw from the free list, so its length must match:
            // ids 2 to 15 less the black and two corner balls leave 11.
            var spot =
                id == black ? CentreSpot
                : id == cornerSolid ? solidCorner
                : id == cornerStripe ? stripeCorner
                : random.Take(free);
            Add(type, spots[spot]);
        }
    }

    private void RackNineBall()
    {
        // With the apex and the centre, these spots form the nine-ball diamond. Their order
        // matters, since Take picks by index.
        List<int> free = [6, 4, 8, 2, 9, 13, 3];
        Add(BallTypes.Cue, spots[CueSpot]);
        Add(BallTypes.One, spots[ApexSpot]);
        for (var type = BallTypes.Two; type <= BallTypes.Eight; type++)
            Add(type, spots[random.Take(free)]);
        Add(BallTypes.Nine, spots[CentreSpot]);
    }

    /// <summary>One ball in each third of the table's breadth; the middle one in the far half.</summary>
    private void ScatterCarom()
    {
        var (width, height, radius) = (table.TableWidth, table.TableHeight, table.BallRadius);
        // Width 13000 and radius 250 give 5500 and 2250, so the middle ball's X runs from -5500 to
        // -1000, well away from the cue ball.
        var (wholeLength, farHalf) = (width / 2 - 4 * radius, width / 4 - 4 * radius);
        // Height 6500 gives 1083 - 750 = 333. Lane centres are 2166 apart, so balls in
        // neighbouring lanes stay at least 1500 apart in Y and cannot overlap.
        var lane = height / 6 - (int)(2 * radius * 1.5f);

        Add(BallTypes.Cue, spots[CueSpot]);
        Add(BallTypes.One, new(-Within(wholeLength), height / 3 + Within(lane)));
        Add(BallTypes.Two, new(-Within(farHalf) - width / 4, Within(lane)));
        Add(BallTypes.Three, new(-Within(wholeLength), -height / 3 + Within(lane)));

        int Within(int range) => (int)(range * random.NextFloat());
    }

    /// <summary>
    /// The id is the ball's index in the list, so the order of Add calls numbers the balls.
    /// </summary>
    private void Add(BallTypes type, Vector2Int position) => balls.Add(new Ball(balls.Count, position, type));
}
