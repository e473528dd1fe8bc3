using System.Runtime.CompilerServices;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;

namespace Quelt.GameLib.Simulation;

/// <summary>
/// Tables that have played a shot and wait to be laid out for another, of whatever match is played on the same table
/// settings, so that a match keeps no table of its own between its shots: as many are made as shots are played at once.
/// Any thread may take one and give it back.
/// </summary>
/// <param name="most">How many of one kind are kept; more given back at once are let go.</param>
public sealed class SpareTables(int most)
{
    // Keyed by the settings themselves, which a host holds for as long as it plays on them, and no longer.
    private readonly ConditionalWeakTable<TableSettings, List<ShotSimulator>> shelves = [];

    /// <summary>A spare of these settings and this many balls, laid out with them, or none if every one is in use.</summary>
    public ShotSimulator? Take(TableSettings table, IReadOnlyList<Ball> balls)
    {
        if (!shelves.TryGetValue(table, out var shelf))
            return null;

        ShotSimulator? spare = null;
        lock (shelf)
            for (var i = shelf.Count - 1; i >= 0 && spare is null; i--)
                if (shelf[i].SceneData.Balls.Count == balls.Count)
                {
                    spare = shelf[i];
                    shelf.RemoveAt(i);
                }
        spare?.Lay(balls);
        return spare;
    }

    /// <summary>Keeps a table whose shot is over, and whose records nothing will read again.</summary>
    public void Give(ShotSimulator simulator)
    {
        var shelf = shelves.GetValue(simulator.Table, static _ => []);
        lock (shelf)
            if (shelf.Count < most)
                shelf.Add(simulator);
    }
}
