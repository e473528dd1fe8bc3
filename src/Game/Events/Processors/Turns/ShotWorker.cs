using Quelt.Framework.Runtime.Workers;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Dispatch;
using RuzaGame.Matches.Simulation;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Simulates shots off the main thread, on the match's own table.</summary>
internal static class ShotWorker
{
    private static int waiting;
    private static int moving;

    /// <summary>Whether a shot is queued or being simulated, and so may still move the table's balls.</summary>
    public static bool IsBusy => Volatile.Read(ref waiting) > 0;

    /// <summary>
    /// Whether a shot has begun to move the table's balls and its outcome has not yet been taken on the main thread,
    /// which puts the table back if the turn has ended meanwhile. A queued shot of an ended turn never begins.
    /// </summary>
    public static bool IsMovingTheTable => Volatile.Read(ref moving) > 0;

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
                    if (isStillWanted())
                        Shoot(physics, shot, onSimulated);
                }
                finally
                {
                    Interlocked.Decrement(ref waiting);
                }
            }
        );
    }

    private static void Shoot(PhysicsOwner physics, ShotStartData shot, Action<ShotSimulationData> onSimulated)
    {
        Interlocked.Increment(ref moving);
        ShotSimulationData? simulation = null;
        try
        {
            simulation = physics.Shoot(shot);
        }
        finally
        {
            MainThread.Enqueue(() =>
            {
                try
                {
                    if (simulation is not null)
                        onSimulated(simulation);
                }
                finally
                {
                    Interlocked.Decrement(ref moving);
                }
            });
        }
    }
}
