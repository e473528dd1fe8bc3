using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Simulation;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>What every calculator is asked with in one turn.</summary>
/// <param name="MyBalls">The ids of the balls that the bot may play.</param>
/// <param name="ObjectBalls">The ids of all balls in play but the cue ball and the black.</param>
/// <param name="Random">The turn's own draws, so that a seed gives the same shots everywhere.</param>
public sealed record ShotSearch(
    PhysicsSceneData SceneData,
    List<int> MyBalls,
    int CueID,
    List<AIPocket> Pockets,
    List<int> ObjectBalls,
    Random Random
);
