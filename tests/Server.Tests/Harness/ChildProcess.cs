using System.Diagnostics;
using System.Reflection;
using RuzaTests.Probe;

namespace RuzaTests.ServerTests.Harness;

/// <summary>Starts a program that lies beside the tests, with its three streams redirected.</summary>
public static class ChildProcess
{
    private static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    public static Process Start(Assembly program, params string[] arguments) =>
        Run(Host, [program.Location, .. arguments]);

    /// <summary>
    /// As <see cref="Start"/>, with <paramref name="folder"/> on a read-only file system: a view of it mounted so in a
    /// mount namespace of the child's own, which goes with the child.
    /// </summary>
    public static Process StartOverReadOnly(string folder, Assembly program, params string[] arguments) =>
        Run(
            "unshare",
            [
                "--map-root-user",
                "--mount",
                "sh",
                "-c",
                """mount --bind "$0" "$0" && mount -o remount,bind,ro "$0" && exec "$@" """,
                folder,
                Host,
                program.Location,
                .. arguments,
            ]
        );

    /// <summary>How <see cref="Start"/> starts it, for a test that sets its environment first.</summary>
    public static ProcessStartInfo StartInfo(Assembly program, params string[] arguments) =>
        Info(Host, [program.Location, .. arguments]);

    private static Process Run(string file, IEnumerable<string> arguments) => Process.Start(Info(file, arguments))!;

    private static ProcessStartInfo Info(string file, IEnumerable<string> arguments) =>
        new ProcessStartInfo(file, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }.Killable();
}
