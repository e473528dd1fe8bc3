using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Rules.Variants;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Cluster;
using RuzaTests.ServerTests.Harness;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaTests.ServerTests.Matches;

/// <summary>
/// A room opened again on another node judges its match's turns again from its row: it must come to the very table,
/// scores and turn that the first referee had, or its next result would not follow from what the players saw.
/// </summary>
public sealed class RefereeReplayTests
{
    private static readonly GameCatalogue Catalogue = ClusterOfNodes.Catalogue;

    [Theory]
    [InlineData(StageType.Arena, GameType.Ruza8BallSi, 3)]
    [InlineData(StageType.Club, GameType.Ruza9Ball, 11)]
    [InlineData(StageType.Club, GameType.Carom, 17)]
    public void A_referee_that_judges_the_turns_of_a_row_again_comes_to_the_same_match(
        StageType type,
        GameType game,
        int rack
    )
    {
        var stage = Catalogue.Stages.First(each => each.Type == type && each.GameType == game);
        var table = Catalogue.TableOf(stage);
        var roster = new BotRoster(
            ContentLibrary.Load(ContentFile.BuiltIn()),
            Catalogue,
            new Dice(new ServerOptions { DataFolder = "", Seed = rack })
        );
        long[] players = [Bot(roster, rank: 8).UserID, Bot(roster, rank: 3).UserID];
        var first = Started(stage, rack, players);

        // Shots that pot, foul and break, and turns lost to the clock, counted or not.
        for (
            var turn = 0;
            turn < 24 && Play(first, roster, turn) is not (ShotResultState.Won or ShotResultState.Lost);
            turn++
        ) { }

        var row = RowOf(first);
        var again = new Referee(Referee.Again(row.Start, row.Rack, table), Catalogue);
        again.Replay(row.Turns);

        Assert.Equal(first.Match.ToColumn(), again.Match.ToColumn());
        Assert.Equal(
            (first.TurnID, first.IsBreak, first.HasBallInHand, first.Streak, first.LastChecksum),
            (again.TurnID, again.IsBreak, again.HasBallInHand, again.Streak, again.LastChecksum)
        );
        Assert.Equal(
            first.Match.Players.Select(player => (player.CumulativeTimeoutCount, player.IncorrectOpens)),
            again.Match.Players.Select(player => (player.CumulativeTimeoutCount, player.IncorrectOpens))
        );
        // The start that the row keeps is the match as it began, whatever the referees have done since.
        Assert.All(row.Start.Players, player => Assert.Equal(0, player.Score));

        // What the rules remember beyond the table shows in the next result.
        if (first.Match.State == MatchState.Playing)
            Assert.Equal(Next(first, roster).ToColumn(), Next(again, roster).ToColumn());
    }

    /// <summary>
    /// The room's node may die after any turn: a room opened from the row of each turn, by the office as a survivor
    /// opens it, holds the player on turn, the table, the scores and the turn that the players were last told. The
    /// strokes are a mix of a skilled player's, placing the ball in hand, and a careless one's: a break that misses the
    /// rack, which fouls and is racked again in eight-ball, and shots at random, which scratch the cue ball.
    /// </summary>
    [Theory]
    [InlineData(StageType.Arena, GameType.Ruza8BallSi)]
    [InlineData(StageType.Club, GameType.Ruza9Ball)]
    [InlineData(StageType.Club, GameType.Carom)]
    public async Task A_room_opened_again_after_any_turn_goes_on_as_its_players_were_told(StageType type, GameType game)
    {
        // The roster draws each bot among those of its rank, and the kinds of turn played follow the bots drawn.
        await using var server = await TestServer.Start(options => options with { Seed = 1 });
        var (office, roster) = (server.Get<MatchOffice>(), server.Get<BotRoster>());
        var stage = Catalogue.Stages.First(each => each.Type == type && each.GameType == game);
        var random = new Random(7);
        var results = new HashSet<(ShotResultState, bool)>();
        foreach (var rack in (int[])[101, 2027, 30011, 47777])
        {
            long[] players = [Bot(roster, rank: 9).UserID, Bot(roster, rank: 2).UserID];
            var first = Started(stage, rack, players);
            for (var turn = 0; turn < 40 && first.Match.State == MatchState.Playing; turn++)
            {
                var result = PlayAnyhow(first, roster, random);
                results.Add((result.State, (result.BallsToReturn ?? []).Any(ball => ball.Type == BallTypes.Cue)));
                if (result.State is ShotResultState.Won or ShotResultState.Lost)
                    first.Match.State = MatchState.Finished;

                var again = office.Resume(RowOf(first), stage);

                Assert.Equal(StateOf(first), StateOf(again));
            }
        }
        // The kinds of turn that the table came back from, so that none of them went unplayed.
        Assert.Contains(results, each => each.Item1 == ShotResultState.Foul);
        if (game != GameType.Carom)
            Assert.Contains(results, each => each is (ShotResultState.Foul, true));
        if (game == GameType.Ruza8BallSi)
            Assert.Contains(results, each => each.Item1 == ShotResultState.Reset);
    }

