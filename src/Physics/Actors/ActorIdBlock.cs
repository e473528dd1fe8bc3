namespace Quelt.Physics.Actors;

/// <summary>A run of consecutive actor ids.</summary>
/// <remarks>
/// A bounce depends on the parity of the two balls' ids, and contacts are ordered by id. A scene therefore takes all
/// its ids from one block, or actors made on other threads meanwhile would change its shots.
/// </remarks>
public sealed class ActorIdBlock
{
    private static int actorCounter = -1;

    private int next;
    private int remaining;

    public ActorIdBlock(int count) => (next, remaining) = (Reserve(count), count);

    public int Next() => remaining-- > 0 ? next++ : throw new InvalidOperationException("The block has no ids left.");

    /// <returns>The first of the reserved ids.</returns>
    internal static int Reserve(int count) => Interlocked.Add(ref actorCounter, count) - count + 1;
}
