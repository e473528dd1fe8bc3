using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using RuzaGame.Ai.Shots;

namespace RuzaGame.Ai;

/// <summary>The shot computer behind the bot, and behind the aim that is proposed to a human. Main thread only.</summary>
public interface IAIPlayer
{
    void Init(
        PhysicsSceneData sceneData,
        TableSettings tableSettings,
        GameType gameType,
        CueUserProduct? cue,
        AIProfile profile
    );

    void Destroy();

    /// <summary>Up to three shots at <paramref name="myBalls"/>, the best first.</summary>
    /// <param name="streak">How many shots this player has already played in a row.</param>
    List<AIShot> GetFilteredShots(List<int> myBalls, int cue, GamePhase phase, int streak);

    /// <summary>A free spot for the ball in hand, in line with one of <paramref name="balls"/> and a pocket.</summary>
    Vector2i GetDecentCueBallPosition(List<int> balls, int cue, GamePhase phase);
}
