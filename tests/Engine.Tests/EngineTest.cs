/*
 * Prepares the engine's static state for each test and watches its log. The constructor resets and
 * subscribes, the test advances frames with Step, and Dispose makes the final check. That state is
 * shared by the process, so tests must not run in parallel.
 */
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace RuzaTests.EngineTests;

/// <summary>Gives a test a fresh engine, and fails it if the engine logged an error that the test did not take.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly List<string> errors = [];

    protected EngineTest()
    {
        FrameLoop.Reset();
        EngineLog.Output = TextWriter.Null;
        EngineLog.Logged += Collect;
    }

    public void Dispose()
    {
        // Unsubscribing comes first because the assertion may throw, and a listener left on the
        // static event would outlive its test.
        EngineLog.Logged -= Collect;
        Assert.Empty(errors);
    }

    protected static void Step(int frames = 1, float seconds = 1f / 60)
    {
        for (var frame = 0; frame < frames; frame++)
            FrameLoop.Step(seconds);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.002f, $"Expected {expected}, got {actual}.");

    protected List<string> TakeErrors()
    {
        // Copied before clearing, since both work on the same list.
        var taken = errors.ToList();
        errors.Clear();
        return taken;
    }

    private void Collect(string text, string trace, LogKind kind)
    {
        // Relies on LogKind being ordered by severity.
        if (kind >= LogKind.Error)
            errors.Add(text + trace);
    }
}
