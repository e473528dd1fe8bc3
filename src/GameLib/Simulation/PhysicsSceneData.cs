using Quelt.Physics.Actors;
using Quelt.Physics.Scenes;

namespace Quelt.GameLib.Simulation;

/// <summary>A table's scene, with its actors listed by kind.</summary>
public sealed class PhysicsSceneData(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>In the order of the match's balls; the first is the cue ball.</summary>
    public List<Ball> Balls { get; } = [];

    public List<Hole> Pockets { get; } = [];

    /// <summary>One for each group of segments.</summary>
    public List<Cushion> Cushions { get; } = [];

    /// <summary>Empties the lists. The scene keeps its actors.</summary>
    public void Clear()
    {
        Balls.Clear();
        Pockets.Clear();
        Cushions.Clear();
    }
}
