using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Workers;
using Quelt.Physics.Records;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Ai.Sandbox;

/// <summary>Simulates the bot's shot here, where a match would send it to the room, and has it played back.</summary>
public sealed class AITestShotRequestProcessor : SingleEventProcessor<SendShotRequestCtrlEvent>
{
    // As in a match the cue begins its stroke, and strikes once the shot is there to be played.
    private static void Play(ShotSimulationDataBase simulation)
    {
        Ruza.Observer.FireEvent(new StartCueAnimEvent());
        Ruza.Observer.FireEvent(new PlayShotEvent(simulation));
    }

    protected override void ProcessEvent(SendShotRequestCtrlEvent e)
    {
        var physics = Ruza.Model.Physics;
        WorkerFactory.Enqueue(
            "shoot",
            () =>
            {
                if (physics.Shoot(e.Data) is { } simulation)
                    ApplicationFrameworkCore.DispatcherX.MainThreadEnqueue(() => Play(simulation));
            }
        );
    }
}
