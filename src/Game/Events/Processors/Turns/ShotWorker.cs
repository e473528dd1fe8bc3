using Quelt.Framework.Runtime.Workers;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Dispatch;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Simulates shots off the main thread.</summary>
internal static class ShotWorker
{
    /// <param name="onSimulated">Runs on the main thread, unless there was no table to shoot on.</param>
    public static void Simulate(ShotStartData shot, Action<ShotSimulationData> onSimulated)
    {
        var physics = Ruza.Model.Physics;
        WorkerFactory.Enqueue(
            "shoot",
            () =>
            {
                if (physics.Shoot(shot) is { } simulation)
                    MainThread.Enqueue(() => onSimulated(simulation));
            }
        );
    }
}
