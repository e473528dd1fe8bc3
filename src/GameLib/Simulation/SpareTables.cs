using System.Runtime.CompilerServices;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;

namespace Quelt.GameLib.Simulation;

/// <summary>
/// Tables that have played a shot and wait to be laid out for another, of whatever match is played on the same table
/// settings, so that a match keeps no table of its own between its shots: as many are made as shots are played at once.
/// Any thread may take one and give it back.
/// </summary>
/// <remarks>
/// A shelf is a row of places that a table is swapped into and out of, without a lock: every shot on the same settings
/// takes and gives, and behind a lock they would queue for whichever thread held it while the machine ran another. A
/// taker that meets a place being filled makes a table of its own, as when every
/// spare is in use.
/// </remarks>
/// <param name="most">How many of one kind are kept; more given back at once are let go.</param>
public sealed class SpareTables(int most)
{
    // Keyed by the settings themselves, which a host holds for as long as it plays on them, and no longer.
    private readonly ConditionalWeakTable<TableSettings, ShotSimulator?[]> shelves = [];

    /// <summary>A spare of these settings and this many balls, laid out with them, or none if every one is in use.</summary>
    public ShotSimulator? Take(TableSettings table, IReadOnlyList<Ball> balls)
    {
        if (!shelves.TryGetValue(table, out var shelf))
            return null;

        // From the top, as a table is given to the lowest free place: a thread that takes and gives alone meets its own.
        for (var place = shelf.Length - 1; place >= 0; place--)
            if (
                Volatile.Read(ref shelf[place]) is { } spare
                && spare.SceneData.Balls.Count == balls.Count
                && Interlocked.CompareExchange(ref shelf[place], null, spare) == spare
            )
            {
                spare.Lay(balls);
                return spare;
            }
        return null;
    }

    /// <summary>Keeps a table whose shot is over, and whose records nothing will read again.</summary>
    public void Give(ShotSimulator simulator)
    {
        if (!shelves.TryGetValue(simulator.Table, out var shelf))
            shelf = shelves.GetValue(simulator.Table, _ => new ShotSimulator?[most]);
        for (var place = 0; place < shelf.Length; place++)
            if (Interlocked.CompareExchange(ref shelf[place], simulator, null) is null)
                return;
    }
}
