namespace RuzaGame.Events.Processors;

/// <summary>The order in which a deferring state lets its processors at the queue. Most have priority 0.</summary>
internal static class ProcessorPriority
{
    /// <summary>The connection and the application's life cycle.</summary>
    public const int System = 100;

    /// <summary>A new rank and what it unlocks.</summary>
    public const int Progress = 50;

    public const int Offer = -1;

    /// <summary>What can wait until nothing else is to be shown.</summary>
    public const int Idle = -50;
}
