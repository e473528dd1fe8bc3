/*
 * Checks one-time jobs, periodic jobs and the estimate of the server's time against a clock that
 * moves only when a test advances it. Each test runs in its own sandbox, because Clock.Provider
 * and JobFactory are static, and sets the clock before it registers anything. One-time jobs are
 * awaited with Eventually, while periodic runs are counted directly after the clock has moved.
 */
using Microsoft.Extensions.Time.Testing;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Jobs;
using Quelt.Framework.Runtime.Timing;
using Quelt.Framework.Serialization.Wire;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Runtime;

public sealed class TimingTests
{
    [Fact]
    public void OneTimeJobsRunOnceWhenDueEvenIfOneFails() =>
        Sandbox.Run(static () =>
        {
            var time = new FakeTimeProvider();
            Clock.Provider = time;
            var ran = new System.Collections.Concurrent.ConcurrentQueue<int>();
            // Registered out of order, so that the expected 1, 2, 3 can come only from the due
            // times. Each job gets its own delay as its argument.
            foreach (var seconds in new[] { 3, 1, 2 })
                JobFactory.Register(
                    TimeSpan.FromSeconds(seconds),
                    due =>
                    {
                        // Recorded before the throw, so a failed run still counts and a second run
                        // of the same job would show up as a duplicate.
                        ran.Enqueue(due);
                        throw new IOException();
                    },
                    seconds
                );

            time.Advance(TimeSpan.FromSeconds(2));
            Eventually.True(() => ran.Count >= 2);
            Assert.Equal([1, 2], ran);

            // The clock now stands at 4 seconds, past the last job's 3. Had the failed jobs been
            // kept for another try, 1 or 2 would appear again.
            time.Advance(TimeSpan.FromSeconds(2));
            Eventually.True(() => ran.Count >= 3);
            Assert.Equal([1, 2, 3], ran);
            JobFactory.Destroy();
        });

    [Fact]
    public void APeriodicJobOutlivesAFailureAndMayRemoveItself() =>
        Sandbox.Run(static () =>
        {
            var time = new FakeTimeProvider();
            Clock.Provider = time;
            var runs = 0;
            var second = TimeSpan.FromSeconds(1);
            JobFactory.Create(
                "tick",
                second,
                () =>
                {
                    // The first run fails and the second removes the job from within its own
                    // callback, so a count of 2 proves both that the failure did not end the job
                    // and that the removal did.
                    if (++runs == 1)
                        throw new IOException();
                    JobFactory.Remove("tick");
                }
            );
            // A name already taken is refused. Were this callback to run all the same, it would
            // add 100 and spoil the final count.
            Assert.False(JobFactory.Create("tick", second, () => runs += 100));

            for (var i = 0; i < 5; i++)
                time.Advance(second);

            Assert.Equal(2, runs);
        });

    [Fact]
    public void ServerTimeKeepsTheBestOffsetUntilOneIsFarWorse() =>
        Sandbox.Run(static () =>
        {
            Clock.Provider = new FakeTimeProvider();
            var serverTime = new ServerTime();

            // A header table with no time set must not count as a sample: the remaining time stays
            // at its maximum and the translated time at its minimum.
            serverTime.Update(new HeaderTable().Time);
            Assert.Equal(TimeSpan.MaxValue, serverTime.GetRemainingTimeToServerTime(Clock.Now));
            Assert.Equal(DateTime.MinValue, serverTime.TranslateServerToClientTime(Clock.Now));

            // Offsets in seconds by which the server is behind. 25 beats 30; 33 is only 8 worse
            // than 25 and is ignored; 36 is 11 worse and is taken; 41 is again only 5 worse. The
            // last, -36, is just as far off as 36 and does not replace it, though it is the lower
            // number.
            foreach (var (sample, kept) in new[] { (30, 30), (25, 25), (33, 25), (36, 36), (41, 36), (-36, 36) })
            {
                serverTime.Update(Clock.Now.AddSeconds(-sample));
                Assert.Equal(kept, serverTime.TsDelta.TotalSeconds);
            }
            // The target is built from ServerNow, so the kept offset of 36 seconds must cancel out
            // and leave exactly one minute.
            Assert.Equal(60, serverTime.GetRemainingSecondsToServerTime(serverTime.ServerNow.AddMinutes(1)));
        });
}
