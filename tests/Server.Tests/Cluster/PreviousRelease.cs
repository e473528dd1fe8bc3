using System.Diagnostics;
using RuzaTests.Probe;
using RuzaTests.ServerTests.Operations;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// The server of the release before this one, built from its commit in this repository's history, as the nodes that a
/// rolling update finds running. Built once into the repository's artifacts, and kept there for later runs.
/// </summary>
public static class PreviousRelease
{
    /// <summary>The commit that operators run before they take this build: moved on at each release.</summary>
    public const string Commit = "9759b89db86ad375663002214513da2213425386";

    private static readonly Lazy<Task<string>> Built = new(BuildAsync);

    /// <summary>The server's assembly of that commit, built the first time that it is asked for.</summary>
    public static Task<string> Server => Built.Value;

    private static async Task<string> BuildAsync()
    {
        var root = PromtoolTests.RepositoryRoot();
        var home = Path.Combine(root, "artifacts", "previous-release", Commit[..12]);
        var assembly = Path.Combine(home, "out", "Ruza.Server.dll");
        var done = Path.Combine(home, "built");
        Directory.CreateDirectory(home);
        // Two test runs on one machine build it once: the second waits for the first's lock.
        await using var held = await Lock(Path.Combine(home, "lock"));
        if (File.Exists(done))
            return assembly;

        var source = Path.Combine(home, "source");
        if (Directory.Exists(source))
            Directory.Delete(source, recursive: true);
        Directory.CreateDirectory(source);
        var archive = Path.Combine(home, "source.tar");
        await Run(root, "git", "archive", "--format=tar", "-o", archive, Commit);
        await Run(source, "tar", "-xf", archive);
        File.Delete(archive);
        // The server alone, without build servers that would outlive the test.
        await Run(
            source,
            "dotnet",
            "build",
            "src/Server/Server.csproj",
            "-c",
            "Release",
            "--verbosity",
            "quiet",
            "--disable-build-servers",
            "-o",
            Path.Combine(home, "out")
        );
        await File.WriteAllTextAsync(done, Commit);
        return assembly;
    }

    private static async Task<FileStream> Lock(string path)
    {
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                await Task.Delay(TimeSpan.FromSeconds(1));
            }
        }
    }

    private static async Task Run(string folder, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }.Killable();
        // The test host's own build settings would point the child's build at this build's tools.
        foreach (
            var name in start
                .Environment.Keys.Where(name => name.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase))
                .ToList()
        )
            start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"{program} {string.Join(' ', arguments)} ended with {process.ExitCode}:\n{await output}{await errors}"
            );
    }
}
