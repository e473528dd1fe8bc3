namespace Quelt.Framework.Runtime.Threading;

/// <summary>A signal for hand-offs between threads. Time-outs are in real time.</summary>
public sealed class ManualResetEventWrap(bool initialState = false)
{
    private readonly ManualResetEventSlim mre = new(initialState);

    public bool WaitOne() => mre.Wait(Timeout.Infinite);

    public bool WaitOne(int millisecondsTimeout) => mre.Wait(millisecondsTimeout);

    public bool WaitOne(TimeSpan timeout) => mre.Wait(timeout);

    public void Set() => mre.Set();

    public void Reset() => mre.Reset();

    public void Close() => mre.Dispose();
}
