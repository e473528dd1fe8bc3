/*
 * Checks that a darts match replayed from its records ends as it did when played. Deal builds a
 * game from a seed, Play throws random darts at it through DartsEngine and notes each throw, and
 * DartsMatchValidator must then reach the same level from the notes. Sent passes a record through
 * its JSON text, as if it had travelled. Other tests cover the flight formula, forged records and
 * the payout per level.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Lighting;
using Quelt.GameLib.Darts.Records;
using Quelt.Multiplayer.Contents.Economy;

namespace RuzaTests.GameLibTests.Darts;

public class DartsReplayTests
{
    [Theory]
    [InlineData(100_000, 49)]
    [InlineData(4001, 1225)]
    public void TheClosedFormLandsWhereTheStepsDo(int forward, int steps)
    {
        var (stepped, solved) = (Thrown(), Thrown());
        while (!stepped.IsFlyingFinished)
            stepped.Time += 16;
        solved.MoveToTarget();

        // Time stops at the landing rather than on a multiple of 16: in the first case the fourth
        // addition would make 64, but the dart ends at 49. MoveToTarget must give that same time
        // and position in one go.
        Assert.Equal((stepped.Position, steps, steps), (solved.Position, solved.Time, stepped.Time));

        Dart Thrown()
        {
            var dart = new Dart();
            dart.Reset();
            dart.ThrowDart(300, forward);
            return dart;
        }
    }

    [Fact]
    public void PlayedMatchesReplayToTheSameLevel()
    {
        var validator = new DartsMatchValidator();
        var levelsReached = new HashSet<short>();
        for (var seed = 0; seed < 60; seed++)
        {
            var dealt = Deal(seed);
            var played = Sent(dealt);
            var (account, level) = Play(played, new Random(seed));

            // The two checks cross over: the deal as first built with a reread account, then the
            // reread deal with the account as played. A value lost in either record's JSON would
            // make the levels differ.
            Assert.Equal(level, validator.ProcessMatch(dealt, Sent(account)).MaxLevelCompleted);
            Assert.Equal(level, validator.ProcessMatch(played, account).MaxLevelCompleted);
            levelsReached.Add(level);
        }
        // Guards against a hollow pass, in which all sixty matches end at the same level or two.
        Assert.True(levelsReached.Count > 2, "The throws should win some levels and lose others.");
    }

    /// <summary>
    /// Each case claims success for its throw. The first lies within the accepted bounds and gives
    /// no error, yet the claim still earns nothing; the others are refused for their time, force or
    /// aim.
    /// </summary>
    [Theory]
    [InlineData(0, 100_000, 100_000, null)]
    [InlineData(-1, 100_000, 6000, "Invalid match profile")]
    [InlineData(int.MaxValue, 100_000, 6000, "Invalid match profile")]
    [InlineData(0, 100_000, -7, "Invalid match profile")]
    [InlineData(0, 5_000_000, 6000, "Invalid match profile")]
    public void AForgedWinEarnsNothing(int time, int aim, int force, string? error)
    {
        var account = new DartsMatchProfile();
        account.AddNewLevel().AddThrow(new(time, new(0, aim), new(0, force)), isSuccess: true);

        var result = new DartsMatchValidator().ProcessMatch(Deal(1), account);

        Assert.Equal((0, error), (result.Score, result.ErrorMessage));
    }

    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 100, 0)]
    [InlineData(1, 0, 50)]
    [InlineData(2, 0, 0)]
    public void TheHighestLevelCompletedPays(short level, int coins, int cash)
    {
        // The completed level is the index of the slot that pays: 0 gives 100 coins, 1 gives 50
        // cash, and -1 or an index past the last slot gives nothing.
        var slots = $"[{new Money(100, CurrencyType.Coins)},{new Money(50, CurrencyType.Cash)}]";
        var winnings = new WinningsCalculator
        {
            Minigame = new() { ["configuration"] = CustomTable.Parse($$"""{"slots":{{slots}}}""") },
            MatchResult = new() { MaxLevelCompleted = level },
        };

        Assert.Equal((coins, cash), (winnings.CoinsWinnings, winnings.CashWinnings));
    }

    private static T Sent<T>(T record)
        where T : Serializable => Serializer.FromJson<T>(record.ToString())!;

    /// <summary>Five levels of two programmes that hand over to each other, each lighting about half the board.</summary>
    private static DartsGameProfile Deal(int seed)
    {
        var profile = new DartsGameProfile();
        for (var level = 0; level < 5; level++)
        {
            var controller = new ActimationController([Programme("a", 700, "b"), Programme("b", 400, "a")]);
            profile.AddLevel(
                new(
                    new DartsLevelDef
                    {
                        Id = level,
                        ActimationController = controller,
                        Speed = 2,
                    },
                    seed + level
                )
            );
        }
        return profile;

        // The event picks 40 segments out of rings 1 to 4 by sectors 0 to 19, which are 80.
        static Actimation Programme(string name, int length, string next) =>
            new(
                name,
                length,
                isLooping: true,
                isRandRot: true,
                [new(0, ActimationFrame.ParseSegmentsFromStr("0,0|1,1|1,2"))],
                [new(0, length, 40, 1, 4, 0, 19, false, false)],
                next,
                2
            );
    }

    /// <summary>
    /// Plays until the engine says the match is over, keeping the account that a client would send.
    /// </summary>
    private static (DartsMatchProfile Account, short Level) Play(DartsGameProfile profile, Random hand)
    {
        var (engine, account) = (new DartsEngine(), new DartsMatchProfile());
        engine.StartMatch(profile);
        while (!engine.IsMatchFinished)
        {
            engine.StartRound();
            // A further round on the same level adds its throw to that level's existing entry.
            var level = engine.IsNewLevel ? account.AddNewLevel() : account.LevelMatchProfiles[^1];
            // The clock starts again with each round, so a throw's time counts from the start of
            // its own round.
            var clock = 0;
            for (var frames = hand.Next(1, 150); frames > 0; frames--)
                engine.SetTime(clock += 16);

            var thrown = new DartThrow(
                clock,
                new(hand.Next(-90_000, 90_000), 100_000),
                new(hand.Next(-200, 200), hand.Next(7500, 11_000))
            );
            engine.Dart.SetInitialPosition(thrown.Start.X, thrown.Start.Y);
            engine.Dart.ThrowDart(thrown.Force.X, thrown.Force.Y);
            while (!engine.Dart.IsFlyingFinished)
                engine.SetTime(clock += 16);
            // Whether the level is won is known only after the dart has landed, so the throw is
            // noted after the flight.
            level.AddThrow(thrown, engine.IsCurrentLevelFinished);
        }
        return (account, engine.MaxLevelCompleted);
    }
}
