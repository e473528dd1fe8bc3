using System.Diagnostics;
using System.Text.Json;
using RuzaTests.Probe;

namespace RuzaTests.Journeys.Support;

/// <summary>This program started again to serve in a process of its own, whose lines are read as they come.</summary>
internal static class ServerChild
{
    /// <summary>What the child writes once it serves, with what it has to say then after a space.</summary>
    public const string Ready = "Serving";

    /// <summary>Starts it, and returns once it serves, with the rest of the line that said so.</summary>
    /// <param name="mark">Tells <see cref="Program"/> what the child is to serve as.</param>
    /// <param name="input">Whether its input is held open, so that it can tell when this process has ended.</param>
    /// <param name="what">Names it in the error of a child that ends before it serves.</param>
    /// <param name="log">Takes each other line that it writes, on its output or its errors.</param>
    public static async Task<(Process Process, string Said)> Start(
        string mark,
        object setup,
        bool input,
        string what,
        Action<string> log
    )
    {
        var start = new ProcessStartInfo(
            "dotnet",
            [typeof(Program).Assembly.Location, mark, JsonSerializer.Serialize(setup)]
        )
        {
            RedirectStandardInput = input,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }.Killable();
        var process = Process.Start(start)!;
        var ready = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.ErrorDataReceived += (_, line) => log(line.Data ?? "");
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
                ready.TrySetException(new IOException($"{what} has ended; see its log."));
            else if (line.Data.StartsWith(Ready, StringComparison.Ordinal))
                ready.TrySetResult(line.Data[Ready.Length..].TrimStart());
            else
                log(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            return (process, await ready.Task.WaitAsync(TimeSpan.FromMinutes(3)));
        }
        catch
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit();
            process.Dispose();
            throw;
        }
    }
}
