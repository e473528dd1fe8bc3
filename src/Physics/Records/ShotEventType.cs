namespace Quelt.Physics.Records;

/// <summary>What a ball ran into.</summary>
public enum ShotEventType : byte
{
    PocketCollision = 0,
    BallCollision = 1,
    CushionCollision = 2,
    OtherCollision = 3,
}
