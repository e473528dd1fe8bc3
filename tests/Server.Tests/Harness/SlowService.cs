using Microsoft.Extensions.DependencyInjection;
using Quelt.Framework.Serialization.Items;
using RuzaServer;
using RuzaServer.Calls;

namespace RuzaTests.ServerTests.Harness;

/// <summary>Holds its calls until it is let go, as a database held by another program does.</summary>
public sealed class Slowness
{
    private readonly ManualResetEventSlim released = new();

    public SemaphoreSlim Entered { get; } = new(0);

    /// <summary>Adds the "Slow" service, whose calls it holds, to a test server's.</summary>
    public ServerOptions AddTo(ServerOptions options) =>
        options with
        {
            Configure = services => services.AddSingleton(this).AddRemoteServices(typeof(SlowService)),
        };

    public void Hold()
    {
        Entered.Release();
        released.Wait();
    }

    public void Release() => released.Set();
}

/// <summary>Counts its calls, each once it is let go.</summary>
[Service("Slow")]
internal sealed class SlowService(Slowness slowness)
{
    private long count;

    public Integer64 Count()
    {
        slowness.Hold();
        return new(Interlocked.Increment(ref count));
    }
}
