using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Bots;

/// <summary>
/// The shot computer behind the bot, and behind the aim that is proposed to a human. What it chooses follows from the
/// table and the seed alone, so that the server and the game that shows the bot find the same. One thread at a time.
/// </summary>
public interface IAIPlayer
{
    void Init(BotTable table, CueUserProduct? cue, AIProfile profile);

    void Destroy();

    /// <summary>Up to three shots at <paramref name="myBalls"/>, the best first.</summary>
    /// <param name="streak">How many shots this player has already played in a row.</param>
    List<AIShot> GetFilteredShots(List<int> myBalls, int cue, GamePhase phase, int streak, int seed);

    /// <summary>A free spot for the ball in hand, in line with one of <paramref name="balls"/> and a pocket.</summary>
    Vector2i GetDecentCueBallPosition(List<int> balls, int cue, GamePhase phase, int seed);

    /// <summary>The stroke that plays <paramref name="shot"/>: flat out with the bot's cue along its aim.</summary>
    ShotStartData Strike(AIShot shot, bool isBreak);
}
