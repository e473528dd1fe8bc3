using Quelt.Framework.Runtime.Storage;
using RuzaDesktop;

namespace RuzaTests.Journeys.Launch;

public sealed class EmbeddedServerTests
{
    [Fact]
    public async Task EachStartKeepsTheLogsOfTheStartsBefore()
    {
        var folder = Directory.CreateTempSubdirectory();
        var log = Path.Combine(folder.FullName, EmbeddedServer.LogName);
        try
        {
            var starts = EmbeddedServer.KeptLogs + 2;
            for (var start = 1; start <= starts; start++)
            {
                using (var server = new EmbeddedServer(folder.FullName))
                    _ = server.Running;
                File.AppendAllText(log, $"end of start {start}\n");
                await UntilFree(folder.FullName);
            }

            foreach (var older in Enumerable.Range(0, EmbeddedServer.KeptLogs + 1))
            {
                var lines = File.ReadAllLines(Path.Combine(folder.FullName, Numbered(older)));
                Assert.Equal(2, lines.Length);
                Assert.Contains("Started on http://", lines[0], StringComparison.Ordinal);
                Assert.Equal($"end of start {starts - older}", lines[1]);
            }
            Assert.False(File.Exists(Path.Combine(folder.FullName, Numbered(EmbeddedServer.KeptLogs + 1))));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A server that takes longer to stop than the game waits for goes on stopping after the game has let it go.</summary>
    private static async Task UntilFree(string folder)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            try
            {
                FolderLock.Take(folder).Dispose();
                return;
            }
            catch (FolderLockException error) when (error.InUse)
            {
                await Task.Delay(10, patience.Token);
            }
        }
    }

    private static string Numbered(int older) => older == 0 ? "server.log" : $"server.{older}.log";
}
