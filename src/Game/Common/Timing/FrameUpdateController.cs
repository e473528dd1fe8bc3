using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;

namespace RuzaGame.Common.Timing;

/// <summary>Runs callbacks every frame, or every n-th, for objects that are not components themselves.</summary>
/// <remarks>Registrations and removals take effect at the start of the next frame.</remarks>
public sealed class FrameUpdateController : QueltComponent
{
    private const int LeastFramesPerSecond = 5;

    private readonly List<FrameAction> frameActions = new(20);
    private readonly List<FrameAction> toAddActions = new(5);
    private readonly List<Action> toRemoveActions = new(5);
    private long frameCounter;
    private bool reset;

    public void EveryFrame(string identifier, Action action) => EveryNthFrame(identifier, 1, action);

    /// <summary>Runs the action on frames whose number is a multiple of <paramref name="n"/>.</summary>
    public void EveryNthFrame(string identifier, int n, Action action) =>
        toAddActions.Add(new FrameAction(identifier, action, n == 0 ? 1 : n));

    /// <summary>
    /// Runs the action about once a second, for a countdown: every n-th frame at the frame rate aimed for, and at most
    /// on every fifth.
    /// </summary>
    public void EverySecond(string identifier, Action action) =>
        EveryNthFrame(identifier, Math.Max(LeastFramesPerSecond, Application.TargetFrameRate), action);

    /// <summary>Removes every registration of the same method on the same object.</summary>
    public void RemoveFrameAction(Action action)
    {
        toAddActions.RemoveAll(entry => entry.Action == action);
        toRemoveActions.Add(action);
    }

    /// <summary>Drops all registrations once the current, or next, frame's callbacks have run.</summary>
    public void Reset() => reset = true;

    protected override void OnUpdate()
    {
        foreach (var removed in toRemoveActions)
            frameActions.RemoveAll(entry => entry.Action == removed);
        toRemoveActions.Clear();
        frameActions.AddRange(toAddActions);
        toAddActions.Clear();

        frameCounter++;
        foreach (var entry in frameActions)
        {
            if (frameCounter % entry.FrameSampling == 0)
                entry.Run();
        }

        if (!reset)
            return;
        frameActions.Clear();
        toAddActions.Clear();
        toRemoveActions.Clear();
        reset = false;
    }

    private sealed class FrameAction(string identifier, Action action, int frameSampling)
    {
        private Exception? reportedException;

        public Action Action => action;
        public int FrameSampling => frameSampling;

        public void Run()
        {
            try
            {
                action();
            }
            catch (Exception error)
            {
                // A callback that fails the same way on every frame is logged once.
                if (reportedException?.Message == error.Message)
                    return;
                reportedException = error;
                Logger.WriteError(
                    error,
                    "FrameUpdateController.Update",
                    $"Error when invoking action '{identifier}' on update()!"
                );
            }
        }
    }
}
