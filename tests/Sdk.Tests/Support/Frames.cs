using System.Runtime.CompilerServices;
using Quelt.Engine.Desktop;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Hosting;

namespace RuzaTests.SdkTests.Support;

/// <summary>Runs test code and frames on the one thread that is the engine's main thread in all of these tests.</summary>
public static class Frames
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly System.Collections.Concurrent.BlockingCollection<Task> Work = [];

    static Frames() =>
        new Thread(() =>
        {
            // Only once, since the SDK's own components last as long as the process.
            FrameLoop.Reset();
            Media.Install();
            foreach (var task in Work.GetConsumingEnumerable())
                task.RunSynchronously();
        })
        {
            IsBackground = true,
            Name = "main",
        }.Start();

    public static void Run(Action body)
    {
        var task = new Task(body);
        Work.Add(task);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Runs frames until the condition holds. Call it inside <see cref="Run"/>.</summary>
    public static void Until(
        Func<bool> condition,
        [CallerArgumentExpression(nameof(condition))] string description = ""
    )
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                Assert.Fail(
                    $"Gave up waiting for: {description}\n{ApplicationManager.Get<TestApplication>()?.Complaints}"
                );
            FrameLoop.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames while a worker does the work, and gives its result.</summary>
    public static T OnWorker<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Until(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }
}
