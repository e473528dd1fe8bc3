using System.Diagnostics;
using System.Reflection;

namespace RuzaTests.ServerTests.Wire;

/// <summary>Starts a program that lies beside the tests, with its three streams redirected.</summary>
public static class ChildProcess
{
    public static Process Start(Assembly program, params string[] arguments) =>
        Process.Start(
            new ProcessStartInfo(
                Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                [program.Location, .. arguments]
            )
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
}
