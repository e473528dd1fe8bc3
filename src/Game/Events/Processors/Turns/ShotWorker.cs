using Quelt.Framework.Runtime.Workers;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Dispatch;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Simulates shots off the main thread, on the match's own table.</summary>
internal static class ShotWorker
{
    private static int waiting;

    /// <summary>Whether a shot is queued or being simulated, and so may still move the table's balls.</summary>
    public static bool IsBusy => Volatile.Read(ref waiting) > 0;

    /// <param name="onSimulated">Runs on the main thread, unless there was no table to shoot on.</param>
    public static void Simulate(ShotStartData shot, Action<ShotSimulationData> onSimulated) =>
        Simulate(shot, static () => true, onSimulated);

    /// <param name="isStillWanted">
    /// Asked on the worker before it begins. A loaded machine may reach a stroke only after its turn has ended, and the
    /// table then belongs to the next turn.
    /// </param>
    /// <param name="onSimulated">Runs on the main thread, unless the stroke was dropped or there was no table to shoot on.</param>
    public static void Simulate(ShotStartData shot, Func<bool> isStillWanted, Action<ShotSimulationData> onSimulated)
    {
        var physics = Ruza.Model.Physics;
        Interlocked.Increment(ref waiting);
        WorkerFactory.Enqueue(
            "shoot",
            () =>
            {
                try
                {
                    if (isStillWanted() && physics.Shoot(shot) is { } simulation)
                        MainThread.Enqueue(() => onSimulated(simulation));
                }
                finally
                {
                    Interlocked.Decrement(ref waiting);
                }
            }
        );
    }
}
