using System.Collections;
using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Routines;

/// <summary>The handle of a running routine. Yield it to wait for its end.</summary>
public sealed class Routine : Wait
{
    private readonly Stack<IEnumerator> stack = [];
    private Wait? awaited;
    private int pausedInFrame;
    private bool done;

    internal Routine(Component host, IEnumerator steps)
    {
        Host = host;
        stack.Push(steps);
    }

    public override bool IsDone => done || Host.IsDestroyed;

    internal Component Host { get; }

    /// <summary>Set when the routine is only a delayed call, which outlives deactivation.</summary>
    internal Action? DelayedCall { get; init; }

    internal bool AwaitsEndOfFrame => !IsDone && awaited == EndOfFrame;

    public void Stop() => done = true;

    /// <summary>Goes on if what it waits for is over. Another routine's end is noticed within the frame.</summary>
    internal void Poll()
    {
        if (IsDone || awaited == EndOfFrame || pausedInFrame == Time.FrameCount && awaited is not Routine)
            return;
        Resume();
    }

    internal void Resume()
    {
        try
        {
            if (awaited?.IsDone != false)
                RunToNextPause();
        }
        catch (Exception exception)
        {
            done = true;
            EngineLog.Exception(exception);
        }
    }

    private void RunToNextPause()
    {
        awaited = null;
        while (!IsDone)
        {
            var steps = stack.Peek();
            if (!steps.MoveNext())
            {
                stack.Pop();
                done |= stack.Count == 0;
            }
            else if (steps.Current is IEnumerator nested)
                stack.Push(nested);
            else
            {
                pausedInFrame = Time.FrameCount;
                awaited = steps.Current as Wait;
                awaited?.Begin();
                return;
            }
        }
    }
}
