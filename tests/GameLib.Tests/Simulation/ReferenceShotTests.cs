/*
 * Replays recorded shots and compares them with stored outcomes, as JSON text, line by line. The
 * same replays are run again in parallel while another thread creates physics actors, to show that
 * the threads do not disturb one another. A last test plays each shot by both Shoot and Referee
 * and compares what the two report.
 */
using System.Text.Json;
using Quelt.Physics.Records;

namespace RuzaTests.GameLibTests.Simulation;

/// <summary>Line n of the outcomes is what an independent simulator made of line n of the shots.</summary>
public class ReferenceShotTests
{
    private static readonly string[] shots = HeldBackShots.Read("shots.jsonl");
    private static readonly string[] outcomes = HeldBackShots.Read("outcomes.jsonl");

    /// <summary>
    /// Counted from one, so a failing case names its line in the file; the test subtracts one to
    /// index the arrays.
    /// </summary>
    public static TheoryData<int> Lines => [.. Enumerable.Range(1, shots.Length)];

    [Theory]
    [MemberData(nameof(Lines))]
    public void EveryFieldAgrees(int line) => Assert.Equal(outcomes[line - 1], Simulate(shots[line - 1]));

    [Fact]
    public async Task OtherThreadsMakingActorsChangeNothing()
    {
        // AsOrdered keeps the results in file order, which the comparison with the outcomes relies
        // on.
        var replays = Task.Run(() => shots.AsParallel().AsOrdered().Select(Simulate).ToList());
        // Keeps creating actors on this thread for as long as the replays run. A replay that
        // throws also ends the loop, and the await below then raises its exception.
        while (!replays.IsCompleted)
            _ = new Quelt.Physics.Actors.Ball(0, 250);

        Assert.Equal(outcomes, await replays);
    }

    /// <summary>
    /// The referee's run keeps no records, and reuses the keyframes of the thread's last run, longer or shorter: it must
    /// find the same events, final table and still moment as the run that hands its keyframes over.
    /// </summary>
    [Fact]
    public void TheRefereesRunAgreesWithTheRecordedOne()
    {
        // Lines A, B, C are played as A, B, C, C, B, A, so a shot follows its neighbour from
        // either side and meets leftover keyframes of different runs.
        foreach (var line in shots.Concat(shots.Reverse()))
        {
            // Each run gets a table of its own, because playing a shot moves the balls that the
            // checksum is taken from.
            var (recorded, refereed) = (HeldBackShots.Play(line), HeldBackShots.Set(line));
            var shot = refereed.Table.Referee(refereed.Direction, refereed.Spin);

            Assert.Equal(Contacts(recorded.Shot.EventData), Contacts(shot.Events));
            Assert.Equal(Points(recorded.Shot.GetFinalPositions()), Points(shot.FinalPositions));
            Assert.Equal(recorded.Shot.StillTicks, shot.StillTicks);
            Assert.Equal(recorded.Table.Checksum, refereed.Table.Checksum);
        }

        // Contacts and Points flatten the objects into tuples, which compare by value. Velocity is
        // included here, although the stored outcomes do not hold it.
        static IEnumerable<(int, ShotEventType, byte, byte, int, int)> Contacts(IEnumerable<EventDataBase> events) =>
            events.Select(e => (e.Ticks, e.EventType, e.BallExternalID, e.PairExternalID, e.Velocity.X, e.Velocity.Y));

        static IEnumerable<(int, int)> Points(IEnumerable<Vector2iBase> positions) =>
            positions.Select(position => (position.X, position.Y));
    }

    private static string Simulate(string line)
    {
        var (simulator, result) = HeldBackShots.Play(line);
        // The result is compared as text, so the names and order of these properties must match
        // the outcomes file exactly.
        var outcome = JsonSerializer.SerializeToNode(
            new
            {
                positions = result.GetFinalPositions().Select(position => new[] { position.X, position.Y }),
                pocketed = result
                    .EventData.Where(e => e.EventType == ShotEventType.PocketCollision)
                    .Select(e => (int)e.BallExternalID),
                events = result.EventData.Select(e =>
                    new[] { e.Ticks, (int)e.EventType, e.BallExternalID, e.PairExternalID }
                ),
                frameCounts = result.FrameCounts,
                checksum = simulator.Checksum,
            }
        )!;
        // Added last and only when true: an outcome of a shot that ran to its end has no such
        // property.
        if (result.IsCutOff)
            outcome["cutOff"] = true;
        return outcome.ToJsonString();
    }
}
