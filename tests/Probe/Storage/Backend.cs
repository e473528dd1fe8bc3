using RuzaServer;

namespace RuzaTests.Probe.Storage;

/// <summary>Where a server under test keeps its data.</summary>
public enum Backend
{
    /// <summary>The file in its data folder, as the game's own server does.</summary>
    Sqlite,

    /// <summary>A new database of the tests' <see cref="ScratchPostgres"/>.</summary>
    Postgres,
}

public static class Backends
{
    /// <summary>The options with their data kept in a new, empty store of the backend.</summary>
    public static async Task<ServerOptions> KeptIn(this ServerOptions options, Backend backend)
    {
        if (backend == Backend.Sqlite)
            return options;
        var postgres = await ScratchPostgres.Running;
        return options with { Database = await postgres.CreateDatabase(), DatabasePassword = postgres.Password };
    }
}
