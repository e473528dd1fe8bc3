namespace RuzaServer;

/// <summary>The server's random numbers, for any thread. <see cref="ServerOptions.Seed"/> makes them repeat.</summary>
public sealed class Dice(ServerOptions options)
{
    private readonly Random random = options.Seed is { } seed ? new(seed) : new();
    private readonly Lock gate = new();

    /// <summary>Both bounds are included.</summary>
    public int Between(int lowest, int highest)
    {
        lock (gate)
            return random.Next(lowest, highest + 1);
    }

    public T OneOf<T>(IReadOnlyList<T> choices) => choices[Between(0, choices.Count - 1)];
}
