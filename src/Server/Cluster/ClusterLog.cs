using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using RuzaServer.Logs;

namespace RuzaServer.Cluster;

/// <summary>
/// Puts the engine's warnings and errors into the server's log, a few of each kind a minute; of a node out of reach,
/// only the first, as a warning, however often the engine tries it again.
/// </summary>
internal sealed partial class ClusterLog(ServerLog log, TimeProvider time, ClusterSettings cluster) : LibraryLog(log)
{
    /// <summary>
    /// How long the engine says nothing of a node before a report of it is a new bout, told again: longer than the
    /// membership takes to declare a node dead, which ends the engine's tries to reach it.
    /// </summary>
    private static readonly TimeSpan Bout = TimeSpan.FromMinutes(10);

    /// <summary>When the engine last reported each node out of reach, by its address.</summary>
    private readonly Dictionary<string, DateTimeOffset> unreached = [];

    /// <summary>
    /// Not the engine's retry pipeline, which reports each attempt at a call, the last of them as an error: what comes
    /// of the call reaches its caller.
    /// </summary>
    protected override bool Hears(string category) => category != "Polly";

    protected override bool Hears(LogLevel level) => level >= LogLevel.Warning;

    protected override void Write(string category, LogLevel level, EventId id, string text, Exception? error)
    {
        // The first line says what happened; the rest is where, which the engine's own log level would tell.
        var said = text.Split('\n', 2)[0].TrimEnd();
        var why = error is null ? "" : $": {error.GetBaseException().Message.Split('\n', 2)[0].TrimEnd()}";
        var (unsent, node) = Unreached(category, level, text, error);
        if (node is not null)
        {
            if (IsNewBout(node))
                Log.Warning($"The node {node} is out of reach: {said}{why}");
            return;
        }
        // A call that never left is tried again or fails to its caller, which says so.
        Log.Sparingly($"cluster {category} {id.Id}", $"{category}: {said}{why}", unsent ? LogLevel.Warning : level);
    }

    /// <summary>What the engine tries a node again with: its connections, and the membership's probes.</summary>
    private static readonly string[] Reaching =
    [
        "Orleans.Runtime.Messaging.ConnectionManager",
        "Orleans.Runtime.MembershipService.SiloHealthMonitor",
    ];

    /// <summary>
    /// Whether the report is of a call that never left this node, which its caller tries again or fails; and the other
    /// node that it says this one could not reach, in such a call or in a warning of a connection or a probe.
    /// </summary>
    private (bool Unsent, string? Node) Unreached(string category, LogLevel level, string text, Exception? error)
    {
        for (var cause = error; cause is not null; cause = cause.InnerException)
            if (CallLines.IsUnsent(cause))
                return (true, Other(cause.Message));
        return (false, level == LogLevel.Warning && Reaching.Contains(category) ? Other(text) : null);
    }

    /// <summary>The first node named in the text that is not this one.</summary>
    private string? Other(string text)
    {
        var own = $"S{cluster.Silo}:";
        return Node()
            .Matches(text)
            .Select(match => match.Value)
            .FirstOrDefault(node => !node.StartsWith(own, StringComparison.Ordinal));
    }

    private bool IsNewBout(string node)
    {
        var now = time.GetUtcNow();
        lock (unreached)
        {
            var isNew = !unreached.TryGetValue(node, out var last) || now - last > Bout;
            unreached[node] = now;
            return isNew;
        }
    }

    /// <summary>A node's address as the engine writes it: S, its IP address and port, and the time of its start.</summary>
    [GeneratedRegex(@"S\d{1,3}(\.\d{1,3}){3}:\d+:\d+")]
    private static partial Regex Node();
}
