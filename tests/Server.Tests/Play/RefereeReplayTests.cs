using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Rules.Variants;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Cluster;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaTests.ServerTests.Play;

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
        var match = new Match(game, $"m{rack}-1", table, rack)
        {
            StageID = stage.ID,
            Players = [.. players.Select(id => new MatchPlayer { UserID = id, TransID = id + 1 })],
            State = MatchState.Playing,
            OnTurn = 0,
            OnWait = 1,
            StartingPlayerID = players[0],
        };
        if (game == GameType.Ruza9Ball)
            match.Players.ForEach(player => player.BallType = Rules9Ball.LowestBallType(match));
        var first = new Referee(match, Catalogue)
        {
            Rack = rack,
            Start = StoredRecord.FromColumn<Match>(match.ToColumn()),
        };

        // Shots that pot, foul and break, and turns lost to the clock, counted or not.
        for (
            var turn = 0;
            turn < 24 && Play(first, roster, turn) is not (ShotResultState.Won or ShotResultState.Lost);
            turn++
        ) { }

        var row = StoredRecord.FromColumn<RoomRow>(
            new RoomRow
            {
                Rack = first.Rack,
                Start = first.Start!,
                Turns = [.. first.Turns],
            }.ToColumn()
        );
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

    private static ShotResultState Play(Referee referee, BotRoster roster, int turn) =>
        turn % 5 == 4 ? referee.TimeOut(counts: turn % 2 == 0).State : Next(referee, roster).State;

    private static ShotResultData Next(Referee referee, BotRoster roster) =>
        referee.Judge(roster.Opponent(referee.Match.PlayerOnTurn.UserID)!.MoveFor(referee).Shot);

    private static GameUser Bot(BotRoster roster, short rank) =>
        roster.OpponentFor(new GameUser { Rank = rank, MatchesPlayed = rank * 10 }, new Stage());
}
