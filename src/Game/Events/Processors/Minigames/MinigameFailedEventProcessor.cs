using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Minigames;

/// <summary>Tells the minigame's screens that the server refused it.</summary>
public sealed class MinigameFailedEventProcessor : SingleEventProcessor<MinigameFailedServerEvent>
{
    protected override void ProcessEvent(MinigameFailedServerEvent e) => Fire(new MinigameFailedEvent());
}
