namespace RuzaTests.Journeys.Support;

/// <summary>
/// The ports of the venues open in this process, each taken with the next, from a venue's first start to its end. A
/// server checks that its ports are free as it begins and binds them only once its services are made, some tens of
/// milliseconds later on a quiet machine and seconds on a busy one; a venue whose server comes back frees the ports
/// that it held just before that start. Another venue's start in between passed its own check on the same port, and
/// whichever of the two servers listened second found it taken.
/// </summary>
internal static class VenuePorts
{
    private static readonly Lock Guard = new();
    private static readonly HashSet<int> Taken = [];

    /// <summary>
    /// An even port that no venue here has, below the ports that the system hands out, so that it is still free when the
    /// server restarts, and below those that the tests pick for the programs they start (LoopbackPort).
    /// </summary>
    public static int Take()
    {
        while (true)
        {
            var port = 2 * Random.Shared.Next(5_000, 10_000);
            lock (Guard)
                if (Taken.Add(port))
                    return port;
        }
    }

    public static void Give(int port)
    {
        lock (Guard)
            Taken.Remove(port);
    }
}
