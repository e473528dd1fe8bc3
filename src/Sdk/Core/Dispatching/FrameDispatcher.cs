using Quelt.Engine.Scenes;

namespace Quelt.Sdk.Core.Dispatching;

/// <summary>Drains a dispatcher once a frame.</summary>
public sealed class FrameDispatcher : Component
{
    public Dispatcher Dispatcher { get; } = new();

    protected override void OnUpdate() => Dispatcher.Dispatch();
}
