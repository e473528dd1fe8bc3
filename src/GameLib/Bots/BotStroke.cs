using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Shots;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots;

/// <summary>How a bot strikes the shot that it chose: flat out along its aim, with no spin.</summary>
public static class BotStroke
{
    /// <summary>Mixed into a turn's seed for the shot of a bot that finds none.</summary>
    private const int FallbackStream = 0x27d4eb2f;

    /// <summary>Physics units in a scene unit.</summary>
    private const int Scale = 1000;

    /// <summary>The first of the bot's shots, or one at random when it found none.</summary>
    public static AIShot Choose(List<AIShot> shots, int seed) => shots.FirstOrDefault() ?? Anywhere(seed);

    /// <param name="topSpeed">Of the bot's cue for this shot on this table, in scene units a second.</param>
    public static ShotStartData Of(AIShot shot, float topSpeed)
    {
        var (x, y) = ((float)shot.Direction.X, (float)shot.Direction.Y);
        var length = MathF.Sqrt(x * x + y * y);
        return length == 0
            ? new ShotStartData(new Vector2i(), new Vector2i())
            : new ShotStartData(
                new Vector2i((int)(x / length * topSpeed * Scale), (int)(y / length * topSpeed * Scale)),
                new Vector2i()
            );
    }

    private static AIShot Anywhere(int seed)
    {
        var random = new Random(seed ^ FallbackStream);
        return new AIShot(ShotType.None, null, influencedByAccuracy: true)
        {
            Direction = new Vector2Int(random.Next(-1000, 1000), random.Next(-1000, 1000)).Normalized(),
            Force = random.Next(AIShot.Forces.MIN, AIShot.Forces.MAX),
        };
    }
}
