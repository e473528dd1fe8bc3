using System.ComponentModel;
using System.Diagnostics;
using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>Hands web and mail addresses to the system, and tells the engine when nothing took one.</summary>
internal static class AddressOpener
{
    // Such a helper that fails does so at once; one that lives longer has started a browser, and its end says nothing.
    private static readonly TimeSpan FailureWindow = TimeSpan.FromSeconds(10);

    // The desktop's own helpers on Linux and the BSDs, with the arguments that come before the address.
    private static readonly (string Program, string[] Arguments)[] Helpers = [("xdg-open", []), ("gio", ["open"])];

    public static void Open(Uri url)
    {
        // On Windows and macOS the system call itself says whether the address was taken.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            if (!SDL_OpenURL(url.AbsoluteUri))
                Failed(url, SDL_GetError() ?? "");
            return;
        }

        // Elsewhere SDL starts the helper without waiting for it, and so reports success even when there is none.
        if (
            Helpers
                .Select(helper => (Path: FindProgram(helper.Program), helper.Arguments))
                .FirstOrDefault(found => found.Path is not null)
            is not
            ({ } path, var arguments)
        )
        {
            Failed(url, "no program to open it with is installed");
            return;
        }
        Start(url, path, arguments);
    }

    private static void Start(Uri url, string path, string[] arguments)
    {
        var process = new Process
        {
            StartInfo = new(path) { UseShellExecute = false },
            EnableRaisingEvents = true,
        };
        foreach (var argument in arguments.Append(url.AbsoluteUri))
            process.StartInfo.ArgumentList.Add(argument);
        var started = Stopwatch.StartNew();
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0 && started.Elapsed < FailureWindow)
                Failed(url, $"{Path.GetFileName(path)} ended with {process.ExitCode}");
            process.Dispose();
        };
        try
        {
            process.Start();
        }
        catch (Win32Exception error)
        {
            process.Dispose();
            Failed(url, error.Message);
        }
    }

    private static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    private static void Failed(Uri url, string reason)
    {
        EngineLog.Warning($"{url} could not be opened: {reason}");
        Application.ReportNotOpened(url);
    }
}
