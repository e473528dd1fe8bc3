using RuzaServer;

namespace RuzaWorkbench;

/// <summary>A server in this process whose database lives in a folder of its own, deleted when the run ends.</summary>
internal static class ScratchServer
{
    /// <param name="name">Tells the folder apart from other runs' in the temporary folder.</param>
    /// <param name="options">The server's options, given the folder that its database is to live in.</param>
    public static async Task<int> RunAsync(
        string name,
        Func<string, ServerOptions> options,
        Func<GameServer, Task<int>> run
    )
    {
        var folder = Directory.CreateTempSubdirectory($"ruza-{name}-");
        try
        {
            await using var server = await GameServer.StartAsync(options(folder.FullName));
            return await run(server);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
