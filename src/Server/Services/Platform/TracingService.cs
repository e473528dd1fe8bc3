using Quelt.Framework.Diagnostics.Tracing;
using RuzaServer.Calls;
using RuzaServer.Contents;

namespace RuzaServer.Services.Platform;

/// <summary>The "trace" content switches tracing off. What a client sends before it learns so is dropped.</summary>
[Service("Tracing")]
public sealed class TracingService(ContentLibrary contents)
{
    public TraceDescriptor? GetDescriptor() => contents.Game.Trace;

    [Anonymous]
    public void Send() { }
}
