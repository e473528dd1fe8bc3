using System.Diagnostics;
using System.Globalization;

namespace RuzaWorkbench.Commands;

/// <summary>
/// The machine's processors shared out among the servers under load, their database and the players: each server its
/// own <see cref="PerNode"/> from the first up, the database the next <see cref="ForDatabase"/>, and this process the
/// rest, so that one server and three are each given the same share.
/// </summary>
/// <param name="PerNode">Processors of each server; 0 lets every process run anywhere.</param>
internal sealed record CoreShares(int Nodes, int PerNode, int ForDatabase)
{
    public bool IsPinned => PerNode > 0;

    /// <exception cref="ArgumentException">The machine has too few processors for the shares and the players.</exception>
    public static CoreShares Of(int nodes, int perNode, int forDatabase)
    {
        var shares = new CoreShares(nodes, perNode, forDatabase);
        if (shares.IsPinned && shares.FirstOfPlayers >= Environment.ProcessorCount)
            throw new ArgumentException(
                $"{nodes} servers of {perNode} processors and a database of {forDatabase} leave none of this machine's {Environment.ProcessorCount} for the players."
            );
        return shares;
    }

    /// <summary>The processors of server <paramref name="node"/>, counted from 0, as taskset names them; null for any.</summary>
    public string? OfNode(int node) => IsPinned ? Range(node * PerNode, PerNode) : null;

    public string? OfDatabase => IsPinned ? Range(FirstOfDatabase, ForDatabase) : null;

    public string? OfPlayers => IsPinned ? Range(FirstOfPlayers, Environment.ProcessorCount - FirstOfPlayers) : null;

    /// <summary>How many processors each server, the database and the players may run on.</summary>
    public (int Node, int Database, int Players) Counts =>
        IsPinned
            ? (PerNode, ForDatabase, Environment.ProcessorCount - FirstOfPlayers)
            : (Environment.ProcessorCount, Environment.ProcessorCount, Environment.ProcessorCount);

    public override string ToString() =>
        IsPinned
            ? $"servers on {string.Join(" | ", Enumerable.Range(0, Nodes).Select(OfNode))}, the database on {OfDatabase}, the players on {OfPlayers}"
            : "every process on any processor";

    /// <summary>Holds a running process, every thread of it, to <paramref name="cores"/>, and the processes that it starts from then on.</summary>
    public static void Pin(int processID, string? cores)
    {
        if (cores is null)
            return;
        using var taskset = Process.Start(
            new ProcessStartInfo(
                "taskset",
                ["--all-tasks", "--cpu-list", "--pid", cores, processID.ToString(CultureInfo.InvariantCulture)]
            )
            {
                RedirectStandardOutput = true,
            }
        )!;
        taskset.WaitForExit();
        if (taskset.ExitCode != 0)
            throw new InvalidOperationException($"taskset could not hold process {processID} to {cores}.");
    }

    /// <summary>Holds a process and those that it has started so far to <paramref name="cores"/>.</summary>
    public static void PinWithChildren(int processID, string? cores)
    {
        Pin(processID, cores);
        var children = $"/proc/{processID}/task/{processID}/children";
        if (File.Exists(children))
            foreach (var child in File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Pin(int.Parse(child, CultureInfo.InvariantCulture), cores);
    }

    /// <summary>
    /// The nice of each session held to processors of its own, which Linux gives each session as a whole: at -10 it
    /// weighs some nine times a session at 0, so that others' work on those processors gives way to what is measured.
    /// </summary>
    public const int Priority = -10;

    /// <summary>Gives the session that a process leads the <see cref="Priority"/> of what is measured, where the system lets it.</summary>
    /// <returns>Whether it has it now.</returns>
    public static bool Raise(int processID)
    {
        try
        {
            File.WriteAllText($"/proc/{processID}/autogroup", Priority.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private int FirstOfDatabase => Nodes * PerNode;

    private int FirstOfPlayers => FirstOfDatabase + ForDatabase;

    private static string Range(int first, int count) => count == 1 ? $"{first}" : $"{first}-{first + count - 1}";
}
