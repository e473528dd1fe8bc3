/*
 * Checks in which frame routines and delayed calls resume, in what order, and what ends them.
 * Routines are started on a host component, Step advances the frames, and Note writes down a text
 * with the frame number, so a comparison with the log covers order and timing at once.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace RuzaTests.EngineTests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> log = [];
    private readonly Component host;

    public RoutineTests() => host = new SceneObject().Transform;

    [Fact]
    public void EachKindOfYieldResumesInItsFrame()
    {
        // Runs up to the first yield at once, hence frame 0. At 0.1 seconds a frame, the wait of
        // 0.3 takes frames 3 to 5, and the end of the frame still belongs to 5. An enumerator
        // yielded directly hands back in the frame it finishes in (6), while waiting for a
        // separately started routine takes one frame more (7, then 8).
        host.StartRoutine(Steps());
        Step(10, seconds: 0.1f);
        Assert.Equal(
            ["first@0", "frame@1", "zero@2", "seconds@5", "end@5", "inner@6", "nested@6", "inner@7", "other@8"],
            log
        );

        IEnumerator Steps()
        {
            Note("first");
            yield return null;
            Note("frame");
            yield return Wait.Seconds(0);
            Note("zero");
            yield return Wait.Seconds(0.3f);
            Note("seconds");
            yield return Wait.EndOfFrame;
            Note("end");
            yield return After(null, "inner");
            Note("nested");
            yield return host.StartRoutine(After(null, "inner"));
            Note("other");
        }
    }

    [Fact]
    public void StepsDueInOneFrameRunInStartOrder()
    {
        host.StartRoutine(After(Wait.Seconds(0.5f), "a"));
        host.Invoke(() => Note("b"), 0.1f);
        host.StartRoutine(After(Wait.Seconds(0.2f), "c"));
        // One long frame makes all three due together. Their due times would give b, c, a, but the
        // order of starting decides.
        Step(seconds: 1);
        Assert.Equal(["a@1", "b@1", "c@1"], log);
    }

    [Fact]
    public void DeactivationEndsRoutinesButNotDelayedCalls()
    {
        host.StartRoutine(After(null, "routine"));
        host.Invoke(() => Note("call"), 0);
        // A named function rather than a lambda, so that CancelInvoke gets the same method that
        // Invoke was given.
        host.Invoke(Cancelled, 0);
        host.CancelInvoke(Cancelled);
        // Switching off and on again before the step shows that the routine is ended for good, not
        // just paused.
        host.SceneObject.Active = false;
        host.SceneObject.Active = true;
        Step();
        Assert.Equal(["call@1"], log);

        void Cancelled() => Note("cancelled");
    }

    private IEnumerator After(Wait? wait, string text)
    {
        yield return wait;
        Note(text);
    }

    private void Note(string text) => log.Add($"{text}@{Time.FrameCount}");
}
