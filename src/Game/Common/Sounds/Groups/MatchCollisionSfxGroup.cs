/*
 * Holds the table's sounds, with those of ball, hole and cue hits split by speed.
 */
namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of the balls.</summary>
public sealed class MatchCollisionSfxGroup(string folder) : SfxBaseGroup
{
    public CollisionSoundEffects CollisionBallBall { get; } = Collision(folder, 3, 3, 3);
    public CollisionSoundEffects CollisionBallHole { get; } = Collision(folder, 1, 1, 1);
    /// <summary>
    /// Two slow, four middle and three fast clips, the slow ones being CollisionCueBallSlow1 and
    /// CollisionCueBallSlow2.
    /// </summary>
    public CollisionSoundEffects CollisionCueBall { get; } = Collision(folder, 2, 4, 3);
    public SoundEffect CollisionBallCushion { get; } = Single(folder);
    public SoundEffect StackRoll { get; } = Single(folder);
    public SoundEffect PlacingBall { get; } = Single(folder);
}
