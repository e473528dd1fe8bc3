using Quelt.Engine.Scenes;

namespace Quelt.Sdk.Core.Dispatching;

/// <summary>Drains a dispatcher once a frame, and between frames whenever a worker waits for it.</summary>
public sealed class FrameDispatcher : Component
{
    private readonly Action drain;

    public FrameDispatcher() => drain = Dispatcher.Dispatch;

    public Dispatcher Dispatcher { get; } = new();

    protected override void OnEnable() => FrameLoop.AddWaiter(drain);

    protected override void OnDisable() => FrameLoop.RemoveWaiter(drain);

    protected override void OnUpdate() => Dispatcher.Dispatch();
}
