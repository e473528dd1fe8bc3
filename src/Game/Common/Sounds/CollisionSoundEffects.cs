namespace RuzaGame.Common.Sounds;

/// <summary>The sounds of one kind of collision, by how hard it is.</summary>
public sealed class CollisionSoundEffects(string path, string id, int slowCount, int middleCount, int fastCount)
{
    private readonly CoupledSoundEffects[] coupledEffects =
    [
        new(path + "Slow", id, slowCount),
        new(path + "Middle", id, middleCount),
        new(path + "Fast", id, fastCount),
    ];

    public enum Speed
    {
        Slow,
        Middle,
        Fast,
    }

    public CoupledSoundEffects SpeedRankEffects(Speed rank) => coupledEffects[(int)rank];
}
