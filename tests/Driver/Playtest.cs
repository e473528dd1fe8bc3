using System.Collections.Concurrent;
using Quelt.Engine.Desktop;
using Quelt.Engine.Scenes;

namespace RuzaTests.Driver;

/// <summary>Runs the engine on a thread of its own, and a script on that same thread between its frames.</summary>
public static class Playtest
{
    /// <summary>The engine's state is static, so playtests take turns.</summary>
    private static readonly Lock Turn = new();

    /// <summary>
    /// The script may touch the scene freely, and frames go on whenever it awaits anything. The engine is reset before
    /// and after. By default there is no window, and pictures come out blank.
    /// </summary>
    public static Task Run(Func<Player, Task> script, HostOptions? options = null) =>
        Task.Factory.StartNew(
            () => Perform(script, options ?? new HostOptions { Windowed = false }),
            TaskCreationOptions.LongRunning
        );

    private static void Perform(Func<Player, Task> script, HostOptions options)
    {
        using var turn = Turn.EnterScope();
        FrameLoop.Reset();
        using var host = Host.Open(options);
        host.DrawsEveryFrame = options.Visible;
        using var player = new Player(host);
        var interval = new Interval();
        try
        {
            Task? performance = null;
            interval.Post(_ => performance = script(player), null);
            for (interval.Drain(); performance is { IsCompleted: false }; interval.Drain())
            {
                host.Step(player.FrameSeconds);
                if (player.FrameSeconds is null)
                    Thread.Sleep(1);
            }
            performance!.GetAwaiter().GetResult();
        }
        finally
        {
            FrameLoop.Reset();
        }
    }

    /// <summary>Holds the script's continuations until the present frame is over.</summary>
    private sealed class Interval : SynchronizationContext
    {
        private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> waiting = [];

        public override void Post(SendOrPostCallback callback, object? state) => waiting.Enqueue((callback, state));

        public void Drain()
        {
            SetSynchronizationContext(this);
            try
            {
                for (var due = waiting.Count; due > 0 && waiting.TryDequeue(out var next); due--)
                    next.Callback(next.State);
            }
            finally
            {
                SetSynchronizationContext(null);
            }
        }
    }
}
