using Microsoft.Extensions.Logging;
using RuzaServer.Logs;

namespace RuzaServer.Cluster;

/// <summary>Puts the engine's warnings and errors into the server's log, a few of each kind a minute.</summary>
internal sealed class ClusterLog(ServerLog log) : LibraryLog(log)
{
    protected override bool Hears(string category) => true;

    protected override bool Hears(LogLevel level) => level >= LogLevel.Warning;

    protected override void Write(string category, LogLevel level, EventId id, string text, Exception? error)
    {
        // The first line says what happened; the rest is where, which the engine's own log level would tell.
        var said = text.Split('\n', 2)[0].TrimEnd();
        var why = error is null ? "" : $": {error.GetBaseException().Message}";
        Log.Sparingly(
            $"cluster {category} {id.Id}",
            $"{(level >= LogLevel.Error ? "ERROR " : "")}cluster {category}: {said}{why}"
        );
    }
}