    /// <summary>
    /// The game goes by the cue as it entered the match, which its shots wear meanwhile: the room that its row opens
    /// again lets it strike as hard as that cue allowed, though the account's cue has worn past a whole point since, and
    /// no harder. A new player's cue breaks at up to 9860; worn by two points, not at 9500.
    /// </summary>
    [Fact]
    public async Task A_room_opened_again_holds_a_stroke_to_the_cue_as_it_entered_the_match()
    {
        await using var server = await TestServer.Start();
        var (accounts, roster) = (server.Get<AccountStore>(), server.Get<BotRoster>());
        var catalogue = server.Get<GameCatalogue>();
        var player = await server.NewPlayer();
        var stage = catalogue.Stages.First(each => each.ID == ClusterOfNodes.FirstArena);
        CueUserProduct WornTo(float damage)
        {
            CueUserProduct? worn = null;
            accounts.Update(
                player.UserID,
                account =>
                {
                    worn = catalogue.FindCue(account.User, account.User.ActiveCueID)!;
                    worn.DamageRaw = damage;
                }
            );
            return StoredRecord.FromColumn<CueUserProduct>(worn!.ToColumn());
        }
        var entered = WornTo(0.99f);
        var match = new Match(stage.GameType, "m1-1", catalogue.TableOf(stage), 5)
        {
            StageID = stage.ID,
            Players =
            [
                new MatchPlayer
                {
                    UserID = player.UserID,
                    Cue = new Cue(entered, catalogue.FindProduct(entered.ProductID)),
                },
                new MatchPlayer { UserID = Bot(roster, rank: 3).UserID },
            ],
            State = MatchState.Playing,
            OnTurn = 0,
            OnWait = 1,
            StartingPlayerID = player.UserID,
        };
        var row = StoredRecord.FromColumn<RoomRow>(
            new RoomRow
            {
                Rack = 5,
                Start = match,
                Cues = [entered],
            }.ToColumn()
        );
        WornTo(2);

        var again = server.Get<MatchOffice>().Resume(row, stage);

        Assert.True(again.IsWithinCue(new ShotData { Direction = new(-9500, 0), Spin = new() }));
        Assert.False(again.IsWithinCue(new ShotData { Direction = new(-15000, 0), Spin = new() }));
    }

    private static Referee Started(Stage stage, int rack, long[] players)
    {
        var match = new Match(stage.GameType, $"m{rack}-1", Catalogue.TableOf(stage), rack)
        {
            StageID = stage.ID,
            Players = [.. players.Select(id => new MatchPlayer { UserID = id, TransID = id + 1 })],
            State = MatchState.Playing,
            OnTurn = 0,
            OnWait = 1,
            StartingPlayerID = players[0],
        };
        if (stage.GameType == GameType.Ruza9Ball)
            match.Players.ForEach(player => player.BallType = Rules9Ball.LowestBallType(match));
        return new Referee(match, Catalogue) { Rack = rack, Start = StoredRecord.FromColumn<Match>(match.ToColumn()) };
    }

    /// <summary>The row as the room's node writes it and a survivor reads it.</summary>
    private static RoomRow RowOf(Referee referee) =>
        StoredRecord.FromColumn<RoomRow>(
            new RoomRow
            {
                Rack = referee.Rack,
                Start = referee.Start!,
                Turns = [.. referee.Turns],
                BotSeed = referee.BotSeed,
            }.ToColumn()
        );

    private static ShotResultData PlayAnyhow(Referee referee, BotRoster roster, Random random)
    {
        var pick = random.Next(10);
        if (pick == 0)
            return referee.TimeOut(counts: random.Next(2) == 0);
        if (pick < 5 || referee.HasBallInHand && pick < 7)
            return Next(referee, roster);
        // Across the table at the break, which reaches no ball.
        var (sin, cos) = referee.IsBreak ? (-1.6, 0) : Math.SinCos(random.NextDouble() * Math.Tau);
        var shot = new ShotData { Direction = new((int)(5500 * cos), (int)(5500 * sin)) };
        return referee.IsLegal(shot) ? referee.Judge(shot) : referee.TimeOut();
    }

    /// <summary>What a room's next turn follows from, beyond the match's own record.</summary>
    private static string StateOf(Referee referee) =>
        string.Join(
            " | ",
            [
                referee.Match.ToColumn(),
                $"turn {referee.TurnID}, break {referee.IsBreak}, in hand {referee.HasBallInHand}",
                $"streak {referee.Streak}, checksum {referee.LastChecksum}",
                .. referee.Match.Players.Select(player =>
                    $"{player.UserID}: time-outs {player.CumulativeTimeoutCount}, opens {player.IncorrectOpens}, "
                    + $"phase {player.CurrentGamePhase}, in a row {player.PocketedBallsInRow}"
                ),
                .. referee.Match.InitialBallsSate.Select(ball => $"rack {ball.ID} {ball.Position.X} {ball.Position.Y}"),
            ]
        );

    private static ShotResultState Play(Referee referee, BotRoster roster, int turn) =>
        turn % 5 == 4 ? referee.TimeOut(counts: turn % 2 == 0).State : Next(referee, roster).State;

    private static ShotResultData Next(Referee referee, BotRoster roster) =>
        referee.Judge(roster.Opponent(referee.Match.PlayerOnTurn.UserID)!.MoveFor(referee).Shot);

    private static GameUser Bot(BotRoster roster, short rank) =>
        roster.OpponentFor(new GameUser { Rank = rank, MatchesPlayed = rank * 10 }, new Stage());
}
