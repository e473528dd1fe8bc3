using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules.Hand;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Maths;
using RuzaGame.Matches.Placing;
using RuzaGame.Matches.Simulation;
using RuzaServer.Contents;
using RuzaServer.Matches;

namespace RuzaTests.GameTests.Matches;

public sealed class BallInHandTests
{
    private static readonly GameCatalogue Catalogue = new(ContentLibrary.Load(ContentFile.BuiltIn()));

    /// <summary>
    /// A shot leaves the cue ball resting against another about once in a hundred, a little nearer than two radii. A
    /// player who picks it up and puts it back, as any move beside the other ball is refused, must not lose the turn for
    /// a stroke from a spot that the server does not take.
    /// </summary>
    [Theory]
    [InlineData(251, 502)] // neither comes back whole from the scene's single precision
    [InlineData(8171, -1000)]
    public void A_cue_ball_put_back_where_it_lay_against_another_is_taken_by_the_server(int x, int y)
    {
        var (match, table) = Table();
        match.Balls[0].Set(x, y);
        match.Balls[1].Set(x - 499, y);
        var referee = new Referee(match, Catalogue);
        // A foul without a stroke, which gives the other player the ball in hand.
        referee.TimeOut();
        var lying = match.Balls[0].Position;

        var spot = HandSpot.Of(lying.ToScene(PhysicsUnits.BallRadius), HandArea.Anywhere, table, lying, match.Balls);

        Assert.True(referee.IsLegal(Stroke(spot)), $"put down at {spot?.X}, {spot?.Y}");
    }

    [Fact]
    public void A_spot_is_reported_where_the_ball_was_put_unless_the_server_would_refuse_it()
    {
        var (match, table) = Table();
        match.Balls[1].Set(1000, 1000);
        var lying = match.Balls[0].Position;

        Assert.Equal((2000, 1500), Xy(HandSpot.Of((2, 0, 1.5f), HandArea.Anywhere, table, lying, match.Balls)));
        Assert.Null(HandSpot.Of((1.2f, 0, 1), HandArea.Anywhere, table, lying, match.Balls));
        Assert.Null(HandSpot.Of((2, 0, 1.5f), HandArea.None, table, lying, match.Balls));
    }

    private static (Match, Quelt.GameLib.Tables.TableSettings) Table()
    {
        var table = new LargeTableSettings().ToTableSettings(3);
        var match = new Match(GameType.Ruza8BallSi, "hand", table, 1)
        {
            Players = [new() { UserID = 1 }, new() { UserID = 2 }],
            OnWait = 1,
        };
        return (match, table);
    }

    private static ShotData Stroke(Vector2i? spot) =>
        new()
        {
            Direction = new(1000, 0),
            Spin = new(0, 0),
            MovedBalls = spot is null ? [] : [new Ball(0, new Vector2Int(spot), BallTypes.Cue)],
        };

    private static (int, int)? Xy(Vector2i? spot) => spot is null ? null : (spot.X, spot.Y);
}
