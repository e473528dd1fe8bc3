using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Workers;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Physics.Records;

namespace RuzaGame.Matches.Simulation;

/// <summary>Traces aim lines off the main thread, one at a time, and only ever the newest that was asked for.</summary>
public static class AimLineJob
{
    public const string WorkerName = "AimLineActionWorker";

    private static readonly Lock Gate = new();
    private static Func<ShotStartData, bool, AimSimulationData?>? computeHandler;
    private static AimLineJobItem? nextItem;
    private static AimLineJobItem? currentItem;

    /// <summary>Starts serving a new table. Nothing asked of the old one is answered.</summary>
    public static void Init(Func<ShotStartData, bool, AimSimulationData?> handler)
    {
        Stop(quit: true);
        computeHandler = handler;
    }

    /// <param name="aimLineDone">Runs on the main thread, unless the request is replaced, is stopped or fails.</param>
    /// <param name="failed">Runs on the main thread instead if the line cannot be traced, unless the request is replaced or stopped.</param>
    public static void Simulate(
        ShotStartData shotData,
        bool useCollisions,
        Action<AimSimulationData> aimLineDone,
        Action? failed = null
    )
    {
        if (computeHandler is not { } compute)
        {
            failed?.Invoke();
            return;
        }

        var copy = new ShotStartData(new Vector2i(shotData.Direction), new Vector2i(shotData.SpinDirection));
        lock (Gate)
            nextItem = new(() => compute(copy, useCollisions), aimLineDone, failed);
        WorkerFactory.Enqueue(WorkerName, ServeNewest);
    }

    /// <summary>Drops what is waiting or running. With <paramref name="quit"/>, requests are refused until the next <see cref="Init"/>.</summary>
    public static void Stop(bool quit)
    {
        lock (Gate)
            (nextItem, currentItem) = (null, null);
        if (quit)
            computeHandler = null;
    }

    private static void ServeNewest()
    {
        AimLineJobItem? item;
        lock (Gate)
            (item, currentItem, nextItem) = (nextItem, nextItem, null);

        if (item is null)
            return;
        // Waiting for the main thread keeps results from piling up there.
        var result = item.Compute();
        if (result is not null || item.OnFailed is not null)
            MainThread.Execute(() => Deliver(item, result));
    }

    private static void Deliver(AimLineJobItem item, AimSimulationData? result)
    {
        lock (Gate)
        {
            if (!ReferenceEquals(item, currentItem))
                return;
        }
        if (result is not null)
            Guard.Run(() => item.OnDone(result), "AimLineJob.OnComputed");
        else if (item.OnFailed is { } failed)
            Guard.Run(failed, "AimLineJob.OnFailed");
    }

    private sealed record AimLineJobItem(
        Func<AimSimulationData?> Compute,
        Action<AimSimulationData> OnDone,
        Action? OnFailed
    );
}
