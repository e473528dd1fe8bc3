/*
 * Plays the darts minigame through its model and compares the events it raises. Definition and
 * Profile build a game and its levels, Model.Init comes before StartMatch, and Throw flies one
 * dart until its round is finished; EndRound then moves the match on. The record of the finished
 * match is also sent through JSON and replayed by the validator.
 */
using Quelt.Engine.Scenes;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Boards;
using Quelt.GameLib.Darts.Lighting;
using Quelt.GameLib.Darts.Records;
using RuzaGame.Darts;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Darts;

public sealed class DartsModelTests : OfflineGameTest
{
    /// <summary>Flies straight at the bull.</summary>
    private static readonly DartThrow OnTarget = new(0, new(0, 100_000), new(0, 9000));

    private static readonly DartThrow WideOfTheBoard = new(0, new(0, 100_000), new(30_000, 9000));

    /// <summary>
    /// Read from the context at each use, so the tests keep no reference to a model of their own.
    /// </summary>
    private static DartsModel Model => DartsContext.Instance.Model;

    [Fact]
    public void A_match_goes_level_by_level_and_its_record_replays_to_the_same_result()
    {
        // The listeners are set up before StartMatch, or the first round and level events would be
        // missed.
        var rounds = Heard<RoundStartEvent>();
        var levels = Heard<LevelStartEvent>();
        var finished = Heard<RoundFinishedEvent>();
        var hits = Heard<SegmentHitEvent>();
        var ends = Heard<EndMatchEvent>();
        Model.Init(Definition(levels: 2));
        Model.StartMatch(Profile());

        Throw(OnTarget);
        Model.EndRound();
        for (var miss = 0; miss < 5; miss++)
        {
            Throw(WideOfTheBoard);
            Model.EndRound();
        }

        // A hit moves on to level 1 without a new life, while a miss starts the same level with
        // one; the fifth miss ends the match, so no seventh round starts.
        Assert.Equal(
            [(0, true), (1, false), (1, true), (1, true), (1, true), (1, true)],
            rounds.Select(round => (round.LevelID, round.NewLiveUsed))
        );
        Assert.Equal([0, 1], levels.Select(level => level.LevelID));
        Assert.Equal([true, false, false, false, false, false], finished.Select(round => round.Success));
        Assert.Equal(0, Assert.Single(hits).HitSegment.Ring);

        var end = Assert.Single(ends);
        // Level ids start at 0, so a MaxLevelCompleted of 0 means that the first level was
        // completed.
        Assert.Equal((DartsState.MatchEnding, (short)0), (Model.State, end.MatchResult.MaxLevelCompleted));
        var sent = Serializer.FromJson<DartsMatchProfile>(end.MatchProfile.ToString())!;
        Assert.Equal(0, new DartsMatchValidator().ProcessMatch(Profile(), sent).MaxLevelCompleted);
    }

    [Fact]
    public void A_profile_with_another_number_of_levels_than_the_game_is_refused_and_changes_nothing()
    {
        // Three prize slots stand against the profile's two levels.
        Model.Init(Definition(levels: 3));
        Model.State = DartsState.MatchStarting;

        Assert.Throws<InvalidOperationException>(() => Model.StartMatch(Profile()));
        Assert.Equal(DartsState.MatchStarting, Model.State);
    }

    /// <summary>The dart is let go at the level clock's present time and flown frame by frame.</summary>
    private static void Throw(DartThrow aim)
    {
        Pass(0.2f);
        // The time in aim is replaced by the dart's own, since OnTarget and WideOfTheBoard carry
        // 0.
        Model.ThrowDart(new DartThrow(Model.Engine.Dart.Time, aim.Start, aim.Force));
        // At most 200 frames of 0.02 s, 4 s in all, so a dart that never lands fails the assertion
        // below instead of hanging the test.
        for (var frame = 0; frame < 200 && Model.State == DartsState.Flying; frame++)
        {
            FrameLoop.Step(0.02f);
            Model.UpdateTime();
        }
        Assert.Equal(DartsState.RoundFinished, Model.State);
    }

    private static MinigameEntity Definition(int levels)
    {
        var slots = string.Join(",", Enumerable.Repeat("""{"prize":1,"value":60}""", levels));
        return Serializer.FromJson<MinigameEntity>(
            """{"id":11,"type":3,"rank":1,"entryStars":5,"entryHC":5,"configuration":{"prizeSlots":[""" + slots + "]}}"
        )!;
    }

    /// <summary>A first level on which the whole board is lit, and a second on which nothing is.</summary>
    private static DartsGameProfile Profile()
    {
        var everything = string.Join(
            ActimationFrame.SEGMENT_SEPARATOR,
            new Board().Segments.Select(segment => $"{segment.Ring},{segment.Sector}")
        );
        var lit = new ActimationController([
            new("all", 1000, true, false, [new(0, ActimationFrame.ParseSegmentsFromStr(everything))], [], null, 1),
        ]);
        var profile = new DartsGameProfile();
        profile.AddLevel(new(new DartsLevelDef { ActimationController = lit, Speed = 1 }, 1));
        profile.AddLevel(new(new DartsLevelDef { ActimationController = new(), Speed = 1 }, 2));
        return profile;
    }
}
